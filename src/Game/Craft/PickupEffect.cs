namespace Jetwake.Game.Craft;

/// <summary>The burst a pickup leaves: a copy of its effect template at the craft, gone again once its particles are.</summary>
internal static class PickupEffect
{
    /// <summary>Particles a template's emitter bursts, and how long the copy stays.</summary>
    public const int Burst = 28;
    public const float Life = 2f;

    public static void Play(GameObject? template, Transform at)
    {
        if (template == null) return;
        var copy = EngineObject.Instantiate(template!, at.position, at.rotation);
        copy.SetActive(true);
        var emitter = copy.GetComponent<ParticleEmitter>();
        emitter?.Emit(Burst);
        EngineObject.Destroy(copy, Life);
    }
}
