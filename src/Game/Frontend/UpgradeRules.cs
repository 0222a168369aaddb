using Jetwake.Game.State;

namespace Jetwake.Game.Frontend;

/// <summary>
/// The ten-level upgrade rules shared by the vehicle and rider garages: a level costs level × 1,000
/// coins, or level video steps; a purchase restarts the video count at the new level.
/// </summary>
public static class UpgradeRules
{
    public const int MaxLevel = 10;
    public const int PricePerLevel = 1000;

    /// <summary>
    /// Reads an upgrade for display: a missing level becomes level 1 with video counter 1. Below the
    /// top level the in-memory counter takes the stored one and the price is level × 1,000.
    /// Returns the level.
    /// </summary>
    public static int Recompute(string levelKey, string videoKey, ref int counter, ref int price)
    {
        int level = Prefs.GetInt(levelKey);
        if (level <= 0)
        {
            Prefs.SetInt(levelKey, 1);
            Prefs.SetInt(videoKey, 1);
            counter = 1;
            price = PricePerLevel;
            return 1;
        }
        if (level >= MaxLevel) return level;
        counter = Prefs.GetInt(videoKey);
        price = level * PricePerLevel;
        return level;
    }

    /// <summary>Buys one level for <paramref name="price"/>; not enough coins opens <paramref name="notEnoughCoins"/>. Returns whether it was bought.</summary>
    public static bool Purchase(string levelKey, string videoKey, int price, GameObject? notEnoughCoins)
    {
        int level = Prefs.GetInt(levelKey);
        if (level >= MaxLevel) return false;
        if (!Coins.TrySpend(price))
        {
            MenuKit.Show(notEnoughCoins, true);
            return false;
        }
        level++;
        Prefs.SetInt(levelKey, level);
        Prefs.SetInt(videoKey, level);
        Prefs.Save();
        return true;
    }

    /// <summary>One video step: with fewer than two steps left the level rises and the count restarts at the new level.</summary>
    public static bool VideoStep(string levelKey, string videoKey, ref int counter)
    {
        int level = Prefs.GetInt(levelKey);
        if (level >= MaxLevel) return false;
        if (counter < 2)
        {
            level++;
            Prefs.SetInt(levelKey, level);
            Prefs.SetInt(videoKey, level);
            counter = level;
            Prefs.Save();
            return true;
        }
        counter--;
        Prefs.SetInt(videoKey, counter);
        return false;
    }
}
