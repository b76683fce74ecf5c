using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>A plain pop-up with a tip for the next match, opened and closed by its buttons.</summary>
public sealed class Chance : Behaviour
{
    // Scene data: the panel and the object whose animator plays its opening and closing.
    public GameObject? ChancePanel;
    public GameObject? availableSubPanels;

    public void OpenChancePanel()
    {
        MatchSound.Play(SoundIds.UiClick);
        if (EngineObject.Exists(ChancePanel)) ChancePanel.SetActive(true);
        Animation()?.Play("PopIn");
    }

    public void CloseChancePanel()
    {
        MatchSound.Play(SoundIds.UiClick);
        Animation()?.Play("PopOut");
        if (EngineObject.Exists(ChancePanel)) ChancePanel.SetActive(false);
    }

    Animator? Animation() => EngineObject.Exists(availableSubPanels) ? availableSubPanels.GetComponent<Animator>() : null;
}
