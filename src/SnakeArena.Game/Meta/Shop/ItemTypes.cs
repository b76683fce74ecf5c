namespace SnakeArena.Meta.Shop;

/// <summary>What a shop item sells; its name forms the stored keys ("Skin_3_IsPurchased", "SelectedSkinID").</summary>
public enum ItemTypes
{
    Skin = 0,
}
