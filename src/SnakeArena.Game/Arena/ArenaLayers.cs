using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// The game's physics layers: heads and body parts on one, food on the other. The first use of either names
/// both with the engine, so looking them up by name ("Snake", "Food") works from then on as well.
/// </summary>
public static class ArenaLayers
{
    public static readonly int Snake = LayerMask.DefineLayer(LayerMask.FirstGameLayer, ArenaTags.SnakeLayer);
    public static readonly int Food = LayerMask.DefineLayer(LayerMask.FirstGameLayer + 1, ArenaTags.FoodLayer);

    public static int SnakeMask => 1 << Snake;
    public static int FoodMask => 1 << Food;
}
