namespace SnakeArena.Engine;

/// <summary>Placeholder until web requests land: nothing is pending.</summary>
internal static class WebRequestPump
{
    public static void Pump() { }
}
