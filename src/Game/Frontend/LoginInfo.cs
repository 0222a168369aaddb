using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The player profile of the menu: name, country and age, edited in a dialog that opens by itself
/// once per installation (1 s after the first menu start). Empty input stores the field's default.
/// </summary>
public sealed class LoginInfo : Behaviour
{
    public const string CountryKey = "countryNamee", AgeKey = "playerAge", LoginKey = "login";
    public const string DefaultName = "You", DefaultCountry = "America", DefaultAge = "N/A";

    public GameObject? loginDlg;
    public Text? playerName, playerNameAtMenu, countryName, Age;

    protected override void Start() => Invoke(nameof(ShowLoginDlg), 1f);

    protected override void Update()
    {
        if (MenuKit.BackPressed() && Seam.Live(loginDlg) && loginDlg.activeSelf) loginDlg.SetActive(false);
    }

    public void ShowLoginDlg()
    {
        if (Prefs.GetString(LoginKey) != "done")
        {
            MenuKit.Show(loginDlg, true);
            Prefs.SetString(LoginKey, "done");
        }
        var name = Filled(PrefKeys.playerNamee, DefaultName);
        MenuKit.SetText(playerName, name);
        MenuKit.SetText(playerNameAtMenu, name);
        MenuKit.SetText(countryName, Filled(CountryKey, DefaultCountry));
        MenuKit.SetText(Age, Filled(AgeKey, DefaultAge));
        Prefs.Save();
        MenuKit.Click();
    }

    // The stored value, or the default stored in its place when it is empty.
    static string Filled(string key, string fallback)
    {
        var v = Prefs.GetString(key);
        if (!string.IsNullOrEmpty(v)) return v;
        Prefs.SetString(key, fallback);
        return fallback;
    }

    public void Name(string text)
    {
        var v = Store(PrefKeys.playerNamee, text, DefaultName);
        MenuKit.SetText(playerName, v);
        MenuKit.SetText(playerNameAtMenu, v);
    }

    public void Country(string text) => MenuKit.SetText(countryName, Store(CountryKey, text, DefaultCountry));

    public void riderAge(string text) => MenuKit.SetText(Age, Store(AgeKey, text, DefaultAge));

    static string Store(string key, string text, string fallback)
    {
        var v = string.IsNullOrEmpty(text) ? fallback : text;
        Prefs.SetString(key, v);
        Prefs.Save();
        return v;
    }

    public void showLOginDlgBtn() => MenuKit.Show(loginDlg, true);

    public void crossBtn()
    {
        MenuKit.Show(loginDlg, false);
        MenuKit.Click();
    }
}
