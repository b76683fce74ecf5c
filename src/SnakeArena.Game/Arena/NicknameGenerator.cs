using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>Gives bots their names and puts a floating name label above every snake.</summary>
public sealed class NicknameGenerator : Behaviour
{
    const string LabelSuffix = "_Nickname";

    const string BotNames = "糖小圈,泡泡蛇,果冻吞,扭扭酱,豆丁龙,嘤嘤虫,布丁滑溜溜,星星啃啃啃,尾巴卷卷风,喵爪抓果冻,咕噜转圈圈,胖梨追自己,彩虹糖陷阱,软糖碰碰车,闪电小尾巴,月亮吃成球,贪吃小云朵,饼干碎碎侠,棉花糖扭扭车,蜂蜜粘住jiojio,圆滚滚吞太阳,草莓派大逃亡,蛋黄酱拌尾巴,蹦蹦跳啃星星,胖海豹追光光,芝士拉丝冠军,香蕉皮滑行大师,薯片渣渣都不剩,贪吃小熊饼干怪,宇宙第一圆肚子";

    static readonly string[] Names = BotNames.Split(',');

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
