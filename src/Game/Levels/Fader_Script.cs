using System.Collections;

namespace Jetwake.Game.Levels;

/// <summary>While enabled, fades a black image in and out: 2 s towards alpha 2, 1 s pause, 2 s back to 0, 1 s pause (real time).</summary>
public sealed class Fader_Script : Behaviour
{
    public Image? BlackImage;

    static readonly WaitForSecondsRealtime Pause = new(1f);

    protected override void OnEnable() => StartCoroutine(Loop());

    public void fadein() => StartCoroutine(Fade(2f));
    public void fadeout() => StartCoroutine(Fade(0f));

    IEnumerator Loop()
    {
        while (true)
        {
            yield return Fade(2f);
            yield return Pause;
            yield return Fade(0f);
            yield return Pause;
        }
    }

    // A cross-fade of the alpha over 2 s of real time; the target may lie above 1 (it then saturates sooner).
    IEnumerator Fade(float target)
    {
        if (BlackImage is null || !BlackImage.IsAlive) yield break;
        float start = BlackImage.color.a, t = 0f;
        while (t < 2f)
        {
            t += Time.unscaledDeltaTime;
            SetAlpha(start + (target - start) * Math.Clamp(t / 2f, 0f, 1f));
            yield return null;
        }
    }

    void SetAlpha(float a)
    {
        if (BlackImage is null || !BlackImage.IsAlive) return;
        var c = BlackImage.color;
        c.a = Math.Clamp(a, 0f, 1f);
        BlackImage.color = c;
    }
}
