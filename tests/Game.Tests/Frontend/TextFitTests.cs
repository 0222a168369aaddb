using System.Text;
using HarfBuzzSharp;
using Jetwake.Engine;
using EFont = HarfBuzzSharp.Font;

namespace Jetwake.Game.Tests.Frontend;

/// <summary>
/// Walks every canvas of every scene, hidden panels included, lays each label out as the renderer
/// does (the same <see cref="TextLayout"/>, with DejaVu's own advances) and fails on a label that
/// spills out of its box, breaks a word or number over two lines, or overlaps another label shown
/// at the same time. Labels under different hidden panels, in different modal windows, or shown
/// only for the pointer and only for keys count as never shown together.
/// </summary>
public sealed class TextFitTests : FrontendFixture
{
    public static TheoryData<string> Scenes()
    {
        Jetwake.Game.Scenes.GameScenes.RegisterAll();
        var data = new TheoryData<string>();
        foreach (var e in SceneCatalog.Entries) data.Add(e.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_label_fits_its_box_and_overlaps_no_other(string scene)
    {
        Load(scene);
        Host.RunFrames(3);
        var problems = TextFit.Check(scene, DejaVuMetrics.Shared);
        Assert.True(problems.Count == 0, $"{problems.Count} text problem(s) in \"{scene}\":\n" + string.Join("\n", problems));
    }
}

/// <summary>The walk itself: the labels of every root canvas and the problems found.</summary>
internal static class TextFit
{
    /// <summary>Overlaps smaller than this (canvas units) are anti-aliasing, not collisions.</summary>
    const float Slack = 2f;

    sealed class Label
    {
        public required Text Text;
        public required Rect Box;   // the text's rect, canvas units
        public required Rect Ink;   // where its lines are, canvas units
        public required string Path;
    }

    public static List<string> Check(string scene, ITextMetrics metrics)
    {
        var problems = new List<string>();
        var labels = new List<Label>();
        foreach (var c in EngineObject.FindObjectsOfType<Canvas>(includeInactive: true))
        {
            if (!c.isRootCanvas) continue;
            var texts = new List<Text>();
            c.gameObject.GetComponentsInChildren(true, texts);
            foreach (var t in texts)
            {
                if (string.IsNullOrWhiteSpace(t.parsedText) || !t.enabled) continue;
                var rt = t.gameObject.GetComponent<RectTransform>();
                if (rt is null) continue;
                rt.Layout(out var rect, out var scale, out var size, out _);
                if (size.X <= 0f || size.Y <= 0f || scale.X <= 0f) continue;
                var layout = new TextLayout();
                layout.Build(t, size.X, size.Y, metrics);
                var e = layout.extent;
                var ink = new Rect(rect.x + e.x * scale.X, rect.y + e.y * scale.Y, e.width * scale.X, e.height * scale.Y);
                var label = new Label { Text = t, Box = rect, Ink = ink, Path = PathOf(t.gameObject) };
                labels.Add(label);

                bool wide = e.x < -Slack || e.x + e.width > size.X + Slack;
                bool tall = e.y < -Slack * 2f || e.y + e.height > size.Y + Slack * 2f;
                if (wide || tall)
                    problems.Add($"  clipped: {label.Path} \"{Short(t)}\" needs {Show(ink)} but its box is {Show(rect)}");
                if (layout.brokeWord)
                    problems.Add($"  breaks a word: {label.Path} \"{Short(t)}\" in {Show(rect)}");
            }
        }
        for (int i = 0; i < labels.Count; i++)
            for (int j = i + 1; j < labels.Count; j++)
            {
                var a = labels[i];
                var b = labels[j];
                if (!Overlap(a.Ink, b.Ink) || !ShownTogether(a.Text.gameObject, b.Text.gameObject)) continue;
                problems.Add($"  overlap: {a.Path} \"{Short(a.Text)}\" at {Show(a.Ink)} and {b.Path} \"{Short(b.Text)}\" at {Show(b.Ink)}");
            }
        return problems;
    }

    static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x) > Slack && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y) > Slack;

    /// <summary>
    /// Two labels are on screen together unless one of them sits under a hidden object the other is not
    /// under, or inside a modal window the other is not in (the window's opaque panel covers the rest).
    /// </summary>
    static bool ShownTogether(GameObject a, GameObject b)
    {
        if (!ReferenceEquals(WindowOf(a), WindowOf(b))) return false;
        // What shows only for the pointer never shows with what shows only for keys and pads.
        if (InputModeOf(a) is { } ma && InputModeOf(b) is { } mb && ma != mb) return false;
        var up = new HashSet<Transform>();
        for (var t = a.transform; t is not null; t = t.parent) up.Add(t);
        Transform? common = null;
        for (var t = b.transform; t is not null; t = t.parent)
            if (up.Contains(t)) { common = t; break; }
        return ActiveBelow(a.transform, common) && ActiveBelow(b.transform, common);
    }

    static bool? InputModeOf(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<PointerOnly>() is { } p) return p.keysOnly;
        return null;
    }

    static UiWindow? WindowOf(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<UiWindow>() is { modal: true } w) return w;
        return null;
    }

    static bool ActiveBelow(Transform from, Transform? stop)
    {
        for (var t = from; t is not null && t != stop; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    static string PathOf(GameObject go)
    {
        var parts = new List<string>();
        for (var t = go.transform; t is not null; t = t.parent) parts.Add(t.gameObject.name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    static string Short(Text t) => t.parsedText.Length > 40 ? t.parsedText[..40].Replace("\n", " ") + "…" : t.parsedText.Replace("\n", " ");

    static string Show(Rect r) => FormattableString.Invariant($"(x {r.x:0}, y {r.y:0}, w {r.width:0}, h {r.height:0})");
}

/// <summary>DejaVu Sans advances read from the font files through HarfBuzz (what the desktop renderer draws with).</summary>
internal sealed class DejaVuMetrics : ITextMetrics
{
    public static readonly DejaVuMetrics Shared = new();

    readonly EFont?[] fonts = new EFont?[4];
    readonly float[] unitsPerEm = new float[4];
    readonly Dictionary<(int, int), float> cache = [];

    DejaVuMetrics()
    {
        string[] files = ["DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf"];
        for (int f = 0; f < 4; f++)
        {
            var path = Find(files[f]) ?? Find(files[f & 1]) ?? Find(files[0])
                ?? throw new InvalidOperationException("The text-fit check needs DejaVu Sans (Debian: fonts-dejavu-core), as the game draws with it.");
            var blob = Blob.FromFile(path);
            var face = new Face(blob, 0);
            unitsPerEm[f] = face.UnitsPerEm;
            fonts[f] = new EFont(face);
        }
    }

    static string? Find(string file)
    {
        foreach (var dir in new[] { "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/dejavu", "/usr/share/fonts/TTF", "/usr/local/share/fonts" })
        {
            var p = System.IO.Path.Combine(dir, file);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public float Advance(int face, int codepoint)
    {
        face &= 3;
        if (codepoint < 32) return 0f;
        lock (cache)
        {
            if (cache.TryGetValue((face, codepoint), out var a)) return a;
            var font = fonts[face]!;
            if (!font.TryGetGlyph((uint)codepoint, out var glyph)) font.TryGetGlyph('?', out glyph);
            a = font.GetHorizontalGlyphAdvance(glyph) / unitsPerEm[face];
            cache[(face, codepoint)] = a;
            return a;
        }
    }
}
