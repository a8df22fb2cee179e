using System.Numerics;
using Platform.Objects;
using Platform.UI;

namespace Facedash.Chat;

/// <summary>
/// The preferred size of a chat bubble's frame: its text wrapped at a readable width, or the size of its
/// largest shown content (a picture, a sticker), plus the padding around it. A plain text label would ask
/// for its whole unwrapped width, which runs long messages off the screen.
/// </summary>
public sealed class TalkBubbleSize : Component, ILayoutElement
{
    [SerializeField]
    internal TextLabel? _text;

    [SerializeField]
    internal float _maxTextWidth = 480f;

    [SerializeField]
    internal Vector2 _textPadding = new(28f, 18f);

    [SerializeField]
    internal Vector2 _contentPadding = new(14f, 14f);

    private readonly List<TextLine> _lines = new(4);

    // The last text broken: layout asks for both sizes many times a frame while the chat scrolls.
    private string? _brokenText;
    private float _brokenFontSize;
    private float _brokenMaxWidth;
    private ITextMeasurer? _brokenMeasurer;
    private float _textWidth;

    public float PreferredWidth => Measure().X;

    public float PreferredHeight => Measure().Y;

    private Vector2 Measure()
    {
        if (_text.IsPresent() && _text.GameObject.ActiveSelf)
        {
            var measurer = Ui.System.TextMeasurer;
            BreakText(_text.Text, _text.FontSize, measurer);

            // A pixel to spare, so the label's own line breaking at this width never wraps a line that fit.
            var height = _text.BlockHeight(_lines.Count, _text.FontSize, measurer);
            return new Vector2(MathF.Ceiling(_textWidth) + 1f, height) + 2f * _textPadding;
        }

        var content = Vector2.Zero;
        foreach (var child in Transform.ChildList)
        {
            if (child is RectTransform rect && child.GameObject.ActiveSelf)
            {
                content = Vector2.Max(content, rect.Rect.Size * new Vector2(rect.LocalScale.X, rect.LocalScale.Y));
            }
        }

        return content + 2f * _contentPadding;
    }

    private void BreakText(string text, float fontSize, ITextMeasurer measurer)
    {
        if (ReferenceEquals(text, _brokenText) && fontSize == _brokenFontSize && _maxTextWidth == _brokenMaxWidth && ReferenceEquals(measurer, _brokenMeasurer))
        {
            return;
        }

        TextLayout.Break(text, fontSize, _maxTextWidth, wrap: true, measurer, _lines);
        _textWidth = 0f;
        foreach (var line in _lines)
        {
            _textWidth = MathF.Max(_textWidth, line.Width);
        }

        _brokenText = text;
        _brokenFontSize = fontSize;
        _brokenMaxWidth = _maxTextWidth;
        _brokenMeasurer = measurer;
    }
}
