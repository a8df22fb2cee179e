using Platform.Objects;
using Platform.UI;

namespace Facedash.Hud;

/// <summary>The layered labels of one piece of stroked text (see <see cref="StrokedText"/>), changed together.</summary>
public sealed class StrokedLabel : Component
{
    [SerializeField]
    internal TextLabel[] _layers = [];

    /// <summary>The label drawn on top, in the fill colour.</summary>
    public TextLabel Fill => _layers[^1];

    public string Text
    {
        get => _layers.Length == 0 ? string.Empty : Fill.Text;
        set
        {
            foreach (var layer in _layers)
            {
                layer.Text = value;
            }
        }
    }
}
