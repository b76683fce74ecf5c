namespace SnakeArena.Arena;

/// <summary>The two kinds of food item, told apart by their tag.</summary>
public enum FoodTypes
{
    NormalFood = 0,
    GhostFood = 1,
}
