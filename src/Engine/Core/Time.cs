namespace Jetwake.Engine;

/// <summary>
/// Frame and physics time. All values are in seconds. Scaled values stop while
/// <see cref="timeScale"/> is 0 (the game's pause); unscaled ones keep going.
/// </summary>
public static class Time
{
    internal static double timeD, unscaledTimeD, fixedTimeD, levelLoadTimeD;
    internal static float dt, unscaledDt, scale = 1f;
    internal static bool inFixedStep;
    internal static int frames;
    internal static double accumulator;

    /// <summary>Scaled seconds of the current frame; inside FixedUpdate it is <see cref="fixedDeltaTime"/>.</summary>
    public static float deltaTime => inFixedStep ? fixedDeltaTime : dt;
    public static float unscaledDeltaTime => unscaledDt;
    public static float smoothDeltaTime => dt;
    /// <summary>Scaled seconds since start; inside FixedUpdate it is the time of the physics step.</summary>
    public static float time => (float)(inFixedStep ? fixedTimeD : timeD);
    public static double timeAsDouble => inFixedStep ? fixedTimeD : timeD;
    public static float unscaledTime => (float)unscaledTimeD;
    public static float realtimeSinceStartup => (float)unscaledTimeD;
    public static float fixedTime => (float)fixedTimeD;
    public static float timeSinceLevelLoad => (float)(timeD - levelLoadTimeD);
    public static int frameCount => frames;
    public static bool inFixedTimeStep => inFixedStep;

    /// <summary>Length of one physics step. Default value: 0.02.</summary>
    public static float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Largest scaled time one frame may advance, so a stall does not run a burst of physics steps. Default value: 1/3.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>1 = real time, 0 = paused (no physics steps, scaled waits hold).</summary>
    public static float timeScale
    {
        get => scale;
        set
        {
            if (float.IsNaN(value) || value < 0f)
            {
                Debug.LogError($"Time.timeScale must be 0 or more, got {value}.");
                return;
            }
            scale = value;
        }
    }

    internal static void Reset()
    {
        timeD = unscaledTimeD = fixedTimeD = levelLoadTimeD = accumulator = 0;
        dt = unscaledDt = 0f;
        scale = 1f;
        inFixedStep = false;
        frames = 0;
        fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
    }
}
