using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>The dialog layer's own template: the dim placed under a dialog.</summary>
internal static class DialogTemplates
{
    /// <summary>Registers what is not registered yet, so a game may bring its own mask.</summary>
    public static void Register()
    {
        if (!Resources.IsRegistered(DialogManager.MaskPath))
            Resources.RegisterTemplate(new Template(DialogManager.MaskPath, BuildMask));
    }

    static GameObject BuildMask()
    {
        var rect = Widgets.Stretch("CW_UIMask", null);
        Widgets.Image(rect, FrameworkSprites.Pixel, Palette.Dim, blocksInput: true);
        rect.gameObject.AddComponent<CanvasGroup>();
        rect.gameObject.AddComponent<UIMask>();
        return rect.gameObject;
    }
}
