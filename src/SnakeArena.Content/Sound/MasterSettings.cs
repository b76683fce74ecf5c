namespace SnakeArena.Content;

/// <summary>Final-stage levels of one clip: its peak, the limiter knee and the two gentle corner frequencies.</summary>
internal readonly record struct MasterSettings(float Peak, float Knee = 0.7f, float LowPass = 9000f, float HighPass = 25f);
