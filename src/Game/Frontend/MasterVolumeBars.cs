namespace Jetwake.Game.Frontend;

/// <summary>The sound window's master row: ten bars lit up to the master volume whenever the window opens.</summary>
public sealed class MasterVolumeBars : Behaviour
{
    public GameObject?[] bars = [];

    protected override void OnEnable() => Draw(bars);

    public static void Draw(GameObject?[] bars)
    {
        int level = (int)MathF.Round(AudioSettings.MasterVolume * 10f);
        for (int i = 0; i < bars.Length; i++) MenuKit.Show(bars[i], i < level);
    }
}
