using Jetwake.Game.Services;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The menu's outward links. Every address is a setting (services.json); a link is opened only
/// when it is set and is an http(s) address, otherwise the press is logged and nothing opens.
/// </summary>
public static class MenuLinks
{
    public enum Link { StorePage, PrivacyPolicy, MakerPage, MakerSecondStore, OtherTitle1, OtherTitle2, OtherTitle3 }

    public static string AddressOf(Link link)
    {
        var s = ServiceSettings.Current;
        return link switch
        {
            Link.StorePage => s.StorePageUrl,
            Link.PrivacyPolicy => s.PrivacyPolicyUrl,
            Link.MakerPage => s.MakerPageUrl,
            Link.MakerSecondStore => s.MakerSecondStoreUrl,
            Link.OtherTitle1 => s.OtherTitle1Url,
            Link.OtherTitle2 => s.OtherTitle2Url,
            Link.OtherTitle3 => s.OtherTitle3Url,
            _ => "",
        };
    }

    /// <summary>Opens the link when it is a set http(s) address; returns whether it was handed to the system.</summary>
    public static bool Open(Link link) => PolicyLinks.Open(AddressOf(link), $"{link} link");

    /// <summary>Whether the link would open (menus hide buttons whose link is not set).</summary>
    public static bool IsSet(Link link) => PolicyLinks.IsWebAddress(AddressOf(link));
}
