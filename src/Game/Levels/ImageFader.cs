/*
 * Drives the alpha of a full black image through a repeating call. Starting one direction cancels
 * the other, and both advance the same progress value, which is clamped only when turned into an
 * alpha.
 */
namespace Jetwake.Game.Levels;

/// <summary>Fades a black screen image in or out in steps of 0.9 every 0.05 s.</summary>
public sealed class ImageFader : Behaviour
{
    public Image? ScreenFader;
    public float progress;

    public void StartFadingIn()
    {
        // Without this, both repeating calls would write the image in turn and it would flicker.
        CancelInvoke(nameof(FadeOut));
        InvokeRepeating(nameof(FadeIn), 0f, 0.05f);
    }

    public void StartFadingOut()
    {
        CancelInvoke(nameof(FadeIn));
        InvokeRepeating(nameof(FadeOut), 0f, 0.05f);
    }

    public void FadeIn()
    {
        // From 0, the first step gives alpha 0.9 and the second reaches 1.8, clamped to 1; FadeOut
        // mirrors this with 0.1 and then 0.
        progress += 0.9f;
        SetAlpha(Math.Clamp(progress, 0f, 1f));
    }

    public void FadeOut()
    {
        progress += 0.9f;
        SetAlpha(1f - Math.Clamp(progress, 0f, 1f));
    }

    void SetAlpha(float a)
    {
        if (ScreenFader is null || !ScreenFader.IsAlive) return;
        var c = Color.black;
        c.a = a;
        ScreenFader.color = c;
    }
}
