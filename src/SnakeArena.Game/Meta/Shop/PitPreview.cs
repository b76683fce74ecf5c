using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Meta.Shop;

/// <summary>The shop's own floor shows the arena background the player has chosen, and changes with the choice.</summary>
public sealed class PitPreview : Behaviour
{
    /// <summary>Scene data: the floor and one material per pit skin, index = id.</summary>
    public SpriteRenderer floor = null!;
    public List<Material> backgrounds = new();

    protected override void OnEnable()
    {
        SkinButtonController.OnSkinSelection += Show;
        Show();
    }

    protected override void OnDisable() => SkinButtonController.OnSkinSelection -= Show;

    void Show()
    {
        int id = PlayerPrefs.GetInt(ProfileKeys.SelectedPitSkinID, 0);
        if (id >= 0 && id < backgrounds.Count) floor.material = backgrounds[id];
    }
}
