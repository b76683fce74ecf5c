using SnakeArena.Engine;

namespace SnakeArena.Meta.Wheel;

/// <summary>The picture, amount and wording of one prize type (scene data).</summary>
public sealed class WheelItemData
{
    public Sprite? wheelItemIcon;
    public int wheelItemValue;
    public string wheelItemDescription = "";

    public WheelItemData Copy() => new() { wheelItemIcon = wheelItemIcon, wheelItemValue = wheelItemValue, wheelItemDescription = wheelItemDescription };
}
