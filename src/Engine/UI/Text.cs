namespace Jetwake.Engine;

/// <summary>Where text sits in its box.</summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public enum FontStyle { Normal, Bold, Italic, BoldAndItalic }

public enum HorizontalWrapMode { Wrap, Overflow }

public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>
/// A text label. With <see cref="supportRichText"/> its tags are parsed into <see cref="runs"/> once per
/// change of <see cref="text"/> (setting the same string again costs nothing).
/// </summary>
public sealed class Text : Graphic
{
    string source = "";
    string visible = "";
    readonly List<TextRun> runList = new(4);
    bool parsed = true, rich = true;
    int changes;

    public string text
    {
        get => source;
        set
        {
            value ??= "";
            if (string.Equals(source, value, StringComparison.Ordinal)) return;
            source = value;
            parsed = false;
            changes++;
        }
    }

    /// <summary>Parse colour, bold, italic and size tags. Default value: true.</summary>
    public bool supportRichText
    {
        get => rich;
        set
        {
            if (rich == value) return;
            rich = value;
            parsed = false;
            changes++;
        }
    }

    /// <summary>Size in canvas units (the height of a line before line spacing). Default value: 22.</summary>
    public int fontSize = 22;

    public FontStyle fontStyle = FontStyle.Normal;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;

    /// <summary>Multiplies the line height. Default value: 1.</summary>
    public float lineSpacing = 1f;

    /// <summary>Shrink (or grow) the size between <see cref="resizeTextMinSize"/> and <see cref="resizeTextMaxSize"/> so the text fits the box.</summary>
    public bool resizeTextForBestFit;
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    public Text()
    {
        raycastTarget = false;
    }

    /// <summary>The text without tags, as drawn.</summary>
    public string parsedText
    {
        get
        {
            EnsureParsed();
            return visible;
        }
    }

    /// <summary>Style runs over <see cref="parsedText"/>; empty runs are never produced.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            EnsureParsed();
            return runList;
        }
    }

    /// <summary>Counts changes of the text or its rich-text setting (renderers re-lay out when it moves).</summary>
    public int textVersion => changes;

    internal List<TextRun> RunList
    {
        get
        {
            EnsureParsed();
            return runList;
        }
    }

    void EnsureParsed()
    {
        if (parsed) return;
        parsed = true;
        if (rich && source.IndexOf('<') >= 0) visible = RichText.Parse(source, runList);
        else
        {
            visible = source;
            runList.Clear();
            if (source.Length > 0) runList.Add(new TextRun(0, source.Length, false, Color.white, false, false, 0));
        }
    }

    public bool isBold => fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
    public bool isItalic => fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;

    protected internal override void OnCloned()
    {
        base.OnCloned();
        parsed = false;
        changes++;
    }
}
