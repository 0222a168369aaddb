namespace Jetwake.Engine;

/// <summary>Marks a copy that <see cref="Pool"/> parks instead of destroying; runs its delayed release.</summary>
public sealed class PooledCopy : Behaviour
{
    /// <summary>The template it came from; none for a member that is only hidden and shown again by its owner.</summary>
    public GameObject? template;
    double releaseAt = -1;

    /// <summary>Marks <paramref name="go"/> as a part that its owner shows again: a release only hides it.</summary>
    public static void Keep(GameObject go)
    {
        if (go.GetComponent<PooledCopy>() is null) go.AddComponent<PooledCopy>();
    }

    public void ReleaseAfter(float delay) => releaseAt = Time.timeD + Math.Max(0f, delay);

    protected override void OnDisable() => releaseAt = -1;

    protected override void Update()
    {
        if (releaseAt >= 0 && Time.timeD >= releaseAt) Park();
    }

    // A release due this frame is also taken at its end, as a destroy would be.
    protected override void LateUpdate()
    {
        if (releaseAt >= 0 && Time.timeD >= releaseAt) Park();
    }

    void Park()
    {
        releaseAt = -1;
        Pool.Park(this);
    }
}
