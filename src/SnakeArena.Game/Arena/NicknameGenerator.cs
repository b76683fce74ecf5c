using System;
using System.Collections.Generic;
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

    readonly List<GameObject> _bots = new();
    bool[]? _taken;

    /// <summary>
    /// One of the thirty names that no living bot carries, each as likely; only when every name is taken does
    /// a bot share one, drawn from all thirty.
    /// </summary>
    public string GenerateNickname()
    {
        int free = MarkTakenNames();
        if (free == 0) return Names[Rng.Range(0, Names.Length)];
        int pick = Rng.Range(0, free);
        for (int i = 0; i < Names.Length; i++)
        {
            if (_taken![i]) continue;
            if (pick-- == 0) return Names[i];
        }
        return Names[0];
    }

    /// <summary>Marks the names living bots carry; returns how many are free.</summary>
    int MarkTakenNames()
    {
        if (_taken == null || _taken.Length != Names.Length) _taken = new bool[Names.Length];
        else Array.Clear(_taken);
        int free = Names.Length;
        GameObject.FindGameObjectsWithTag(ArenaTags.BotHead, _bots);
        for (int b = 0; b < _bots.Count; b++)
        {
            var bot = _bots[b].GetComponent<Snake>();
            if (bot == null || bot.isDead || bot.nickname is not string name) continue;
            int i = Array.IndexOf(Names, name);
            if (i < 0 || _taken[i]) continue;
            _taken[i] = true;
            free--;
        }
        _bots.Clear();
        return free;
    }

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
