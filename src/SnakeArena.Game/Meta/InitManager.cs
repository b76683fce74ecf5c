using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// The boot scene's controller: it grants a new player three of every booster once, then moves on to the
/// menu, whichever scene sent the run here.
/// </summary>
public sealed class InitManager : Behaviour
{
    /// <summary>Where a run goes while the menu is not part of the game.</summary>
    const string FallbackScene = SceneNames.Game;

    const int FreeBoostersEach = 3;
    const int BoosterTypes = 4;

    protected override void Awake()
    {
        Time.timeScale = 1f;
        if (!PlayerPrefs.HasKey(ProfileKeys.ReceivedFreeBoosters))
        {
            PlayerPrefs.SetInt(ProfileKeys.ReceivedFreeBoosters, 1);
            for (int id = 0; id < BoosterTypes; id++) PlayerPrefs.SetInt(ProfileKeys.AvailableBooster(id), FreeBoostersEach);
        }
        // A wheel spin of the last run that was cut short before its result pays now.
        Wheel.WheelPrize.GrantInterrupted();
    }

    protected override void Start() => SceneManager.LoadScene(NextScene());

    static string NextScene()
    {
        if (SceneManager.IsRegistered(SceneNames.Menu) || !SceneManager.IsRegistered(FallbackScene)) return SceneNames.Menu;
        Debug.Log($"Scene '{SceneNames.Menu}' is not available; starting a match instead.");
        return FallbackScene;
    }
}
