namespace Gloopwise.Platform.UI;

/// <summary>A line or block of text of the interface, laid out with the font's own metrics in canvas units (so it
/// wraps the same at every window size, headless or not).</summary>
public sealed class Text : Graphic
{
    /// <summary>The text as the code set it (the words it was written in). What the player reads is its translation in
    /// the host's language (<see cref="Shown"/>), unless <see cref="translate"/> is off. After <see cref="SetNumber"/>
    /// the string is made when this is first read, so a counter that changes while nobody reads it back makes no
    /// garbage.</summary>
    public string text
    {
        get => _text ??= new string(_number!, 0, _numberLength);
        set
        {
            if (_text != null && ReferenceEquals(_text, value)) return;
            _text = value ?? "";
            _version++;
        }
    }
    /// <summary>When true (the default) the text shows in the host's language; off for what the player wrote (a name
    /// typed into a field), which shows as it is.</summary>
    public bool translate = true;
    /// <summary>Font size (em) in canvas units.</summary>
    public float fontSize = 40f;
    /// <summary>Where the text sits in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    /// <summary>Wrapping of lines wider than the rectangle.</summary>
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    /// <summary>Lines below the rectangle are dropped or shown.</summary>
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    /// <summary>Line distance as a multiple of the font's.</summary>
    public float lineSpacing = 1f;
    /// <summary>When true the size shrinks (down to resizeTextMinSize) until the text fits; off by default.</summary>
    public bool resizeTextForBestFit;
    /// <summary>Smallest size best fit may use.</summary>
    public float resizeTextMinSize = 10f;
    /// <summary>Largest size best fit may use.</summary>
    public float resizeTextMaxSize = 40f;

    TextLayout _layout = new();
    // The text is either a string or, while _text is null, the characters of a number in _number. Every set counts
    // up _version; every change of what is shown (a set, or the language changing under it) counts up _shownVersion,
    // which the layout compares instead of the string.
    string? _text = "";
    char[]? _number;
    long _numberValue;
    int _numberLength, _version, _shownVersion, _laidVersion = -1;
    // The translation of _text and what it was made from: the set it belongs to, the tables and their version.
    string _shown = "";
    int _shownOf = -1, _shownTablesVersion = -1;
    StringTables? _shownTables;
    float _laidSize = -1f, _laidWidth = -1f, _laidHeight = -1f, _usedSize;
    HorizontalWrapMode _laidWrap;
    bool _laidFit;
    FontLibrary? _laidFonts;

    /// <summary>Makes the text not catch rays by default.</summary>
    public Text() => raycastTarget = false;

    /// <summary>Shows an integer as the language in use writes it (as its ToString() in that language's culture does)
    /// without making a string; nothing changes when it is already shown.</summary>
    public void SetNumber(long value)
    {
        var tables = Tables;
        if (_text == null && _numberValue == value && _shownTablesVersion == (tables?.Version ?? 0) && ReferenceEquals(_shownTables, tables)) return;
        Span<char> digits = stackalloc char[32];
        if (!value.TryFormat(digits, out int n, default, tables?.Numbers ?? System.Globalization.CultureInfo.InvariantCulture))
        {
            text = value.ToString(tables?.Numbers ?? System.Globalization.CultureInfo.InvariantCulture);
            return;
        }
        digits = digits[..n];
        _shownTables = tables; _shownTablesVersion = tables?.Version ?? 0;
        _shownSource = null;
        // Already showing these characters (as a number, or read back as the string they make): nothing changes.
        bool same = (_text != null ? _text.AsSpan() : new ReadOnlySpan<char>(_number, 0, _numberLength)).SequenceEqual(digits);
        _numberValue = value;
        if (same) return;
        _number ??= new char[32];
        digits.CopyTo(_number);
        _numberLength = n;
        _text = null;
        _version++;
        _shownVersion++;
    }

    string? _shownSource, _prevSource, _prevShown;
    StringTables? _prevTables;
    int _prevTablesVersion;

    /// <summary>The string tables of the running host (none outside a scene).</summary>
    StringTables? Tables => host?.Strings;

