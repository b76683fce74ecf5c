namespace SnakeArena.Engine;

/// <summary>Holds a routine for seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => waitTime = seconds;

    public float waitTime { get; set; }
}
