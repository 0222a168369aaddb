namespace Jetwake.Game.State;

/// <summary>
/// The coin balance under "TotalCash": the one way every reward, price and refund changes it.
/// Arithmetic saturates at the int range, and every change is saved at once, so a reward earned
/// just before the program dies is still on disk.
/// </summary>
public static class Coins
{
    /// <summary>Raised with the new balance after every change, so balance labels can follow it.</summary>
    public static event Action<int>? Changed;

    public static int Balance => Prefs.GetInt(PrefKeys.TotalCash, 0);

    /// <summary>Adds <paramref name="amount"/> (negative takes away), saturating at the int range; saves at once.</summary>
    public static int Add(int amount)
    {
        if (amount == 0) return Balance;
        return Set(Saturate((long)Balance + amount));
    }

    /// <summary>Takes <paramref name="price"/> when the balance covers it and saves; returns whether it did.</summary>
    public static bool TrySpend(int price)
    {
        int balance = Balance;
        if (price < 0 || balance < price) return false;
        if (price > 0) Set(balance - price);
        return true;
    }

    /// <summary>Multiplies the balance, saturating (the "double your coins" video); saves at once.</summary>
    public static int Multiply(int factor) => Set(Saturate((long)Balance * factor));

    static int Set(int value)
    {
        Prefs.SetInt(PrefKeys.TotalCash, value);
        Prefs.Save();
        Changed?.Invoke(value);
        return value;
    }

    /// <summary>The int nearest to <paramref name="value"/>.</summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
