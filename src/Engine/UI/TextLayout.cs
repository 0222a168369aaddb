using EColor = Jetwake.Engine.Color;

namespace Jetwake.Engine;

/// <summary>How wide each character of a font face is: the renderer's fonts, or a font file read headless.</summary>
public interface ITextMetrics
{
    /// <summary>Advance of <paramref name="codepoint"/> at size 1 in <paramref name="face"/> (<see cref="TextLayout.Regular"/>, Bold, Italic, BoldItalic).</summary>
    float Advance(int face, int codepoint);
}

/// <summary>
/// Glyph positions of one <see cref="Text"/>, in the text's own units from its box's top-left corner:
/// lines broken at spaces, best-fit sizes, alignment. The renderer draws from it; the text-fit checks
/// read its extent. Rebuilt only when the text, its settings or its box size change, so drawing
/// allocates nothing.
/// </summary>
public sealed class TextLayout
{
    public const int Regular = 0, Bold = 1, Italic = 2, BoldItalic = 3;

    public struct Glyph
    {
        public int codepoint;
        public float x, y, size;
        public byte face;
        public bool hasColor;
        public EColor color;
    }

    public Glyph[] glyphs = new Glyph[16];
    public int count;

    /// <summary>Caret place before each visible character (and after the last), plus the line height there.</summary>
    public float[] caretX = new float[17], caretY = new float[17], caretH = new float[17];
    public int caretCount;

    // Inputs of the last build.
    int version = -1, fontSize, minSize, maxSize;
    float width, height, lineSpacing;
    FontStyle style;
    TextAnchor anchor;
    HorizontalWrapMode wrap;
    VerticalWrapMode vwrap;
    bool bestFit;

    // Scratch per build.
    float[] charSize = new float[16], charAdvance = new float[16];
    byte[] charFace = new byte[16];
    int[] lineStart = new int[8], lineEnd = new int[8];
    float[] lineWidth = new float[8], lineHeight = new float[8];
    int lineCount;

    public bool IsCurrent(Text t, float w, float h) =>
        version == t.textVersion && fontSize == t.fontSize && width == w && height == h && style == t.fontStyle
        && anchor == t.alignment && wrap == t.horizontalOverflow && vwrap == t.verticalOverflow && lineSpacing == t.lineSpacing
        && bestFit == t.resizeTextForBestFit && minSize == t.resizeTextMinSize && maxSize == t.resizeTextMaxSize;