    /// <summary>Brings what is shown up to date with the text and the language in use: translates a text set since,
    /// or all over again when the language changed (a number is written again in the new language's culture).</summary>
    void Refresh()
    {
        var tables = Tables;
        if (_text == null)
        {
            if (!ReferenceEquals(tables, _shownTables) || (tables?.Version ?? 0) != _shownTablesVersion) SetNumber(_numberValue);
            return;
        }
        if (!translate) tables = null;
        int tablesVersion = tables?.Version ?? 0;
        if (_shownOf == _version && ReferenceEquals(tables, _shownTables) && tablesVersion == _shownTablesVersion) return;
        // A text that swaps between two strings (a message and "come back later") takes the translation it had
        // before, so a pattern's translation is made once, not at every swap.
        string shown;
        if (ReferenceEquals(_text, _prevSource) && ReferenceEquals(tables, _prevTables) && tablesVersion == _prevTablesVersion) shown = _prevShown!;
        else shown = tables?.Translate(_text) ?? _text;
        (_prevSource, _prevShown, _prevTables, _prevTablesVersion) = (_shownSource, _shown, _shownTables, _shownTablesVersion);
        _shownSource = _text;
        _shownOf = _version; _shownTables = tables; _shownTablesVersion = tablesVersion;
        if (ReferenceEquals(shown, _shown)) return;
        _shown = shown;
        _shownVersion++;
    }

    /// <summary>Counts up with every change of what is shown (layout compares it instead of the characters).</summary>
    internal int Version { get { Refresh(); return _shownVersion; } }

    /// <summary>The characters the player reads (the translated text, or the number), read without making a string.</summary>
    public ReadOnlySpan<char> Shown
    {
        get
        {
            Refresh();
            return _text != null ? _shown.AsSpan() : new ReadOnlySpan<char>(_number, 0, _numberLength);
        }
    }

    /// <summary>What the player reads, as a string (for checks and dumps; drawing reads <see cref="Shown"/>).</summary>
    public string ShownText { get { Refresh(); return _text != null ? _shown : text; } }

    /// <summary>A copy of a template lays out and counts on its own: it gets its own layout and number buffer rather
    /// than sharing the template's.</summary>
    protected internal override Component CloneComponent()
    {
        var c = (Text)base.CloneComponent();
        c._layout = new TextLayout();
        c._laidVersion = -1;
        c._emVersion = -1;
        c._shownOf = -1;
        if (_number != null) c._number = (char[])_number.Clone();
        return c;
    }

    /// <summary>The fonts of the running host (none outside a scene).</summary>
    FontLibrary? Fonts => host?.Fonts;

    /// <summary>The layout for the current text and rectangle (rebuilt only when either changed).</summary>
    public TextLayout Layout
    {
        get
        {
            var fonts = Fonts;
            var size = rectTransform.Size;
            if (fonts == null) return _layout;
            int shownVersion = Version;
            if (_laidVersion == shownVersion && _laidSize == fontSize && _laidWidth == size.X && _laidHeight == size.Y
                && _laidWrap == horizontalOverflow && _laidFit == resizeTextForBestFit && ReferenceEquals(_laidFonts, fonts)) return _layout;
            _laidVersion = shownVersion; _laidSize = fontSize; _laidWidth = size.X; _laidHeight = size.Y; _laidWrap = horizontalOverflow;
            _laidFit = resizeTextForBestFit; _laidFonts = fonts;
            _usedSize = fontSize;
            if (resizeTextForBestFit)
            {
                // Largest size that fits, in whole units, searched downwards from the maximum.
                for (float s = MathF.Floor(resizeTextMaxSize); s >= resizeTextMinSize; s -= 1f)
                {
                    _usedSize = s;
                    LayOut(fonts, s, size.X);
                    if (_layout.LineCount * fonts.LineHeight * lineSpacing * s <= size.Y + 1e-3f && _layout.MaxWidth * s <= size.X + 1e-3f) return _layout;
                }
                _usedSize = MathF.Max(1f, resizeTextMinSize);
            }
            LayOut(fonts, _usedSize, size.X);
            return _layout;
        }
    }

