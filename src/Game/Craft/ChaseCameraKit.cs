namespace Jetwake.Game.Craft;

/// <summary>What the two chase cameras share: the view cycle, the police light and the dashboard's gear label.</summary>
internal static class ChaseCameraKit
{
    public static readonly Color Forward = new(0f, 1f, 0f, 1f), Reverse = new(1f, 0f, 0f, 1f);

    /// <summary>The view after <paramref name="current"/>: 0 is the chase view, k ≥ 1 the craft's viewpoint k − 1.</summary>
    public static int NextView(int current, int viewpoints) => current + 1 > viewpoints ? 0 : current + 1;

    /// <summary>Switches a police light on the target, if it carries one.</summary>
    public static void TogglePoliceLight(Transform? target, ref int value)
    {
        if (target == null) return;
        var light = target!.GetComponent<IPoliceLight>();
        if (light is null) return;
        value = value == 0 ? 1 : 0;
        light.activeLight = value == 1;
    }

    /// <summary>The gear label and its colour: the number in a forward gear, "R" in reverse, "N" in neutral or at rest.</summary>
    public static string GearLabel(bool automatic, bool neutral, int gear, float speed, out Color color)
    {
        if (automatic)
        {
            if (gear >= 1 && speed > 1f) { color = Forward; return Number(gear); }
            if (speed > 1f) { color = Reverse; return "R"; }
            color = Color.white;
            return "N";
        }
        if (neutral) { color = Color.white; return "N"; }
        if (gear != 0) { color = Forward; return Number(gear); }
        color = Reverse;
        return "R";
    }

    static string Number(int g) => Jetwake.Game.Race.RaceTexts.Number(g);
}
