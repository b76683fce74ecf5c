using System;
using System.Collections.Generic;

namespace Quaxel.Framework;

/// <summary>
/// The table text format: rows are lines, cells split at "," with no quoting; row 1 holds the titles, rows 2
/// and 3 are free for types and comments, data starts at row 4. Empty lines do not count as rows.
/// </summary>
internal static class TableText
{
    public const int FirstDataRow = 3;

    static readonly char[] LineBreaks = { '\r', '\n' };

    /// <summary>The non-empty lines; a leading byte-order mark is dropped so it cannot stick to the first title.</summary>
    public static List<string> Rows(string? content)
    {
        var rows = new List<string>();
        if (string.IsNullOrEmpty(content)) return rows;
        foreach (string line in content.TrimStart('\uFEFF').Split(LineBreaks, StringSplitOptions.RemoveEmptyEntries))
            rows.Add(line);
        return rows;
    }

    public static string[] Cells(string row) => row.Split(',');
}
