namespace SnakeArena.Meta.Shop;

/// <summary>What a shop item sells; <see cref="ProfileKeys"/> forms its stored keys ("Skin_3_IsPurchased", "SelectedSkinID").</summary>
public enum ItemTypes
{
    Skin = 0,
}
