using Platform.Objects;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// A text label: proportional text in its rect, aligned to a corner, an edge or the centre, wrapped at
/// the rect's width, optionally shrunk (best fit) until it fits. Lines are laid out in the layout pass
/// and kept until the text, size or rect changes.
/// </summary>
public sealed class TextLabel : Graphic, ILayoutElement
{
    [SerializeField]
    private string _text = "";

    [SerializeField]
    private int _fontSize = 40;

    [SerializeField]
    private TextAnchor _alignment = TextAnchor.UpperLeft;

    [SerializeField]
    private bool _wrap = true;

    [SerializeField]
    private bool _resizeTextForBestFit;

    [SerializeField]
    private int _resizeTextMinSize = 10;

    [SerializeField]
    private int _resizeTextMaxSize = 40;

    [SerializeField]
    private float _lineSpacing = 1f;

    // Room for a few lines from the start: a label's first layout, often its first showing in play, then adds to it without growing it.
    private readonly List<TextLine> _lines = new(4);
    /// <summary>
    /// Shared by the preferred sizes and Fits; each use overwrites it, so its contents count only
    /// until the next Break call.
    /// </summary>
    private readonly List<TextLine> _scratch = new(4);

    // Breaking text is most of a layout pass: each result is kept until a setting, the rect or the measurer changes.
    private int _settingsVersion;
    /// <summary>
    /// Versions start at 0 and only grow, so the -1 in each key makes the first comparison miss.
    /// </summary>
    private (int Settings, float Width, float Height, ITextMeasurer? Measurer) _linesKey = (-1, 0f, 0f, null);
    private (int Settings, ITextMeasurer? Measurer) _preferredWidthKey = (-1, null);
    private float _preferredWidth;
    private (int Settings, float Width, ITextMeasurer? Measurer) _preferredHeightKey = (-1, 0f, null);
    private float _preferredHeight;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (_text == value)
            {
                return;
            }

            if (!SizesOthers())
            {
                // A counter ticking over re-breaks its own lines, not every canvas.
                _text = value;
                _settingsVersion++;
                Ui.System.LayOutAlone(this);
                return;
            }

