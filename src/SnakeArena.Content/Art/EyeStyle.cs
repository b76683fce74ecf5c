namespace SnakeArena.Content;

/// <summary>The mood of a head's eyes; every style keeps white eyes with dark pupils so heads read at a glance.</summary>
public enum EyeStyle
{
    Round,
    Sleepy,
    Angry,
    Cute,
}
