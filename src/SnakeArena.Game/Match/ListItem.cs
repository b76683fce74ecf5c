using SnakeArena.Engine;

namespace SnakeArena.Match;

/// <summary>One row of the in-match leaderboard: rank, name and length, all three in the row's colour.</summary>
public sealed class ListItem : Behaviour
{
    public Text? rankUI;
    public Text? playerNameUI;
    public Text? scoreUI;
    public int rank;
    public string playerName = "";
    public int score;

    public void BuildListItemInstance(int rank, string name, int score, Color color)
    {
        this.rank = rank;
        playerName = name;
        this.score = score;
        Write(rankUI, NumberText.Of(rank), color);
        // A name is what a player typed: shown as typed, never read as markup.
        if (playerNameUI != null) playerNameUI.richText = false;
        Write(playerNameUI, name, color);
        Write(scoreUI, NumberText.Of(score), color);
    }

    static void Write(Text? text, string value, Color color)
    {
        if (text == null) return;
        text.text = value;
        text.color = color;
    }
}
