using System;
using System.Collections.Generic;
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

    readonly List<GameObject> _bots = new();
    readonly bool[] _taken = new bool[Names.Length];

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
            if (_taken[i]) continue;
            if (pick-- == 0) return Names[i];
        }
        return Names[0];
    }

    /// <summary>Marks the names living bots carry; returns how many are free.</summary>
    int MarkTakenNames()
    {
        Array.Clear(_taken);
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
