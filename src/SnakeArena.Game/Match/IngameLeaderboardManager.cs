using System;
using System.Collections;
using System.Collections.Generic;
using SnakeArena.Arena;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Match;

/// <summary>
/// Ranks every living snake by length once a second and draws the top ten. The sorted list is the match's
/// record of who leads and where the player stands: it sizes new snakes, prices the game-over prize and
/// places the crown.
/// </summary>
public sealed class IngameLeaderboardManager : Behaviour
{
    public const string RowNamePrefix = "ListItem-";

    /// <summary>The player's row is always drawn in this colour.</summary>
    public static readonly Color PlayerColor = new(0f, 1f, 0f, 1f);

    /// <summary>A scene younger than this has not settled enough to rank.</summary>
    const float SettleTime = 0.25f;

    const float FirstRefresh = 0.5f;

    static readonly WaitForSeconds RefreshPeriod = new(1f);

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public IngameLeaderboardManager? instance;
        public int maxItemsInUiList = 10;
        public int playerRank;
        public Action? leaderboardUpdated;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static IngameLeaderboardManager? instance { get => S.instance; set => S.instance = value; }
    public static int maxItemsInUiList { get => S.maxItemsInUiList; set => S.maxItemsInUiList = value; }

    /// <summary>The player's place as last handed out by <see cref="GetPlayerRank"/>.</summary>
    public static int playerRank { get => S.playerRank; set => S.playerRank = value; }

    /// <summary>Raised at the end of every complete refresh.</summary>
    public static event Action? OnLeaderboardUpdated
    {
        add => S.leaderboardUpdated += value;
        remove => S.leaderboardUpdated -= value;
    }

    // Scene data.
    public Transform? listItemsParent;
    public Template? listItemPrefab;
    public Color[] tierColors = { Color.white, Color.white, Color.white };
    public Color defaultColor = Color.white;

    /// <summary>The rows in display order.</summary>
    public List<ListItem> UIListItems = new();

    /// <summary>The snakes found at the last refresh and their sorted entries.</summary>
    public List<Snake> snakes = new();
    public List<LeaderboardItemData> leaderboardItemData = new();

    readonly List<GameObject> _heads = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        CreateRows();
        StartCoroutine(RefreshEverySecond());
    }

    /// <summary>The key I refreshes at once, in every build.</summary>
    protected override void Update()
    {
        if (GameKeys.Down(KeyCode.I)) UpdateLeaderboard();
    }

    void CreateRows()
    {
        if (listItemPrefab == null) return;
        for (int i = 0; i < maxItemsInUiList; i++)
        {
            var row = EngineObject.Instantiate(listItemPrefab, listItemsParent);
            row.name = RowNamePrefix + i;
            var item = row.GetComponent<ListItem>();
            if (item != null) UIListItems.Add(item);
        }
    }

    IEnumerator RefreshEverySecond()
    {
        yield return new WaitForSeconds(FirstRefresh);
        while (true)
        {
            UpdateLeaderboard();
            yield return RefreshPeriod;
        }
    }

    /// <summary>One refresh: rebuild and sort the entries, then draw the rows if there are enough snakes.</summary>
    public void UpdateLeaderboard()
    {
        if (GameController.isPlayerDie || Time.timeSinceLevelLoad < SettleTime || UIListItems.Count < maxItemsInUiList) return;
        Rebuild();
        if (leaderboardItemData.Count < UIListItems.Count) return;
        DrawRows();
        ShowPlayerBelowTopTen();
        S.leaderboardUpdated?.Invoke();
    }

    void Rebuild()
    {
        snakes.Clear();
        leaderboardItemData.Clear();
        GameObject.FindGameObjectsWithTag(ArenaTags.PlayerHead, _heads);
        GameObject.FindGameObjectsWithTag(ArenaTags.BotHead, _heads);
        for (int i = 0; i < _heads.Count; i++)
        {
            var snake = _heads[i].GetComponent<Snake>();
            if (snake == null) continue;
            snakes.Add(snake);
            leaderboardItemData.Add(new LeaderboardItemData(snake.GetBodypartsCount(), snake, snake.isAI));
        }
        _heads.Clear();
        leaderboardItemData.Sort();
    }

    void DrawRows()
    {
        for (int i = 0; i < UIListItems.Count; i++)
        {
            var snake = leaderboardItemData[i].snake;
            var color = snake.tag.Contains("Player", StringComparison.Ordinal) ? PlayerColor
                : i < tierColors.Length ? tierColors[i] : defaultColor;
            UIListItems[i].BuildListItemInstance(i + 1, snake.GetNickname(), snake.GetBodypartsCount(), color);
        }
    }

    /// <summary>A player shorter than the tenth snake still sees themselves, in the last row, with their true place.</summary>
    void ShowPlayerBelowTopTen()
    {
        if (GameController.isGameFinished || !EngineObject.Exists(GameController.mainPlayerObject)) return;
        int last = maxItemsInUiList - 1;
        if (GameController.playerScore >= leaderboardItemData[last].snake.GetBodypartsCount()) return;
        var player = GameController.mainPlayerObject.GetComponent<Snake>();
        if (player == null) return;
        UIListItems[last].BuildListItemInstance(PlaceOf(player), player.GetNickname(), player.GetBodypartsCount(), PlayerColor);
    }

    /// <summary>
    /// The 1-based place of <paramref name="snake"/> in the sorted entries; a snake that was not ranked (it
    /// appeared after the rebuild) stands behind all of them.
    /// </summary>
    int PlaceOf(Snake snake)
    {
        for (int i = 0; i < leaderboardItemData.Count; i++)
            if (ReferenceEquals(leaderboardItemData[i].snake, snake)) return i + 1;
        return leaderboardItemData.Count + 1;
    }

    /// <summary>The leader of the last refresh, or none before the first.</summary>
    public GameObject? GetTopPlayer() => leaderboardItemData.Count > 0 ? leaderboardItemData[0].snake.gameObject : null;

    /// <summary>The player's 1-based place at the last refresh, or -1 when the player was not in it.</summary>
    public int GetPlayerRank()
    {
        playerRank = -1;
        for (int i = leaderboardItemData.Count - 1; i >= 0; i--)
        {
            if (leaderboardItemData[i].ai) continue;
            playerRank = i + 1;
            break;
        }
        return playerRank;
    }
}
