using Platform.Assets;
using Platform.Objects;

namespace Facedash;

/// <summary>
/// The inputs of a tab-separated layout import, kept on the level while it is authored; it keeps a
/// copy of the layout's text so the layout survives when the text file is unlinked.
/// </summary>
public sealed class TSVDataLoader : Component
{
    public float zDistance;

    [SerializeField]
    internal Transform? _itemParent;

    public float xWidth;

    [SerializeField]
    internal TextAsset? _tsvText;

    [SerializeField]
    internal string _tsvData = string.Empty;

    [SerializeField]
    internal SpritesData? _spritesData;

    [SerializeField]
    internal GameObject? _gateTemplate;

    [SerializeField]
    internal GameObject? _coinTemplate;

    public string TsvData => _tsvData;

    protected override void OnValidate()
    {
        if (_tsvText.IsPresent())
        {
            _tsvData = _tsvText.text;
        }
    }
}
