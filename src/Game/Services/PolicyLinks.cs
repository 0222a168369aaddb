using System.Globalization;

namespace Jetwake.Game.Services;

/// <summary>The game's outward links, from the service settings. Only http(s) addresses are ever opened.</summary>
public static class PolicyLinks
{
    /// <summary>Opens the store page when one is set; returns whether it was handed to the system.</summary>
    public static bool OpenStorePage() => Open(ServiceSettings.Current.StorePageUrl, "store page");

    /// <summary>Opens the privacy-policy page when one is set; otherwise shows the policy inside the game. Returns whether a page was opened.</summary>
    public static bool OpenPrivacyPolicy()
    {
        if (Open(ServiceSettings.Current.PrivacyPolicyUrl, "privacy policy")) return true;
        PrivacyPolicyDialog.Show();
        return false;
    }

    /// <summary>For button bindings.</summary>
    public static readonly Action OpenStorePageAction = () => OpenStorePage();
    public static readonly Action OpenPrivacyPolicyAction = () => OpenPrivacyPolicy();

    /// <summary>True for an address <see cref="TryNormalise"/> accepts.</summary>
    public static bool IsWebAddress(string? url) => TryNormalise(url, out _);

    /// <summary>
    /// The form of <paramref name="url"/> handed to the system: an absolute http or https address
    /// with a host, as the URI parser writes it. White space around a settings value is ignored;
    /// inside it, white space, control characters (a newline, a NUL) and invisible format
    /// characters refuse the address, since the opener would see a different one than the player.
    /// </summary>
    public static bool TryNormalise(string? url, out string normalised)
    {
        normalised = "";
        if (string.IsNullOrWhiteSpace(url)) return false;
        var text = url.Trim();
        foreach (char c in text)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c) || char.GetUnicodeCategory(c) == UnicodeCategory.Format) return false;
        }
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        normalised = uri.AbsoluteUri;
        return true;
    }

    /// <summary>Opens <paramref name="url"/> when it is set and a web address; <paramref name="what"/> names it in the log.</summary>
    internal static bool Open(string url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Debug.Log($"No {what} address is set.");
            return false;
        }
        if (!TryNormalise(url, out var address))
        {
            Debug.LogWarning($"The {what} address is not a plain http(s) address; it is not opened.");
            return false;
        }
        Application.OpenURL(address);
        return true;
    }
}
