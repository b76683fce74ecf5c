using SnakeArena.Arena;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;
using SnakeArena.Meta;

namespace SnakeArena.Scenes;

/// <summary>
/// One match: the arena (floor, walls and border, camera, skins), the match objects (controller, loading
/// cover, leaderboard and crown, boosters and pick-ups, sound) and the interface (heads-up display,
/// controls, end-of-match panels, pause).
/// </summary>
public static class GameScene
{
    const int HudOrder = 10;
    const int PanelOrder = 20;

    public static void Build()
    {
        // Created with the scene, before its first frame, the input snapshot reports no stale key presses.
        Runtime.Current.GetSystem<InputSystem>();
        new GameObject("InitLoader").AddComponent<InitLoader>();
        if (InitLoader.NeedsBoot()) return;

        int pit = PlayerPrefs.GetInt(ProfileKeys.SelectedPitSkinID, 0);
        var backdrop = ArtKit.Backgrounds.Backdrop(pit >= 0 && pit < ArtKit.Backgrounds.Count ? pit : 0);
        var arena = BuildArena(backdrop);
        SoundSetup.EffectPlayer();

        var controller = new GameObject("GameController").AddComponent<GameController>();
        var hud = Ui.Canvas("MainCanvas", HudOrder);
        controller.mainCanvas = hud.gameObject;
        MatchHud.Build(hud.transform, controller);
        LeaderboardPanel.Build(hud.transform);
        var map = MinimapPanel.Build(hud.transform);
        BoosterBar.Build(hud.transform);
        MatchControls.Build(hud.transform, controller, arena.SteeringPoint);
        LabelShield.AddTo(hud.transform, "ScoreGroup", "EliminationGroup", "Timer", "Leaderboard", "Minimap", "BoosterBar", "BoostButton");

        var panels = Ui.Canvas("PanelCanvas", PanelOrder);
        EndPanels.BuildRevive(panels.transform, controller);
        EndPanels.BuildResumeCountdown(panels.transform, controller);
        GameoverView.Build(panels.transform, controller);
        PauseOverlay.Build(panels.transform);
        LoadingCover.Build(panels.transform, Palette.Shade(backdrop, -0.35f));

        CrownView.Build();
        BoosterPickups.Build(map);
    }

    /// <summary>The floor and walls, the skin catalogue and everything the arena itself puts in the scene.</summary>
    static ArenaObjects BuildArena(Color backdrop)
    {
        var floor = ArenaField.Floor();
        ArenaField.Walls();
        SkinCatalogue.Build(floor);
        var arena = ArenaBuilder.Build(ArenaPictures.Painted());
        arena.Camera.backgroundColor = backdrop;
        return arena;
    }
}
