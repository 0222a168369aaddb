using System.Collections;

namespace Jetwake.Game.Frontend;

/// <summary>A panel that hides itself <see cref="timeHide"/> seconds of real time after it is shown (the wait restarts at every showing).</summary>
public sealed class hideItself : Behaviour
{
    public float timeHide = 0.5f;

    protected override void OnEnable() => StartCoroutine(Hide());

    IEnumerator Hide()
    {
        yield return new WaitForSecondsRealtime(timeHide);
        gameObject.SetActive(false);
    }
}
