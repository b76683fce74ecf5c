using System.Collections.Generic;

namespace Quaxel.Framework;

/// <summary>
/// The table text format: rows are lines, cells split at "," with no quoting; row 1 holds the titles, rows 2
/// and 3 are free for types and comments, data starts at row 4.
/// </summary>
internal static class TableText
{
    public const int FirstDataRow = 3;

    /// <summary>
    /// The lines of the text, "\r\n" or "\n" ended, empty ones kept or dropped. A leading byte-order mark is
    /// dropped so it cannot stick to the first title.
    /// </summary>
    public static List<string> Rows(string? content, bool dropEmpty)
    {
        var rows = new List<string>();
        if (string.IsNullOrEmpty(content)) return rows;
        foreach (string line in content.TrimStart('\uFEFF').Split('\n'))
        {
            string row = line.TrimEnd('\r');
            if (!dropEmpty || row.Length > 0) rows.Add(row);
        }
        return rows;
    }

    public static string[] Cells(string row) => row.Split(',');
}
