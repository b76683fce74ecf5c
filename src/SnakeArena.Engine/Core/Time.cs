namespace SnakeArena.Engine;

/// <summary>Game time. Inside FixedUpdate, deltaTime is the physics step and time is the physics clock.</summary>
public static class Time
{
    static GameClock Clock => Runtime.Current.Clock;

    public static float deltaTime => Clock.inFixedStep ? GameClock.FixedStep : Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float fixedDeltaTime => GameClock.FixedStep;
    public static float maximumDeltaTime => GameClock.MaxDelta;
    public static float time => Clock.inFixedStep ? Clock.fixedTime : Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static float fixedTime => Clock.fixedTime;

    /// <summary>The frame's game time, inside a physics step too (where <see cref="time"/> is the physics clock): what a timed wait counts by.</summary>
    public static float frameTime => Clock.time;
    public static float realtimeSinceStartup => (float)Clock.realtime;
    public static int frameCount => Clock.frameCount;
    public static float timeSinceLevelLoad => Clock.time - Clock.sceneStartTime;
    public static bool inFixedTimeStep => Clock.inFixedStep;

    public static float timeScale
    {
        get => Clock.timeScale;
        set => Clock.timeScale = value;
    }
}
