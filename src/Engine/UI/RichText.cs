/*
 * Turns tagged UI strings into plain text plus style runs in a single left-to-right scan. Parse
 * owns the scan and a small stack of open tags; TryTag judges each candidate tag and edits that
 * stack, Current folds what remains open into one style, and AddRun records the text gathered
 * under the previous style. Rejected candidates leave the stack untouched and flow into the output
 * as ordinary characters. Run offsets refer to the returned text, not to the source.
 */
using System.Text;

namespace Jetwake.Engine;

/// <summary>
/// Parses the rich-text tags of UI texts into visible text and style runs:
/// <c>&lt;color=#rrggbb&gt;</c>, <c>&lt;color=#rrggbbaa&gt;</c>, <c>&lt;color=name&gt;</c> (also quoted),
/// <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;size=n&gt;</c> and their closing tags. Tags nest; a tag that
/// is unknown or malformed, or a closing tag that matches no open one, stays as literal text;
/// tags left open run to the end.
/// </summary>
public static class RichText
{
    enum Kind : byte { Color, Bold, Italic, Size }

    struct Open
    {
        public Kind kind;
        public Color color;
        public int size;
    }

    /// <summary>
    /// Created on first use in each thread, because an initializer on a thread-static field would
    /// run for one thread only.
    /// </summary>
    [ThreadStatic] static StringBuilder? sharedBuilder;

    struct Style
    {
        public bool hasColor;
        public Color color;
        public bool bold, italic;
        public int size;
    }

    /// <summary>
    /// Parses <paramref name="source"/> into its visible text (returned; the same string when it has no tags)
    /// and <paramref name="runs"/> (cleared first), which cover every visible character in order.
    /// </summary>
    public static string Parse(string source, List<TextRun> runs)
    {
        var sb = sharedBuilder ??= new StringBuilder(128);
        sb.Clear();
        runs.Clear();
        // Sixteen tags can be open at once; TryTag refuses a further opening tag, which then shows
        // as text.
        Span<Open> stack = stackalloc Open[16];
        int depth = 0, runStart = 0, i = 0;
        var style = new Style();
        while (i < source.Length)
        {
            char ch = source[i];
            if (ch == '<')
            {
                int close = source.IndexOf('>', i + 1);
                // On refusal only the '<' is copied and scanning resumes at the next character, so
                // "<<b>" yields a literal '<' and then a bold tag.
                if (close > i && TryTag(source.AsSpan(i + 1, close - i - 1), stack, ref depth))
                {
                    // The pending text must be flushed before style changes, since it belongs to
                    // the tags open until now.
                    if (sb.Length > runStart) AddRun(runs, runStart, sb.Length - runStart, style);
                    runStart = sb.Length;
                    style = Current(stack[..depth]);
                    i = close + 1;
                    continue;
                }
            }
            sb.Append(ch);
            i++;
        }
        if (sb.Length > runStart) AddRun(runs, runStart, sb.Length - runStart, style);
        // An accepted tag removes at least three characters, so equal lengths mean nothing was
        // stripped and no new string is needed.
        return sb.Length == source.Length ? source : sb.ToString();
    }

    static Style Current(ReadOnlySpan<Open> stack)
    {
        var s = new Style();
        // Runs from outermost to innermost, so the latest open colour or size wins and closing it
        // brings back the enclosing one. Size stays 0 when no size tag is open.
        foreach (var o in stack)
        {
            switch (o.kind)
            {
                case Kind.Color: s.hasColor = true; s.color = o.color; break;
                case Kind.Bold: s.bold = true; break;
                case Kind.Italic: s.italic = true; break;
                case Kind.Size: s.size = o.size; break;
            }
        }
        return s;
    }

    static void AddRun(List<TextRun> runs, int start, int length, in Style s)
    {
        if (runs.Count > 0)
        {
            var last = runs[^1];
            // Joins neighbours of equal style: "a<b></b>c" gives one run of length 2. Colours are
            // compared only when both runs have one.
            if (last.end == start && last.hasColor == s.hasColor && (!s.hasColor || last.color == s.color)
                && last.bold == s.bold && last.italic == s.italic && last.size == s.size)
            {
                runs[^1] = last with { length = last.length + length };
                return;
            }
        }
        runs.Add(new TextRun(start, length, s.hasColor, s.hasColor ? s.color : Color.white, s.bold, s.italic, s.size));
    }

    static bool TryTag(ReadOnlySpan<char> tag, Span<Open> stack, ref int depth)
    {
        if (tag.Length == 0) return false;
        if (tag[0] == '/')
        {
            var name = tag[1..];
            Kind k;
            if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) k = Kind.Color;
            else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) k = Kind.Bold;
            else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) k = Kind.Italic;
            else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) k = Kind.Size;
            else return false;
            for (int j = depth - 1; j >= 0; j--)
            {
                if (stack[j].kind != k) continue;
                // The match need not be the innermost tag: closing b in [b, i] shifts i down and
                // leaves [i], so italic goes on.
                for (int m = j; m < depth - 1; m++) stack[m] = stack[m + 1];
                depth--;
                return true;
            }
            return false;
        }

        if (depth >= stack.Length) return false;
        var open = new Open();
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) open.kind = Kind.Bold;
        else if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) open.kind = Kind.Italic;
        else if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(tag[6..]);
            if (!Color.TryParseHtml(value, out open.color)) return false;
            // With the '#' counted, only 3, 4, 6 or 8 digits pass.
            if (value.Length > 0 && value[0] == '#' && value.Length != 7 && value.Length != 9 && value.Length != 4 && value.Length != 5) return false;
            open.kind = Kind.Color;
        }
        else if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            var value = Unquote(tag[5..]);
            // Sizes from 1 to 1000 pass; 0 is kept free to mean no size.
            if (!int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) || n <= 0 || n > 1000) return false;
            open.kind = Kind.Size;
            open.size = n;
        }
        else return false;
        stack[depth++] = open;
        return true;
    }

    static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // Strips one matching pair; the length test keeps a lone quote from producing an invalid
        // slice. Spaces inside the quotes stay.
        if (v.Length >= 2 && (v[0] == '"' || v[0] == '\'') && v[^1] == v[0]) v = v[1..^1];
        return v;
    }
}
