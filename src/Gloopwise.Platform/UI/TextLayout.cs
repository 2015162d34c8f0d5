namespace Gloopwise.Platform.UI;

/// <summary>Lines of a text broken to a width with the font's own advances: at spaces, between Chinese or Japanese
/// characters (never before closing punctuation), inside a word only when the word alone is wider than the line,
/// and at new-line characters. Positions are in ems from the line's start; the buffers are kept for the next build.</summary>
public sealed class TextLayout
{
    /// <summary>A laid-out character: its codepoint, pen x in ems from its line's start, and its source index.</summary>
    public struct Glyph
    {
        /// <summary>The character.</summary>
        public int codepoint;
        /// <summary>Pen position in ems from the line's start.</summary>
        public float x;
        /// <summary>Index of the character in the text.</summary>
        public int source;
    }

    /// <summary>A line: its glyphs and its width in ems (trailing spaces not counted).</summary>
    public struct Line
    {
        /// <summary>First glyph of the line.</summary>
        public int first;
        /// <summary>Number of glyphs (trailing spaces included).</summary>
        public int count;
        /// <summary>Width in ems without trailing spaces.</summary>
        public float width;
        /// <summary>Source index where the line starts.</summary>
        public int sourceStart;
    }

    Glyph[] _glyphs = new Glyph[64];
    Line[] _lines = new Line[8];
    int _glyphCount, _lineCount;

    /// <summary>The glyphs of the last build.</summary>
    public ReadOnlySpan<Glyph> Glyphs => _glyphs.AsSpan(0, _glyphCount);
    /// <summary>The lines of the last build.</summary>
    public ReadOnlySpan<Line> Lines => _lines.AsSpan(0, _lineCount);
    /// <summary>Number of lines.</summary>
    public int LineCount => _lineCount;
    /// <summary>Widest line in ems.</summary>
    public float MaxWidth { get; private set; }

    /// <summary>Lays a text out, wrapping at maxWidth ems (infinity or non-positive: no wrapping).</summary>
    public void Build(FontLibrary fonts, ReadOnlySpan<char> text, float maxWidth)
    {
        _glyphCount = 0; _lineCount = 0; MaxWidth = 0f;
        bool wrap = maxWidth > 0f && !float.IsInfinity(maxWidth);
        int lineStart = 0, breakAt = -1, lineSource = 0;
        float x = 0f;
        int prev = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int src = i;
            int cp = FontLibrary.CodepointAt(text, ref i);
            if (cp == '\n')
            {
                EndLine(lineStart, _glyphCount, lineSource);
                lineStart = _glyphCount; breakAt = -1; x = 0f; prev = 0; lineSource = i + 1;
                continue;
            }
            if (cp == '\r') continue;
            float adv = fonts.Glyph(cp).Advance;
            if (_glyphCount > lineStart) x += fonts.Kerning(prev, cp);
            bool space = cp == ' ' || cp == '\t' || cp == 0x3000;
            if (_glyphCount > lineStart && (prev == ' ' || prev == '\t' || prev == 0x3000) && !space) breakAt = _glyphCount;
            else if (_glyphCount > lineStart && !space && !IsClosing(cp) && (IsIdeographic(cp) || IsIdeographic(prev)) && !IsOpening(prev)) breakAt = _glyphCount;
            if (wrap && !space && x + adv > maxWidth + 1e-4f && _glyphCount > lineStart)
            {
                int cut = breakAt > lineStart ? breakAt : _glyphCount;
                // A closing mark that does not fit still goes with the word before it rather than alone at a line start.
                if (cut == _glyphCount && IsClosing(cp) && _glyphCount - lineStart > 1) cut = _glyphCount - 1;
                EndLine(lineStart, cut, lineSource);
                float shift = cut < _glyphCount ? _glyphs[cut].x : x;
                for (int g = cut; g < _glyphCount; g++) _glyphs[g].x -= shift;
                x -= shift;
                lineStart = cut; breakAt = -1;
                lineSource = cut < _glyphCount ? _glyphs[cut].source : src;
            }
            if (_glyphCount == _glyphs.Length) Array.Resize(ref _glyphs, _glyphs.Length * 2);
            _glyphs[_glyphCount++] = new Glyph { codepoint = cp, x = x, source = src };
            x += adv;
            prev = cp;
        }
        EndLine(lineStart, _glyphCount, lineSource);

        void EndLine(int first, int end, int sourceStart)
        {
            float w = 0f;
            for (int g = end - 1; g >= first; g--)
            {
                int c = _glyphs[g].codepoint;
                if (c == ' ' || c == '\t' || c == 0x3000) continue;
                w = _glyphs[g].x + fonts.Glyph(c).Advance - _glyphs[first].x;
                break;
            }
            if (_lineCount == _lines.Length) Array.Resize(ref _lines, _lines.Length * 2);
            _lines[_lineCount++] = new Line { first = first, count = end - first, width = w, sourceStart = sourceStart };
            if (w > MaxWidth) MaxWidth = w;
        }
    }

    /// <summary>Chinese, Japanese and Korean characters and full-width forms: a line may break on either side of them.</summary>
    public static bool IsIdeographic(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    /// <summary>Punctuation that must not start a line.</summary>
    public static bool IsClosing(int cp) => cp is '，' or '。' or '！' or '？' or '、' or '：' or '；' or '）' or '」' or '』' or '】' or '》'
        or '…' or ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%';

    /// <summary>Punctuation that must not end a line.</summary>
    public static bool IsOpening(int cp) => cp is '（' or '「' or '『' or '【' or '《' or '(' or '[' or '{';
}
