namespace Jetwake.Game.Scenes.Craft;

/// <summary>A jet-ski's livery: hull and deck colours, the stripe, the seat, and its racing number.</summary>
public readonly record struct CraftLivery(Color Hull, Color Deck, Color Stripe, Color Seat, int Number)
{
    public static CraftLivery Player => new(Color.FromHex("#FF8A1F"), Color.FromHex("#F4F4F0"), Color.FromHex("#0E1E3A"), Color.FromHex("#1B2433"), 7);
}

/// <summary>A rider's look: life vest (usually the livery colour), suit, helmet, visor, gloves and skin.</summary>
public readonly record struct RiderLook(Color Vest, Color Suit, Color Helmet, Color Visor, Color Gloves, Color Skin)
{
    public static RiderLook Player => new(Color.FromHex("#FF8A1F"), Color.FromHex("#1B2A4A"), Color.FromHex("#F4F4F0"), Color.FromHex("#16203A"), Color.FromHex("#222831"), Color.FromHex("#E2B48C"));

    /// <summary>The same rider in a vest of the livery's colour.</summary>
    public static RiderLook For(CraftLivery livery) => Player with { Vest = livery.Hull };
}
