namespace SnakeArena.Meta.Shop;

/// <summary>The two kinds of skin button; <see cref="ProfileKeys"/> forms their stored keys ("Food_2", "SelectedPitSkinID").</summary>
public enum SkinTypes
{
    Food = 0,
    Pit = 1,
}
