/*
 * Builds the full-screen loading cover and the IntroLoadingController that holds it. The spinner
 * turns by its own looping Animator, while a second Animator on the cover's root carries the
 * fade-out state that the controller's HideState constant names.
 */
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>The cover over the arena while a match sets itself up: the title and a spinner, faded away by "HideLoadingPanel".</summary>
internal static class LoadingCover
{
    const float FadeTime = 0.5f;

    public static IntroLoadingController Build(Transform canvas, Color backdrop)
    {
        var cover = Ui.Fill("LoadingPanel", canvas);
        var face = Ui.Cover(cover, ArtKit.Backgrounds.WhitePixel, backdrop);
        face.raycastTarget = true;
        // One group on the root lets the fade act on the title, hint and spinner together.
        cover.gameObject.AddComponent<CanvasGroup>();
        Ui.Label("Title", cover, Ui.Tr("game_title"), 72, Palette.White, Ui.Centre, new Vector2(0f, 60f), new Vector2(900f, 90f));
        Ui.Label("Hint", cover, Ui.Tr("loading_hint"), 22, Palette.Cloud, Ui.Centre, new Vector2(0f, -4f), new Vector2(900f, 30f), bold: false);
        var spinner = Ui.Image("Spinner", cover, ArtKit.Ui.Spinner, Ui.Centre, new Vector2(0f, -90f), new Vector2(64f), null);
        var spin = spinner.gameObject.AddComponent<Animator>();
        spin.AddState("Spin", 0.8f).RotateZ(0f, -360f).Loop();
        spin.defaultState = "Spin";
        var animator = cover.gameObject.AddComponent<Animator>();
        animator.AddState(IntroLoadingController.HideState, FadeTime).Fade(1f, 0f, Ease.InQuad);
        // Kept on its own object, so the controller stays active if the cover is switched off.
        var go = new GameObject("IntroLoadingController");
        var controller = go.AddComponent<IntroLoadingController>();
        controller.loadingPanel = cover.gameObject;
        return controller;
    }
}
