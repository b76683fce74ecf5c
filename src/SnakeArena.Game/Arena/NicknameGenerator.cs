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

    /// <summary>Template of a name label (carries a <see cref="NicknameController"/>).</summary>
    public Template? stickyNamePrefab;

    /// <summary>Where labels are placed.</summary>
    public GameObject? nicknameParent;

    protected override void Awake() => instance = this;

    /// <summary>One of the thirty names, each as likely; several bots may share one.</summary>
    public string GenerateNickname() => Names[Rng.Range(0, Names.Length)];

    /// <summary>Puts a label showing the snake's nickname above the snake whose head is <paramref name="actor"/>.</summary>
    public void CreateStickyNickname(GameObject actor) => CreateStickyNickname(actor, null);

    /// <summary>
    /// The same with <paramref name="kept"/>, a label of an earlier life of the snake, bound again instead of a new
    /// one made when it is still there; the label used, if it has a <see cref="NicknameController"/>.
    /// </summary>
    public NicknameController? CreateStickyNickname(GameObject actor, NicknameController? kept)
    {
        var snake = actor.GetComponent<Snake>();
        string shown = snake != null ? snake.GetNickname() : "";
        if (EngineObject.Exists(kept) && kept.transform.parent == (EngineObject.Exists(nicknameParent) ? nicknameParent.transform : null))
        {
            var t = kept.transform;
            t.localPosition = actor.transform.position;
            t.localRotation = System.Numerics.Quaternion.Identity;
            kept.gameObject.SetName(actor, LabelSuffix);
            kept.UpdateNicknameData(actor, shown);
            kept.gameObject.SetActive(true);
            return kept;
        }
        if (stickyNamePrefab == null) return null;
        var label = EngineObject.Instantiate(stickyNamePrefab, actor.transform.position, System.Numerics.Quaternion.Identity);
        label.SetName(actor, LabelSuffix);
        var controller = label.GetComponent<NicknameController>();
        controller?.UpdateNicknameData(actor, shown);
        if (EngineObject.Exists(nicknameParent)) label.transform.SetParent(nicknameParent.transform, false);
        return controller;
    }
}
