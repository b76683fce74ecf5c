/*
 * Builds the booster pickups as scene objects under one parent and hands each its picture and
 * minimap icon. Build walks the booster ids and calls BuildPickup for each copy, which makes the
 * trigger volume and controller, then has BuildBody make the visible part. The booster id ties it
 * together: it picks the glow colour and the icon, and is stored on the controller. No position is
 * set here.
 */
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>The free boosters lying in the arena: two of each kind, glowing and pulsing, each with its icon on the minimap.</summary>
internal static class BoosterPickups
{
    public const int PerKind = 2;

    const float Radius = 1.6f;
    const float IconScale = 1.7f;
    const int SortingOrder = 5;

    /// <summary>
    /// Indexed by booster id, so it needs at least UiArt.BoosterCount entries; with four colours,
    /// an id of 4 would throw in BuildBody.
    /// </summary>
    static readonly Color[] Glows =
    {
        Color.FromHex(0x3DA9FC), Color.FromHex(0xFF4F64), Color.FromHex(0xA55EEA), Color.FromHex(0xFF9A1F),
    };

    public static void Build(Minimap map)
    {
        var parent = new GameObject("IngameBoosters").transform;
        for (int id = 0; id < UiArt.BoosterCount; id++)
            for (int n = 0; n < PerKind; n++)
                BuildPickup(parent, map, id, n);
    }

    static void BuildPickup(Transform parent, Minimap map, int id, int n)
    {
        var go = new GameObject($"IngameBooster-{id}-{n}") { tag = IngameBoosterController.Tag };
        go.transform.SetParent(parent, false);
        // The volume sits on the root, not on the pulsing body, so the pulse leaves the contact
        // radius alone.
        var sphere = go.AddComponent<SphereCollider>();
        sphere.radius = Radius;
        sphere.isTrigger = true;
        var pickup = go.AddComponent<IngameBoosterController>();
        pickup.boosterID = id;
        pickup.bodyParent = BuildBody(go.transform, id);
        pickup.minimapIcon = MinimapPanel.AddIcon(map, go.transform, ArtKit.Ui.Booster(id));
    }

    static GameObject BuildBody(Transform pickup, int id)
    {
        var body = new GameObject("Body");
        body.transform.SetParent(pickup, false);
        var glow = new GameObject("Glow");
        glow.transform.SetParent(body.transform, false);
        glow.transform.localScale = new Vector3(3.2f, 3.2f, 1f);
        var halo = glow.AddComponent<SpriteRenderer>();
        halo.sprite = ArtKit.Food.GlowDot;
        halo.color = Glows[id];
        halo.blend = BlendMode.Additive;
        halo.sortingOrder = SortingOrder;
        var icon = new GameObject("Icon");
        icon.transform.SetParent(body.transform, false);
        icon.transform.localScale = new Vector3(IconScale, IconScale, 1f);
        var picture = icon.AddComponent<SpriteRenderer>();
        picture.sprite = ArtKit.Ui.Booster(id);
        // One above the halo, 6 over 5, so the glow doesn't wash over the icon.
        picture.sortingOrder = SortingOrder + 1;
        var pulse = body.AddComponent<Animator>();
        // Scales glow and icon together, the icon from 1.7 to about 1.96; equal first and last
        // keys let the loop restart without a jump.
        pulse.AddState("Pulse", 1.2f)
            .Track(AnimatedProperty.LocalScale, Ease.InOutSine, "", new AnimatorKey(0f, Vector3.One), new AnimatorKey(0.5f, new Vector3(1.15f, 1.15f, 1f)), new AnimatorKey(1f, Vector3.One))
            .Loop();
        pulse.defaultState = "Pulse";
        return body;
    }
}