    void LayOut(FontLibrary fonts, float size, float width) =>
        _layout.Build(fonts, Shown, horizontalOverflow == HorizontalWrapMode.Wrap && size > 0f ? width / size : float.PositiveInfinity);

    /// <summary>The size the text is drawn at (the font size, or best fit's choice).</summary>
    public float UsedFontSize { get { _ = Layout; return _usedSize; } }
    /// <summary>Line distance in canvas units at the used size.</summary>
    public float LineHeightUnits => (Fonts?.LineHeight ?? 1.2f) * lineSpacing * UsedFontSize;

    // The one-line width in ems, kept for the text it was measured for: a layout pass asks for it several times,
    // and a list lays out hundreds of texts that rarely change.
    float _emWidth;
    int _emVersion = -1;
    FontLibrary? _emFonts;

    /// <summary>Width in canvas units the text needs on one line per paragraph.</summary>
    public float preferredWidth
    {
        get
        {
            var fonts = Fonts;
            if (fonts == null || Shown.IsEmpty) return 0f;
            int shownVersion = Version;
            if (_emVersion != shownVersion || !ReferenceEquals(_emFonts, fonts))
            {
                _emWidth = MeasureEms(fonts);
                _emVersion = shownVersion; _emFonts = fonts;
            }
            return _emWidth * fontSize;
        }
    }

    float MeasureEms(FontLibrary fonts)
    {
        var span = Shown;
        float w = 0f, line = 0f;
        int prev = 0;
        for (int i = 0; i < span.Length; i++)
        {
            int cp = FontLibrary.CodepointAt(span, ref i);
            if (cp == '\n') { w = MathF.Max(w, line); line = 0f; prev = 0; continue; }
            if (cp == '\r') continue;
            line += fonts.Kerning(prev, cp) + fonts.Glyph(cp).Advance;
            prev = cp;
        }
        return MathF.Max(w, line);
    }

    /// <summary>Height in canvas units of all lines at the rectangle's width.</summary>
    public float preferredHeight => Shown.IsEmpty ? 0f : Layout.LineCount * LineHeightUnits;

    /// <summary>Number of lines shown (truncation applied).</summary>
    public int VisibleLineCount
    {
        get
        {
            int n = Layout.LineCount;
            if (verticalOverflow == VerticalWrapMode.Overflow) return n;
            float lh = LineHeightUnits;
            int fit = lh > 0f ? (int)MathF.Floor((rectTransform.Size.Y + 1e-3f) / lh) : n;
            return Math.Clamp(fit, 1, n);
        }
    }

    /// <summary>Horizontal and vertical placement factors of the alignment (0 left/top … 1 right/bottom).</summary>
    public static (float X, float Y) AlignmentFactors(TextAnchor a) => ((int)a % 3 * 0.5f, (int)a / 3 * 0.5f);

    /// <summary>The text rectangle's top-left and the screen pixels per canvas unit, as drawn.</summary>
    (Rect Screen, float Scale) Placement()
    {
        var rt = rectTransform;
        var screen = rt.GetScreenRect();
        var lay = rt.GetLayoutRect();
        float k = rt.CanvasScale();
        float sx = lay.width > 0f ? screen.width / lay.width : 1f;
        return (screen, k * sx);
    }

    /// <summary>Screen position (pixels from the bottom-left) of the caret before a character index (pen on the baseline).</summary>
    public System.Numerics.Vector2 CaretPosition(int index, out float lineHeightPixels)
    {
        var layout = Layout;
        var fonts = Fonts;
        var (r, k) = Placement();
        float size = _usedSize, lh = LineHeightUnits;
        lineHeightPixels = lh * k;
        var (ax, ay) = AlignmentFactors(alignment);
        var lines = layout.Lines;
        var glyphs = layout.Glyphs;
        int shown = VisibleLineCount;
        float blockH = shown * lh;
        float top = (rectTransform.Size.Y - blockH) * ay;
        int li = 0;
        float x = 0f;
        for (int l = 0; l < lines.Length; l++)
        {
            if (lines[l].sourceStart > index && l > 0) break;
            li = l;
            x = 0f;
            var line = lines[l];
            for (int g = line.first; g < line.first + line.count; g++)
            {
                if (glyphs[g].source >= index) break;
                x = glyphs[g].x + (fonts?.Glyph(glyphs[g].codepoint).Advance ?? 0.5f);
            }
        }
        float lw = lines.Length > 0 ? lines[li].width : 0f;
        float px = r.x + ((rectTransform.Size.X - lw * size) * ax + x * size) * k;
        float baseline = top + li * lh + (fonts?.Ascent ?? 0.8f) * size;
        return new System.Numerics.Vector2(px, r.yMax - baseline * k);
    }

