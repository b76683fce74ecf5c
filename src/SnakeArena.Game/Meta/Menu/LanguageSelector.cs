using System;
using Quaxel.Framework;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Meta.Menu;

/// <summary>
/// The settings' choice of language: one button per language the game has texts in. A choice is stored and
/// applied at once, so every label on screen, the settings included, changes without a restart.
/// </summary>
public sealed class LanguageSelector : Behaviour
{
    /// <summary>Scene data: the languages offered, in button order.</summary>
    public SystemLanguage[] languages = Array.Empty<SystemLanguage>();

    /// <summary>Scene data: the selection frame of each language's button, same order.</summary>
    public GameObject[] selectionFrames = Array.Empty<GameObject>();

    LanguageManager? _listening;

    protected override void OnEnable()
    {
        _listening = LanguageManager.Instance;
        _listening.ChangeLanguageAction += ShowSelection;
        ShowSelection();
    }

    protected override void OnDisable()
    {
        if (_listening != null) _listening.ChangeLanguageAction -= ShowSelection;
        _listening = null;
    }

    /// <summary>A language's button.</summary>
    public void SelectLanguage(int index)
    {
        if (index < 0 || index >= languages.Length) return;
        UiSound.Play(SoundIds.UiClick);
        GameLanguage.Choose(languages[index]);
        if (EngineObject.Exists(MenuManager.instance)) MenuManager.instance.ShowPlayerName();
        ShowSelection();
    }

    void ShowSelection()
    {
        var current = GameLanguage.Current;
        for (int i = 0; i < selectionFrames.Length; i++)
            if (EngineObject.Exists(selectionFrames[i])) selectionFrames[i].SetActive(i < languages.Length && languages[i] == current);
    }
}
