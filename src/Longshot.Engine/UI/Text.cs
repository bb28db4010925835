using Longshot.Engine.Core;
using Longshot.Engine.Rendering;
using Longshot.Engine.Text;

namespace Longshot.Engine.UI;

/// <summary>
/// A line or block of text inside its rectangle. Reads the game's rich-text tags (colours, sizes, inline coin,
/// gem and rank icons, line breaks; see <see cref="RichTextParser"/>), wraps to the rectangle's width, aligns
/// left, centred or right and top, middle or bottom, and can shrink itself to fit (<see cref="autoSize"/>).
/// With a <see cref="key"/> it shows that localised text and follows every change of language.
/// <para>
/// It draws one text command per run of one size and colour, each placed exactly (its own box, aligned
/// left), and one sprite per inline icon. The layout is redone only when something that shapes it changes.
/// </para>
/// </summary>
public sealed class Text : UIElement
{
    public string text = "";
    public float fontSize = 48f;
    public TextAlign alignment = TextAlign.Center;
    public VerticalAlign verticalAlignment = VerticalAlign.Middle;
    /// <summary>Wrap lines to the rectangle's width (a rectangle without width never wraps).</summary>
    public bool wordWrap = true;
    /// <summary>Read the tags; off, every character shows as written.</summary>
    public bool richText = true;
    /// <summary>Shrink from <see cref="maxFontSize"/> down to <see cref="minFontSize"/> until the text fits the rectangle.</summary>
    public bool autoSize;
    public float minFontSize = 20f;
    public float maxFontSize = 72f;
    /// <summary>A localisation key ("Common/OKtext", slashes optional); when set, <see cref="text"/> follows it at once and on every change of language.</summary>
    public string? key
    {
        get => _key;
        set
        {
            _key = value;
            _shownKey = null;
            if (Owner != null) RefreshKey();
        }
    }

    string? _key;

    RichTextLayout? _layout;
    readonly List<RichSpan> _spans = new();
    // What the cached layout was made from.
    string? _laidText;
    float _laidSize, _laidMin, _laidMax;
    RectF _laidRect;
    TextAlign _laidAlign;
    VerticalAlign _laidVertical;
    bool _laidWrap, _laidRich, _laidAuto;
    IFontMetrics? _laidMetrics;
    string? _shownKey;
    string? _shownLanguage;
    bool _listening;

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or what auto-fit chose.</summary>
    public float shownFontSize => Layout().FontSize;

    /// <summary>The current layout (made now if anything changed): its runs, icons, lines and size.</summary>
    public RichTextLayout Layout()
    {
        RefreshKey();
        var metrics = World.Services.Fonts;
        var layout = _layout ??= new RichTextLayout();
        if (_laidText != null && string.Equals(_laidText, text, StringComparison.Ordinal) && _laidSize == fontSize && _laidRect == rect && _laidAlign == alignment
            && _laidVertical == verticalAlignment && _laidWrap == wordWrap && _laidRich == richText && _laidAuto == autoSize
            && _laidMin == minFontSize && _laidMax == maxFontSize && ReferenceEquals(_laidMetrics, metrics))
            return layout;

        if (richText) RichTextParser.Parse(text, _spans);
        else
        {
            // Without tags every character shows as written, but a newline still ends its line.
            _spans.Clear();
            int start = 0;
            for (int i = 0; i <= text.Length; i++)
            {
                if (i < text.Length && text[i] != '\n') continue;
                if (i > start) _spans.Add(new RichSpan(RichSpanKind.Text, start, i - start, null, RichSizeKind.Inherit, 0, null));
                if (i < text.Length) _spans.Add(new RichSpan(RichSpanKind.Break, i, 1, null, RichSizeKind.Inherit, 0, null));
                start = i + 1;
            }
        }
        if (autoSize) layout.Fit(text, _spans, metrics, minFontSize, maxFontSize, rect, alignment, verticalAlignment, wordWrap);
        else layout.Build(text, _spans, metrics, fontSize, rect, alignment, verticalAlignment, wordWrap);

        _laidText = text;
        _laidSize = fontSize;
        _laidRect = rect;
        _laidAlign = alignment;
        _laidVertical = verticalAlignment;
        _laidWrap = wordWrap;
        _laidRich = richText;
        _laidAuto = autoSize;
        _laidMin = minFontSize;
        _laidMax = maxFontSize;
        _laidMetrics = metrics;
        return layout;
    }

    public override void Render(RenderList list)
    {
        if (color.a <= 0) return;
        var layout = Layout();
        if (string.IsNullOrEmpty(text)) return;
        var runs = layout.Runs;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            // A colour tag sets the hue; the text's own alpha still fades it.
            var c = run.color is { } tagged ? tagged with { a = tagged.a * color.a } : color;
            list.AddText(run.text, run.box, run.fontSize, c, TextAlign.Left, sortingLayer, sortingOrder);
        }
        var icons = layout.Icons;
        for (int i = 0; i < icons.Count; i++)
            list.AddSprite(icons[i].sprite, icons[i].box, ColorF.White.WithAlpha(color.a), sortingLayer, sortingOrder);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        if (_listening) return;
        World.Texts.LanguageChanged += OnLanguageChanged;
        _listening = true;
        RefreshKey();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        StopListening();
    }

    protected internal override void OnDestroy() => StopListening();

    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // The copy lays itself out afresh and subscribes when it is enabled.
        _layout = null;
        _laidText = null;
        _listening = false;
        _shownKey = null;
    }

    void StopListening()
    {
        if (!_listening) return;
        World.Texts.LanguageChanged -= OnLanguageChanged;
        _listening = false;
    }

    void OnLanguageChanged()
    {
        _shownKey = null;
        RefreshKey();
    }

    /// <summary>Re-reads the text of <see cref="key"/> when the key or the language changed since it was read.</summary>
    void RefreshKey()
    {
        if (string.IsNullOrEmpty(key))
        {
            _shownKey = null;
            return;
        }
        var texts = World.Texts;
        if (_shownKey == key && _shownLanguage == texts.CurrentLanguage) return;
        text = texts.Get(key);
        _shownKey = key;
        _shownLanguage = texts.CurrentLanguage;
    }
}
