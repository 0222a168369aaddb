/*
 * Checks colour parsing from text, and conversion between float and byte channels. Parsed colours
 * are cast to Color32 before comparison, so the expected values are plain bytes and float rounding
 * does not matter.
 */
namespace Jetwake.Engine.Tests.Math;

public class ColorTests
{
    [Theory]
    [InlineData("#FF8A1F", 255, 138, 31, 255)]
    [InlineData("#0e1e3a", 14, 30, 58, 255)]
    [InlineData("#0E1E3AE0", 14, 30, 58, 224)]
    [InlineData("#f2ff00", 242, 255, 0, 255)]
    [InlineData("#F80", 255, 136, 0, 255)]
    [InlineData("#F808", 255, 136, 0, 136)]
    [InlineData("yellow", 255, 255, 0, 255)]
    [InlineData("Green", 0, 128, 0, 255)]
    [InlineData("orange", 255, 165, 0, 255)]
    [InlineData("grey", 128, 128, 128, 255)]
    [InlineData("gray", 128, 128, 128, 255)]
    [InlineData("lime", 0, 255, 0, 255)]
    [InlineData("aqua", 0, 255, 255, 255)]
    public void TryParseHtml_ReadsHexAndNames(string text, int r, int g, int b, int a)
    {
        // Short forms double each digit: #F808 reads as FF 88 00 88, which is 255, 136, 0 and
        // alpha 136. Without alpha digits, alpha is 255.
        Assert.True(Color.TryParseHtml(text, out var color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#GG0000")]
    [InlineData("FF0000")]
    [InlineData("chartreuse-ish")]
    [InlineData(null)]
    public void TryParseHtml_RejectsMalformedText(string? text)
    {
        // Bare "FF0000" fails here for want of the # sign, although FromHex accepts six digits
        // without it.
        Assert.False(Color.TryParseHtml(text, out _));
    }

    [Fact]
    public void FromHex_ParsesOrThrowsAClearError()
    {
        Assert.Equal(new Color32(63, 169, 245, 255), (Color32)Color.FromHex("#3FA9F5"));
        Assert.Equal(new Color32(63, 169, 245, 255), (Color32)Color.FromHex("3FA9F5"));
        // Builds "#3Fzz", which is wrong both in length and in its digits.
        var e = Assert.Throws<FormatException>(() => Color.FromHex("#3FA9"[..3] + "zz"));
        Assert.Contains("#rrggbb", e.Message);
        Assert.Equal("#3FA9F5", Color.FromHex("#3FA9F5").ToHex());
    }

    [Fact]
    public void Color32Conversion_ClampsAndRounds()
    {
        Color32 c = new Color(1.5f, -0.2f, 0.5f, 1f);
        // 1.5 clamps to 255, -0.2 clamps to 0, and 0.5 * 255 = 127.5 rounds up to 128.
        Assert.Equal(new Color32(255, 0, 128, 255), c);
        Assert.Equal(0.5f, Color.Lerp(Color.black, Color.white, 0.5f).g);
        Assert.Equal(Color.white, Color.Lerp(Color.black, Color.white, 4f));
    }
}