    /// <summary>The raster size glyphs are drawn from: the step for the text's size at rest (without the local scales
    /// of its elements), while a scale such as a pop-up's grow-in keeps the drawn size near it. A panel that grows
    /// in would otherwise cross several steps in a few frames and rasterise and upload every glyph at each of them,
    /// only to settle on the resting one. Slight magnification of a step (the grow-in's overshoot) is not seen;
    /// a text scaled well away from its resting size gets the step of the size it is drawn at.</summary>
    internal static int RasterSize(float restingPixelSize, float drawnPixelSize)
    {
        int raster = GlyphAtlas.RasterSizeFor(restingPixelSize);
        return drawnPixelSize > raster * 1.1f || drawnPixelSize < raster * 0.5f ? GlyphAtlas.RasterSizeFor(drawnPixelSize) : raster;
    }

    internal override void Populate(UiDrawContext ctx)
    {
        var fonts = Fonts;
        if (fonts == null || fonts.FaceCount == 0 || Shown.IsEmpty) return;
        var layout = Layout;
        var (r, k) = Placement();
        float size = _usedSize, lh = LineHeightUnits;
        float pixelSize = size * k;
        if (pixelSize < 1f) return;
        int raster = RasterSize(size * rectTransform.CanvasScale(), pixelSize);
        float q = pixelSize / raster;
        var (ax, ay) = AlignmentFactors(alignment);
        var lines = layout.Lines;
        var glyphs = layout.Glyphs;
        int shown = VisibleLineCount;
        float width = rectTransform.Size.X;
        float top = (rectTransform.Size.Y - shown * lh) * ay;
        var col = ctx.Tint(color);
        if (col.a == 0) return;
        var atlas = fonts.Atlas;
        // No glyph bitmap reaches this far from its line's baseline and pen span.
        float reach = 2f * pixelSize;
        for (int l = 0; l < shown; l++)
        {
            var line = lines[l];
            float x0 = r.x + (width - line.width * size) * ax * k;
            // Baselines and glyph origins sit on whole pixels so glyph bitmaps land texel on pixel and stay sharp.
            float baseline = MathF.Round(r.yMax - (top + l * lh + fonts.Ascent * size) * k);
            // A line the masks above cut away entirely (a tile scrolled out of a list) is passed over before its
            // glyphs are looked up, or rasterised the first time, rather than dropped quad by quad.
            if (ctx.Clipped && (baseline + reach <= ctx.Clip.y || baseline - reach >= ctx.Clip.yMax
                || x0 + line.width * size * k + reach <= ctx.Clip.x || x0 - reach >= ctx.Clip.xMax)) continue;
            for (int g = line.first; g < line.first + line.count; g++)
            {
                int cp = glyphs[g].codepoint;
                if (cp <= ' ' || cp == 0x3000) continue;
                var fg = fonts.Glyph(cp);
                if (fg.Face < 0) continue;
                var ag = atlas.Get(fg.Face, fg.Glyph, raster);
                if (ag.Page < 0) continue;
                float gx = MathF.Round(x0 + glyphs[g].x * size * k + ag.Left * q);
                float gy = baseline + ag.Top * q;
                var quad = new Rect(gx, gy - ag.Height * q, ag.Width * q, ag.Height * q);
                ctx.AddRect(quad, atlas.Pages[ag.Page], new Rect(ag.X, ag.Y, ag.Width, ag.Height), col);
            }
        }
    }

}