    public void Build(Text t, float w, float h, ITextMetrics fonts)
    {
        version = t.textVersion; fontSize = t.fontSize; width = w; height = h; style = t.fontStyle;
        anchor = t.alignment; wrap = t.horizontalOverflow; vwrap = t.verticalOverflow; lineSpacing = t.lineSpacing;
        bestFit = t.resizeTextForBestFit; minSize = t.resizeTextMinSize; maxSize = t.resizeTextMaxSize;

        string s = t.parsedText;
        var runs = t.runs;
        Ensure(ref charSize, s.Length); Ensure(ref charAdvance, s.Length); Ensure(ref charFace, s.Length);

        float size = t.fontSize;
        if (bestFit && s.Length > 0)
        {
            int lo = Math.Max(1, Math.Min(minSize, maxSize)), hi = Math.Max(minSize, maxSize), best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                Measure(t, s, runs, mid, fonts, out float mw, out float mh);
                bool fits = mh <= h + 0.01f && (wrap == HorizontalWrapMode.Wrap || mw <= w + 0.01f);
                if (fits) { best = mid; lo = mid + 1; } else hi = mid - 1;
            }
            size = best;
        }
        Measure(t, s, runs, size, fonts, out float usedW, out float usedH);
        usedSize = size;
        brokeWord = false;
        for (int l = 1; l < lineCount; l++)
            if (lineStart[l] > 0 && s[lineStart[l] - 1] != ' ' && s[lineStart[l] - 1] != '\n') brokeWord = true;
        Place(t, s, runs, w, h);
        int col = (int)anchor % 3, row = (int)anchor / 3;
        float x = col == 0 ? 0f : col == 1 ? (w - usedW) * 0.5f : w - usedW;
        float y = row == 0 ? 0f : row == 1 ? (h - usedH) * 0.5f : h - usedH;
        extent = new Rect(x, y, usedW, usedH);
    }

    /// <summary>The box the text's lines take, in its own units from its box's top-left corner (may reach outside it).</summary>
    public Rect extent;

    /// <summary>The font size the text was laid out at (its best fit, or its size).</summary>
    public float usedSize;

    /// <summary>Whether a line had to break inside a word or number (nothing to break at fitted).</summary>
    public bool brokeWord;

    void Measure(Text t, string s, IReadOnlyList<TextRun> runs, float baseSize, ITextMetrics fonts, out float maxW, out float totalH)
    {
        float scale = baseSize / Math.Max(1, t.fontSize);
        int baseFace = (t.isBold ? Bold : 0) | (t.isItalic ? Italic : 0);
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            float sz = run.size > 0 ? run.size * scale : baseSize;
            int face = baseFace | (run.bold ? Bold : 0) | (run.italic ? Italic : 0);
            for (int i = run.start; i < run.end; i++)
            {
                charSize[i] = sz;
                charFace[i] = (byte)face;
                charAdvance[i] = fonts.Advance(face, s[i]) * sz;
            }
        }
        BreakLines(s, wrap == HorizontalWrapMode.Wrap ? width : float.MaxValue, baseSize);
        maxW = 0f;
        totalH = 0f;
        for (int l = 0; l < lineCount; l++)
        {
            maxW = MathF.Max(maxW, lineWidth[l]);
            totalH += lineHeight[l] * (l == lineCount - 1 ? 1f : 1.15f * lineSpacing);
        }
    }

    void BreakLines(string s, float maxWidth, float emptyHeight)
    {
        lineCount = 0;
        int start = 0, n = s.Length;
        while (true)
        {
            int i = start, lastSpace = -1;
            float w = 0f, wAtSpace = 0f;
            while (i < n && s[i] != '\n')
            {
                float a = charAdvance[i];
                if (s[i] == ' ') { lastSpace = i; wAtSpace = w; }
                else if (w + a > maxWidth && i > start)
                {
                    if (lastSpace > start) { AddLine(start, lastSpace, wAtSpace, emptyHeight); start = lastSpace + 1; }
                    else { AddLine(start, i, w, emptyHeight); start = i; }
                    goto next;
                }
                w += a;
                i++;
            }
            AddLine(start, i, TrimmedWidth(start, i, w, s), emptyHeight);
            if (i >= n) return;
            start = i + 1;
        next:;
        }
    }

    float TrimmedWidth(int start, int end, float w, string s)
    {
        while (end > start && s[end - 1] == ' ') { end--; w -= charAdvance[end]; }
        return w;
    }

    void AddLine(int start, int end, float w, float emptyHeight)
    {
        if (lineCount == lineStart.Length)
        {
            Array.Resize(ref lineStart, lineCount * 2); Array.Resize(ref lineEnd, lineCount * 2);
            Array.Resize(ref lineWidth, lineCount * 2); Array.Resize(ref lineHeight, lineCount * 2);
        }
        float h = 0f;
        for (int i = start; i < end; i++) h = MathF.Max(h, charSize[i]);
        lineStart[lineCount] = start;
        lineEnd[lineCount] = end;
        lineWidth[lineCount] = w;
        lineHeight[lineCount] = h > 0f ? h : emptyHeight;
        lineCount++;
    }

    void Place(Text t, string s, IReadOnlyList<TextRun> runs, float w, float h)
    {
        // Lines that do not fit a truncating box are dropped (the first one always stays).
        int lines = lineCount;
        float total = 0f;
        for (int l = 0; l < lineCount; l++)
        {
            float adv = lineHeight[l] * (l == lineCount - 1 ? 1f : 1.15f * lineSpacing);
            if (vwrap == VerticalWrapMode.Truncate && l > 0 && total + lineHeight[l] > h + 0.5f) { lines = l; break; }
            total += adv;
        }
        if (lines < lineCount) total -= lineHeight[lines - 1] * (1.15f * lineSpacing - 1f);

        int col = (int)anchor % 3, row = (int)anchor / 3;
        float y = row == 0 ? 0f : row == 1 ? (h - total) * 0.5f : h - total;

        Ensure(ref glyphs, s.Length);
        int caretSlots = s.Length + 1;
        Ensure(ref caretX, caretSlots); Ensure(ref caretY, caretSlots); Ensure(ref caretH, caretSlots);
        count = 0;
        int runIndex = 0;
        float lastX = 0f, lastY = y, lastH = t.fontSize;
        for (int i = 0; i < caretSlots; i++) { caretX[i] = float.NaN; }
        for (int l = 0; l < lines; l++)
        {
            float lw = lineWidth[l], lh = lineHeight[l];
            float x = col == 0 ? 0f : col == 1 ? (w - lw) * 0.5f : w - lw;
            for (int i = lineStart[l]; i < lineEnd[l]; i++)
            {
                caretX[i] = x; caretY[i] = y; caretH[i] = lh;
                char ch = s[i];
                if (ch != ' ' && ch != '\t')
                {
                    while (runIndex < runs.Count - 1 && runs[runIndex].end <= i) runIndex++;
                    var run = runs.Count > 0 ? runs[runIndex] : default;
                    float sz = charSize[i];
                    // Smaller glyphs sit on the line's baseline.
                    float dy = (lh - sz) * 0.8f;
                    glyphs[count++] = new Glyph
                    {
                        codepoint = ch, x = x, y = y + dy, size = sz, face = charFace[i],
                        hasColor = run.hasColor, color = run.color,
                    };
                }
                x += charAdvance[i];
            }
            lastX = x; lastY = y; lastH = lh;
            int end = lineEnd[l];
            if (end < caretSlots && float.IsNaN(caretX[end])) { caretX[end] = x; caretY[end] = y; caretH[end] = lh; }
            y += lh * 1.15f * lineSpacing;
        }
        if (lines == 0)
        {
            float x0 = col == 0 ? 0f : col == 1 ? w * 0.5f : w;
            lastX = x0; lastH = t.fontSize;
            lastY = row == 0 ? 0f : row == 1 ? (h - lastH) * 0.5f : h - lastH;
        }
        // Characters of dropped lines (and the end) take the last visible place.
        for (int i = 0; i < caretSlots; i++)
        {
            if (!float.IsNaN(caretX[i])) continue;
            caretX[i] = lastX; caretY[i] = lastY; caretH[i] = lastH;
        }
        caretCount = caretSlots;
    }

    static void Ensure<T>(ref T[] a, int n)
    {
        if (a.Length < n) a = new T[Math.Max(n, a.Length * 2)];
    }
}
