using System;
using System.Globalization;
using Quaxel.Backend;
using Quaxel.Framework;
using Quaxel.Sdk;
using SnakeArena.Engine;

namespace SnakeArena.Meta.Menu;

/// <summary>
/// The profile panel's online page: the best-length board's top ten and the player's own place, read from the
/// backend each time the page opens (under the SDK's loading overlay) with the stored best merged in, or a
/// plain offline notice when the backend cannot be reached. Every text comes from the language table.
/// </summary>
public sealed class OnlineBoardView : Behaviour
{
    public const int ShownRows = 10;

    // Scene data.
    public Text selfRankText = null!;
    public Text bestText = null!;
    public Text statusText = null!;
    public GameObject[] rows = Array.Empty<GameObject>();
    public Text[] rankTexts = Array.Empty<Text>();
    public Text[] nameTexts = Array.Empty<Text>();
    public Text[] valueTexts = Array.Empty<Text>();
    public Image[] rowPlates = Array.Empty<Image>();
    public Color rowTint = Color.white;
    public Color ownRowTint = Color.white;

    /// <summary>What the page shows now.</summary>
    public enum PageState { Idle, Loading, Online, Offline }

    public PageState state { get; private set; }

    /// <summary>The entries shown, best first (at most <see cref="ShownRows"/>).</summary>
    public int shownCount { get; private set; }

    static string Text(string key) => GI.Language.GetText(key);

    static string Format(string key, string value) => string.Format(CultureInfo.InvariantCulture, Text(key), value);

    /// <summary>Asks the backend for the board again, with the stored best as the player's score.</summary>
    public void Refresh()
    {
        int best = PlayerPrefs.GetInt(ProfileKeys.SavedBestScore, 0);
        bestText.text = Format("rank_best", best.ToString(CultureInfo.InvariantCulture));
        selfRankText.text = "";
        statusText.text = "";
        ShowRows(null);
        state = PageState.Loading;
        OnlineServices.SyncBestLength();
        // A page opened again asks the backend again, so it says whether the backend is reachable now.
        QX.Rank.ClearCache(OnlineServices.BestLengthBoard);
        QX.Rank.GetRank(OnlineServices.BestLengthBoard, best, OnBoard, OnUnreachable);
    }

    void OnBoard(RankData board)
    {
        if (!EngineObject.Exists(this)) return;
        state = PageState.Online;
        ShowRows(board);
        int rank = board.userInfo?.rank ?? RankManager.NotRanked;
        selfRankText.text = Format("rank_self", rank is > 0 and < RankManager.NotRanked ? rank.ToString(CultureInfo.InvariantCulture) : Text("rank_not_ranked"));
        statusText.text = shownCount == 0 ? Text("rank_empty") : "";
    }

    void OnUnreachable(string failure)
    {
        if (!EngineObject.Exists(this)) return;
        Debug.Log("The online board cannot be read: " + failure);
        state = PageState.Offline;
        ShowRows(null);
        selfRankText.text = "";
        statusText.text = Text("rank_offline");
    }

    void ShowRows(RankData? board)
    {
        var list = board?.rankList;
        string self = board?.userInfo?.openId ?? "";
        shownCount = Math.Min(list?.Count ?? 0, Math.Min(ShownRows, rows.Length));
        for (int i = 0; i < rows.Length; i++)
        {
            bool shown = i < shownCount;
            rows[i].SetActive(shown);
            if (!shown) continue;
            var entry = list![i];
            bool own = self.Length > 0 && entry.openId == self;
            rankTexts[i].text = entry.rank.ToString(CultureInfo.InvariantCulture);
            nameTexts[i].text = NameOf(entry, own);
            valueTexts[i].text = entry.value ?? "0";
            rowPlates[i].color = own ? ownRowTint : rowTint;
        }
    }

    /// <summary>The host's name when the board has one, else the name the game wrote with the score; the player's own row shows the name set here.</summary>
    static string NameOf(RankInfos entry, bool own)
    {
        if (own) return OnlineServices.PlayerName;
        if (!string.IsNullOrEmpty(entry.userName)) return entry.userName;
        if (!string.IsNullOrEmpty(entry.extendField)) return entry.extendField;
        return Text("rank_unnamed");
    }
}
