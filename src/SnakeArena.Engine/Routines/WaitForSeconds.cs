namespace SnakeArena.Engine;

/// <summary>Holds a routine for seconds of game time (scaled). Safe to cache and yield again.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    public float seconds { get; set; }
}
