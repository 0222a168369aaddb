namespace Jetwake.Game.Craft;

/// <summary>Tells everyone whether the player touches the water: a "Water" volume entered sets the flag, leaving it clears it.</summary>
public sealed class playerTransform : Behaviour
{
    /// <summary>Nothing sets it; kept for readers.</summary>
    public static bool IsUnderWater;
    public static bool IsTouchingWater;
    public bool under, touch;

    static playerTransform() => GameHost.Starting += _ => { IsUnderWater = false; IsTouchingWater = false; };

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag("Water")) IsTouchingWater = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Water")) IsTouchingWater = false;
    }

    protected override void Update()
    {
        under = IsUnderWater;
        touch = IsTouchingWater;
    }
}
