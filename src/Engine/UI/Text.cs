using System.Numerics;
using Vantiko.Engine.Rendering;

namespace Vantiko.Engine.UI;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}

public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}

/// <summary>
/// A label. <see cref="Value"/> may carry rich-text tags (see <see cref="RichText"/>); <see cref="PlainText"/> and
/// <see cref="Runs"/> are what a renderer draws, parsed again only when the string or the size changes. The drawn
/// size is <see cref="EffectiveFontSize"/> (best fit may shrink it). Outline: an <see cref="Outline"/> component.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _value = "";
    private int _fontSize = 14;
    private bool _supportRichText = true;
    private float _lineSpacing = 1f;
    [NonSerialized] private readonly List<TextRun> _runs = new();
    [NonSerialized] private string _plain = "";
    [NonSerialized] private bool _parsed;

    public string Value
    {
        get => _value;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _value) || value == _value) return;
            _value = value;
            _parsed = false;
            LayoutUtility.MarkChanged(this);
        }
    }

    public int FontSize
    {
        get => _fontSize;
        set
        {
            if (value == _fontSize) return;
            _fontSize = Math.Max(0, value);
            _parsed = false;
            LayoutUtility.MarkChanged(this);
        }
    }

    public bool SupportRichText
    {
        get => _supportRichText;
        set
        {
            if (value == _supportRichText) return;
            _supportRichText = value;
            _parsed = false;
            LayoutUtility.MarkChanged(this);
        }
    }

    private string _font = "";
    private FontStyle _fontStyle;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;

    /// <summary>A font family name for the renderer; empty means its default.</summary>
    public string Font
    {
        get => _font;
        set
        {
            value ??= "";
            if (value == _font) return;
            _font = value;
            LayoutUtility.MarkChanged(this);
        }
    }

    public FontStyle FontStyle
    {
        get => _fontStyle;
        set
        {
            if (value == _fontStyle) return;
            _fontStyle = value;
            LayoutUtility.MarkChanged(this);
        }
    }

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public float LineSpacing
    {
        get => _lineSpacing;
        set
        {
            if (_lineSpacing == value) return;
            _lineSpacing = value;
            _parsed = false;
            LayoutUtility.MarkChanged(this);
        }
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set
        {
            if (value == _horizontalOverflow) return;
            _horizontalOverflow = value;
            LayoutUtility.MarkChanged(this);
        }
    }

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    public bool ResizeTextForBestFit { get; set; }

    public int ResizeTextMinSize { get; set; } = 10;

    public int ResizeTextMaxSize { get; set; } = 40;

    public string PlainText
    {
        get
        {
            EnsureParsed();
            return _plain;
        }
    }

    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            EnsureParsed();
            return _runs;
        }
    }

    /// <summary>The size drawn: <see cref="FontSize"/>, or with best fit the largest size in range that fits.</summary>
    public int EffectiveFontSize
    {
        get
        {
            if (!ResizeTextForBestFit) return _fontSize;
            var box = RectTransform.Size;
            int lo = Math.Max(1, ResizeTextMinSize), hi = Math.Max(lo, ResizeTextMaxSize);
            while (lo < hi)
            {
                int mid = (lo + hi + 1) / 2;
                if (Fits(mid, box)) lo = mid;
                else hi = mid - 1;
            }
            return lo;
        }
    }

    /// <summary>The outline drawn around the glyphs, if the object has an enabled one.</summary>
    public Outline? Outline
    {
        get
        {
            var o = GetComponent<Outline>();
            return o is not null && o.Enabled ? o : null;
        }
    }

    public Vector2 Measure(float wrapWidth = float.PositiveInfinity) => MeasureAt(_fontSize, wrapWidth);

    // Layout asks every frame; the answer only changes with the text, the size or the wrap width.
    [NonSerialized] private (int Version, float Size, float Wrap, ITextMeasurer? Measurer, Vector2 Result) _lastMeasure;
    [NonSerialized] private int _version;

    private Vector2 MeasureAt(float size, float wrapWidth)
    {
        var measurer = UISystem.Current.TextMeasurer;
        EnsureParsed();
        var last = _lastMeasure;
        if (last.Version == _version && last.Size == size && last.Wrap == wrapWidth && ReferenceEquals(last.Measurer, measurer))
            return last.Result;
        var result = measurer.Measure(this, size, wrapWidth);
        _lastMeasure = (_version, size, wrapWidth, measurer, result);
        return result;
    }

    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.PreferredWidth => Measure().X;

    float ILayoutElement.PreferredHeight =>
        Measure(HorizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Size.X : float.PositiveInfinity).Y;

    /// <summary>Texts are drawn by the renderer's text path, not as triangles.</summary>
    protected override void BuildMesh(UIMesh mesh, Rect rect, Color color)
    {
    }

    private bool Fits(int size, Vector2 box)
    {
        float wrap = HorizontalOverflow == HorizontalWrapMode.Wrap ? box.X : float.PositiveInfinity;
        var m = MeasureAt(size, wrap);
        return m.X <= box.X + 0.01f && m.Y <= box.Y + 0.01f;
    }

    private void EnsureParsed()
    {
        if (_parsed) return;
        _version++;
        _plain = _supportRichText ? RichText.Parse(_value, _fontSize, _runs) : RichText.Untagged(_value, _fontSize, _runs);
        _parsed = true;
    }
}
