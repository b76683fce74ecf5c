using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Arena;

/// <summary>Gives bots their names and puts a floating name label above every snake.</summary>
public sealed class NicknameGenerator : Behaviour
{
    const string LabelSuffix = "_Nickname";

    /// <summary>The text key of the bot names: thirty names, comma-separated, in each language.</summary>
    public const string BotNamesKey = "bot_names";

    /// <summary>The bot names of the current language, read once per match.</summary>
    string[] Names => _names ??= GameText.List(BotNamesKey);

    string[]? _names;

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public NicknameGenerator? instance;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static NicknameGenerator? instance { get => S.instance; set => S.instance = value; }

    GameObjectPool? _labels;

    /// <summary>Template of a name label (carries a <see cref="NicknameController"/>).</summary>
    public Template? stickyNamePrefab;

    /// <summary>Where labels are placed.</summary>
    public GameObject? nicknameParent;

    protected override void Awake() => instance = this;

    /// <summary>One of the thirty names, each as likely; several bots may share one.</summary>
    public string GenerateNickname() => Names[Rng.Range(0, Names.Length)];

    /// <summary>Puts a label showing the snake's nickname above the snake whose head is <paramref name="actor"/>.</summary>
    public void CreateStickyNickname(GameObject actor) => TakeStickyNickname(actor);

    /// <summary>
    /// The same, answering the label: one that a dead bot's snake left (<see cref="KeepLabel"/>) if any waits,
    /// set up as a new one, else a new one.
    /// </summary>
    public NicknameController? TakeStickyNickname(GameObject actor)
    {
        if (stickyNamePrefab == null) return null;
        _labels ??= new GameObjectPool(stickyNamePrefab);
        var label = _labels.Take(actor.transform.position, System.Numerics.Quaternion.Identity);
        label.SetName(actor, LabelSuffix);
        var snake = actor.GetComponent<Snake>();
        var controller = label.GetComponent<NicknameController>();
        controller?.UpdateNicknameData(actor, snake != null ? snake.GetNickname() : "");
        if (EngineObject.Exists(nicknameParent)) label.transform.SetParent(nicknameParent.transform, false);
        return controller;
    }

    /// <summary>Hides the label of a bot gone into the snake pool and keeps it for the next snake.</summary>
    public void KeepLabel(NicknameController label)
    {
        if (stickyNamePrefab == null || label == null) return;
        _labels ??= new GameObjectPool(stickyNamePrefab);
        _labels.Release(label.gameObject);
    }
}
