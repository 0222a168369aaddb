namespace Jetwake.Game.Services;

/// <summary>What the ad service tells about a paid impression. Revenue is in US dollars.</summary>
public sealed record AdInfo(string NetworkName, string AdUnitIdentifier, string AdFormat, double Revenue)
{
    public const string Interstitial = "INTER";
    public const string Rewarded = "REWARDED";
    public const string Banner = "BANNER";
    public const string RectBanner = "MREC";
    public const string AppOpen = "APPOPEN";
}