            SetLayout(ref _text, value);
        }
    }

    /// <summary>Waiting in the UI system's list of labels to lay out on their own.</summary>
    internal bool AwaitsLayoutAlone;

    // Its text sizes something else only through a fitter on it or a layout group arranging it.
    private bool SizesOthers() =>
        UiObjects.LiveComponent<ContentSizeFitter>(GameObject) is not null
        || (Transform.Parent is { } parent && UiObjects.LiveComponent<LayoutGroup>(parent.GameObject) is not null);

    public int FontSize
    {
        get => _fontSize;
        set => SetLayout(ref _fontSize, Math.Max(1, value));
    }

    /// <summary>
    /// Only Draw reads the alignment, and line breaks don't depend on it, so the setter leaves the
    /// caches alone.
    /// </summary>
    public TextAnchor Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    public bool Wrap
    {
        get => _wrap;
        set => SetLayout(ref _wrap, value);
    }

    public bool ResizeTextForBestFit
    {
        get => _resizeTextForBestFit;
        set => SetLayout(ref _resizeTextForBestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _resizeTextMinSize;
        set => SetLayout(ref _resizeTextMinSize, Math.Max(1, value));
    }

    public int ResizeTextMaxSize
    {
        get => _resizeTextMaxSize;
        set => SetLayout(ref _resizeTextMaxSize, Math.Max(1, value));
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => SetLayout(ref _lineSpacing, value);
    }

    /// <summary>The size the text is drawn at: the font size, or the best fit's choice.</summary>
    public int EffectiveFontSize { get; private set; }

    /// <summary>The lines of the last layout pass.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>
    /// Widest line when only line feeds break the text, measured at the font size even when best
    /// fit would draw it smaller.
    /// </summary>
    public float PreferredWidth
    {
        get
        {
            var measurer = Ui.System.TextMeasurer;
            var key = (_settingsVersion, measurer);
            if (_preferredWidthKey == key)
            {
                return _preferredWidth;
            }

            TextLayout.Break(_text, _fontSize, float.PositiveInfinity, wrap: false, measurer, _scratch);
            var width = 0f;
            foreach (var line in _scratch)
            {
                width = MathF.Max(width, line.Width);
            }

            _preferredWidthKey = key;
            _preferredWidth = width;
            return width;
        }
    }

    /// <summary>
    /// Wraps at the rect's current width, so the width must be settled before this is read. Empty
    /// text still counts as one line high.
    /// </summary>
    public float PreferredHeight
    {
        get
        {
            var measurer = Ui.System.TextMeasurer;
            var key = (_settingsVersion, RectTransform.Rect.Width, measurer);
            if (_preferredHeightKey == key)
            {
                return _preferredHeight;
            }

            TextLayout.Break(_text, _fontSize, key.Width, _wrap, measurer, _scratch);
            _preferredHeightKey = key;
            _preferredHeight = BlockHeight(_scratch.Count, _fontSize, measurer);
            return _preferredHeight;
        }
    }

    /// <summary>
    /// Refills the drawn lines and picks the effective size.
    /// </summary>
    internal void RebuildLines(ITextMeasurer measurer)
    {
        var rect = RectTransform.Rect;
        var key = (_settingsVersion, rect.Width, rect.Height, measurer);
        if (_linesKey == key)
        {
            return;
        }

        _linesKey = key;
        var size = _fontSize;
        if (_resizeTextForBestFit)
        {
            size = Math.Max(_resizeTextMinSize, _resizeTextMaxSize);
            var min = Math.Min(_resizeTextMinSize, _resizeTextMaxSize);
            // Tries sizes downwards one at a time, breaking the whole text again for each. With
            // limits 10 and 40 that is at most 30 tries; size 10 is taken untested, so the text
            // may still overflow there.
            while (size > min && !Fits(size, rect, measurer))
            {
                size--;
            }
        }

        EffectiveFontSize = size;
        TextLayout.Break(_text, size, rect.Width, _wrap, measurer, _lines);
    }

    /// <summary>
    /// Spacing stretches only the gaps between lines: 3 lines of height 48 at spacing 1.5 take 48 *
    /// (1 + 2 * 1.5) = 192.
    /// </summary>
    internal float BlockHeight(int lineCount, float fontSize, ITextMeasurer measurer) =>
        lineCount == 0 ? 0f : measurer.LineHeight(fontSize) * (1f + (lineCount - 1) * _lineSpacing);

    internal override void Draw(UiDrawListBuilder builder, in UiDrawContext context)
    {
        if (_lines.Count == 0 || _text.Length == 0)
        {
            return;
        }

        var measurer = Ui.System.TextMeasurer;
        var rect = RectTransform.Rect;
        var lineHeight = measurer.LineHeight(EffectiveFontSize);
        var blockHeight = BlockHeight(_lines.Count, EffectiveFontSize, measurer);
        var alignX = TextAnchorFractions.Horizontal(_alignment);
        var fromTop = TextAnchorFractions.FromTop(_alignment);
        var top = rect.YMax - (rect.Height - blockHeight) * fromTop;
        var color = DrawnColor(context);
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = _lines[i];
            var x = rect.X + (rect.Width - line.Width) * alignX;
            var y = top - i * lineHeight * _lineSpacing;
            builder.AddText(context, _text, line, x, y, EffectiveFontSize, lineHeight, color);
        }
    }

    private bool Fits(int size, Rect rect, ITextMeasurer measurer)
    {
        TextLayout.Break(_text, size, rect.Width, _wrap, measurer, _scratch);
        if (BlockHeight(_scratch.Count, size, measurer) > rect.Height)
        {
            return false;
        }

        // Height alone isn't enough: without wrapping a line can be any width, and with it a
        // single character wider than the rect still gets its own line.
        foreach (var line in _scratch)
        {
            if (line.Width > rect.Width)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// An equal value returns early and keeps the caches. Otherwise the label's version outdates
    /// its own cached results, while the bump of UiLayoutVersion signals the change outside the
    /// label.
    /// </summary>
    private void SetLayout<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        _settingsVersion++;
        UiLayoutVersion.Bump();
    }
}
