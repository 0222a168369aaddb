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

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? url) =>
        !string.IsNullOrWhiteSpace(url)
        && Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);

    static bool Open(string url, string what)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            Debug.Log($"No {what} address is set.");
            return false;
        }
        if (!IsWebAddress(url))
        {
            Debug.LogWarning($"The {what} address is not an http(s) address; it is not opened.");
            return false;
        }
        Application.OpenURL(url.Trim());
        return true;
    }
}
