using SnakeArena.Engine;
using SnakeArena.Meta;
using LanguageManager = Quaxel.Framework.LanguageManager;

namespace SnakeArena.Match;

/// <summary>The short countdown after a revive: when it ends the player is back in the match.</summary>
public sealed class TimeDownPanel : Behaviour
{
    /// <summary>The text key of what the count shows at its end instead of 0.</summary>
    public const string DefaultGoKey = "ready_go";

    /// <summary>Scene data: the countdown's length in seconds and its text.</summary>
    public float TimeDownVal = 3f;
    public Text? TextTimeDown;

    /// <summary>Scene data: the text key shown at the end of the count instead of 0, and its size (0 keeps the numbers' size).</summary>
    public string goKey = DefaultGoKey;
    public int goFontSize;

    int _numberFontSize;

    public float time;

    int _shown = int.MinValue;
    bool _showingGo;
    LanguageManager? _listening;

    protected override void OnEnable()
    {
        if (TextTimeDown != null)
        {
            if (_numberFontSize == 0) _numberFontSize = TextTimeDown.fontSize;
            TextTimeDown.fontSize = _numberFontSize;
        }
        time = TimeDownVal;
        _shown = int.MinValue;
        _showingGo = false;
        // The go text is read when it shows, and again should the language change while it shows.
        _listening = LanguageManager.Instance;
        _listening.ChangeLanguageAction += ShowGoAgain;
        Show();
    }

    // Also run when the panel is destroyed.
    protected override void OnDisable()
    {
        if (_listening != null) _listening.ChangeLanguageAction -= ShowGoAgain;
        _listening = null;
    }

    protected override void Update()
    {
        if (time <= 0f)
        {
            GameController.isPlayerDie = false;
            gameObject.SetActive(false);
            return;
        }
        time -= Time.deltaTime;
        Show();
    }

    /// <summary>The whole seconds left, as the revive offer counts them, and the go text once that reaches 0.</summary>
    void Show()
    {
        int before = _shown;
        RevivePanel.ShowSeconds(TextTimeDown, time, ref _shown);
        if (_shown == before || _shown > 0 || TextTimeDown == null) return;
        _showingGo = true;
        ShowGo();
    }

    void ShowGo()
    {
        TextTimeDown!.text = GameText.Get(goKey);
        if (goFontSize > 0) TextTimeDown.fontSize = goFontSize;
    }

    void ShowGoAgain()
    {
        if (_showingGo && TextTimeDown != null) ShowGo();
    }
}
