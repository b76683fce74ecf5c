using System;
using System.Collections.Generic;
using System.Globalization;

namespace Quaxel.Server.Operator;

/// <summary>
/// ranking.json: the boards. A player board is written under its key (its name here, or its id in decimal)
/// and read by its id; a province board ("provincesOf") is read only and sums another board's players by
/// province, with the operator's head start per province ("virtual"). Ids that are not listed are player
/// boards of their own.
/// </summary>
public sealed class RankingTable
{
    public List<Board> boards = new();

    public sealed class Board
    {
        public int paramId;
        public string key = "";
        public int? provincesOf;
        public Dictionary<string, Figures> @virtual = new();
    }

    public sealed class Figures
    {
        public int count;
        public int sum;
    }

    public static void Check(RankingTable table)
    {
        var ids = new HashSet<int>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var board in table.boards)
        {
            if (!ids.Add(board.paramId)) throw new FormatException("board " + board.paramId + " is listed twice");
            if (board.key.Length > 0 && !keys.Add(board.key)) throw new FormatException("key " + board.key + " is used twice");
        }
        foreach (var board in table.boards)
            if (board.provincesOf is int source && (source == board.paramId || Find(table, source)?.provincesOf != null))
                throw new FormatException("board " + board.paramId + " must sum a player board");
    }

    static Board? Find(RankingTable table, int paramId) => table.boards.Find(b => b.paramId == paramId);

    public Board? ById(int paramId) => Find(this, paramId);

    /// <summary>The player board a write under <paramref name="key"/> goes to, or null.</summary>
    public int? BoardForKey(string key)
    {
        foreach (var board in boards)
            if (board.key == key) return board.provincesOf == null ? board.paramId : null;
        if (int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
            return ById(id)?.provincesOf == null ? id : null;
        return null;
    }
}
