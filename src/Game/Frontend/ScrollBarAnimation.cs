using Jetwake.Game.State;
using System.Collections;

namespace Jetwake.Game.Frontend;

/// <summary>A hint that a list scrolls: when enabled, the bar runs to the end in steps of 0.1 every 0.1 s, rests 0.5 s and jumps back.</summary>
public sealed class ScrollBarAnimation : Behaviour
{
    public Scrollbar? scroler;

    static readonly WaitForSeconds Step = new(0.1f), Rest = new(0.5f);

    protected override void OnEnable()
    {
        if (Seam.Live(scroler)) StartCoroutine(Run());
    }

    IEnumerator Run()
    {
        while (Seam.Live(scroler) && scroler.value < 1f)
        {
            scroler.value = Math.Min(1f, scroler.value + 0.1f);
            yield return Step;
        }
        yield return Rest;
        if (Seam.Live(scroler)) scroler.value = 0f;
    }
}
