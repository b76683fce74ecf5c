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

    /// <summary>Template of a name label (carries a <see cref="NicknameController"/>).</summary>
    public Template? stickyNamePrefab;

    /// <summary>Where labels are placed.</summary>
    public GameObject? nicknameParent;

    protected override void Awake() => instance = this;

    /// <summary>One of the thirty names, each as likely; several bots may share one.</summary>
    public string GenerateNickname() => Names[Rng.Range(0, Names.Length)];

    /// <summary>Puts a label showing the snake's nickname above the snake whose head is <paramref name="actor"/>.</summary>
    public void CreateStickyNickname(GameObject actor)
    {
        if (stickyNamePrefab == null) return;
        var label = EngineObject.Instantiate(stickyNamePrefab, actor.transform.position, System.Numerics.Quaternion.Identity);
        label.name = actor.name + LabelSuffix;
        var snake = actor.GetComponent<Snake>();
        label.GetComponent<NicknameController>()?.UpdateNicknameData(actor, snake != null ? snake.GetNickname() : "");
        if (EngineObject.Exists(nicknameParent)) label.transform.SetParent(nicknameParent.transform, false);
    }
}
