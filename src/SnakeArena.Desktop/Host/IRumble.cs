namespace SnakeArena.Desktop.Host;

/// <summary>The game pad's rumble motors; the host's "Vibrate" drives them.</summary>
public interface IRumble
{
    /// <summary>Runs the motors of the first connected pad for <paramref name="milliseconds"/>; false when no pad is connected.</summary>
    bool Rumble(int milliseconds);
}
