using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Scenes;

/// <summary>Builds a scene's <see cref="SkinManager"/> from the generated skins and arena floors.</summary>
public static class SkinCatalogue
{
    /// <summary>
    /// The catalogue object, with <paramref name="gameBG"/> as the arena floor it dresses (none in scenes
    /// without an arena). Each floor material repeats its tile at the tile's own size over the floor.
    /// </summary>
    public static SkinManager Build(SpriteRenderer? gameBG)
    {
        var template = new Template("SkinManager", () => BuildObject(gameBG));
        return EngineObject.Instantiate(template).GetComponent<SkinManager>()!;
    }

    static GameObject BuildObject(SpriteRenderer? gameBG)
    {
        var go = new GameObject("SkinManager");
        var skins = go.AddComponent<SkinManager>();
        skins.availableHeadSkins.AddRange(ArtKit.Skins.Heads);
        skins.availableBodySkins.AddRange(ArtKit.Skins.Bodies);
        for (int i = 0; i < ArtKit.Skins.Count; i++) skins.availableSkinColors.Add(ArtKit.Skins.MainColor(i));
        var floors = ArtKit.Backgrounds;
        for (int i = 0; i < floors.Count; i++)
        {
            var tile = floors.Tile(i);
            var repeats = gameBG != null ? gameBG.size / tile.size : Vector2.One;
            skins.availableBackgrounds.Add(new Material("Pit" + i, tile) { mainTextureScale = repeats });
        }
        skins.gameBG = gameBG;
        return go;
    }
}
