/*
 * Each enabling starts one coroutine that blends from a fixed start to the target's current
 * position, so a moving target is followed.
 */
using System.Collections;

namespace Jetwake.Game.Craft.SceneParts;

/// <summary>When enabled, glides from where it is onto <see cref="positionToMoveTo"/> over <see cref="time"/> seconds.</summary>
public sealed class LerpToPosition : Behaviour
{
    public GameObject? positionToMoveTo;
    public float time = 5f;

    protected override void OnEnable() => StartCoroutine(Glide());

    IEnumerator Glide()
    {
        var from = transform.position;
        for (float t = 0f; t < time; t += Time.deltaTime)
        {
            if (positionToMoveTo is null || !positionToMoveTo.IsAlive) yield break;
            transform.position = Vector3.Lerp(from, positionToMoveTo.transform.position, t / time);
            yield return null;
        }
        // The loop ends before t / time reaches 1, so this lands exactly; with time at 0 it is the
        // whole move.
        if (positionToMoveTo is not null && positionToMoveTo.IsAlive) transform.position = positionToMoveTo.transform.position;
    }
}
