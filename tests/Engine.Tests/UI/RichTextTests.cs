/*
 * Checks that RichText.Parse strips valid tags into styled runs and leaves malformed or stray ones
 * as visible text, and that the Text component reuses its parse result while its text stays equal.
 * Describe flattens the runs into one string, so that each case can state its expected result in a
 * single line.
 */
namespace Jetwake.Engine.Tests.UI;

public class RichTextTests
{
    // Runs written as "text|flags" where flags: c=#rrggbbaa colour, b bold, i italic, sN size.
    [Theory]
    [InlineData("plain", "plain", "plain|")]
    [InlineData("a <b>bold</b> word", "a bold word", "a |;bold|b; word|")]
    [InlineData("<color=#00ff44>Cash</color>!", "Cash!", "Cash|c=#00FF44FF;!|")]
    [InlineData("<color=#ff000080>half</color>", "half", "half|c=#FF000080")]
    [InlineData("<color=yellow>Y</color>", "Y", "Y|c=#FFFF00FF")]
    [InlineData("<color=\"red\">R</color>", "R", "R|c=#FF0000FF")]
    [InlineData("<size=40>Big</size> small", "Big small", "Big|s40; small|")]
    [InlineData("<b><i>bi</i>b</b>", "bib", "bi|bi;b|b")]
    [InlineData("<color=#ffffff><b>x</b></color>", "x", "x|bc=#FFFFFFFF")]
    [InlineData("a < b > c", "a < b > c", "a < b > c|")]
    [InlineData("<color=notacolour>x</color>", "<color=notacolour>x</color>", "<color=notacolour>x</color>|")]
    [InlineData("stray </b> tag", "stray </b> tag", "stray </b> tag|")]
    [InlineData("<b>open to the end", "open to the end", "open to the end|b")]
    [InlineData("<size=abc>x", "<size=abc>x", "<size=abc>x|")]
    [InlineData("", "", "")]
    public void Parse_ProducesVisibleTextAndRuns(string source, string visible, string expectedRuns)
    {
        var runs = new List<TextRun>();
        // Parse returns the visible text and fills the caller's list with the runs.
        var text = RichText.Parse(source, runs);
        Assert.Equal(visible, text);
        Assert.Equal(expectedRuns, Describe(text, runs));
    }

    [Fact]
    public void Text_ParsesOnlyWhenTheTextChanges()
    {
        using var host = new GameHost();
        var t = new GameObject("T").AddComponent<Text>();
        t.text = "<b>Hi</b>";
        Assert.Equal("Hi", t.parsedText);
        int version = t.textVersion;
        var runs = t.runs;
        // Assigning an equal string must neither raise the version nor replace the run list.
        t.text = "<b>Hi</b>";
        Assert.Equal(version, t.textVersion);
        Assert.Same(runs, t.runs);
        // Switching rich text off changes the parsed text without a new assignment, so the tags
        // show literally.
        t.supportRichText = false;
        Assert.Equal("<b>Hi</b>", t.parsedText);
    }

    /// <summary>
    /// Run positions index the visible text, not the tagged source. An empty list gives an empty
    /// string, as the last case expects.
    /// </summary>
    static string Describe(string text, List<TextRun> runs)
    {
        var parts = new List<string>();
        foreach (var r in runs)
        {
            // Flags come in the fixed order b, i, s, c, so bold white text reads "bc=#FFFFFFFF". A
            // size of 0 counts as not set and is left out.
            var flags = (r.bold ? "b" : "") + (r.italic ? "i" : "") + (r.size > 0 ? "s" + r.size : "") + (r.hasColor ? "c=" + r.color.ToHex(true) : "");
            parts.Add(text.Substring(r.start, r.length) + "|" + flags);
        }
        return string.Join(";", parts);
    }
}
