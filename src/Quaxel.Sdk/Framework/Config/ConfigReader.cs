using System;
using System.Collections.Generic;
using System.Reflection;
using System.Text;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// Turns the game's data tables (comma-separated text resources, optionally scrambled with a one-byte key)
/// into string maps or records. Table faults are logged; no parser throws at its caller.
/// </summary>
public sealed class ConfigReader
{
    static ConfigReader? _instance;

    ConfigReader() => Utility.Debug.LogFM("ConfigReader init");

    public static ConfigReader Instance => _instance ??= new ConfigReader();

    /// <summary>The text of a text resource without leading byte-order marks; "" (logged) when it is missing.</summary>
    public string ReadJsonByResources(string _path)
    {
        var asset = Resources.Load<TextAsset>(_path);
        if (asset == null) SnakeArena.Engine.Debug.LogError("not found json file");
        string text = asset?.text ?? "";
        if (text.Length == 0) SnakeArena.Engine.Debug.LogWarning("file not exit or empty");
        return text.TrimStart('\uFEFF');
    }

    /// <summary>The unscrambled text of a text resource; "" (logged) when it is missing.</summary>
    public string LoadConfig(string path, bool bom = true, int key = -1)
    {
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null)
        {
            SnakeArena.Engine.Debug.LogError("not found config file " + path);
            return "";
        }
        // The resource keeps its bytes for later loads: unscramble a copy.
        return DecryptConfig((byte[])asset.bytes.Clone(), bom, key);
    }

    /// <summary>
    /// XORs every byte with the key (the caller's array changes in place), drops a UTF-8 byte-order mark
    /// unless <paramref name="bom"/>, and decodes UTF-8. Key -1 means <see cref="FrameworkConfig.ConfigKey"/>.
    /// </summary>
    public string DecryptConfig(byte[] content, bool bom = true, int key = -1)
    {
        byte k = (byte)((key == -1 ? FrameworkConfig.ConfigKey : key) & 0xFF);
        for (int i = 0; i < content.Length; i++) content[i] ^= k;
        bool dropMark = !bom && content.Length > 2 && content[0] == 0xEF && content[1] == 0xBB && content[2] == 0xBF;
        return dropMark ? Encoding.UTF8.GetString(content, 3, content.Length - 3) : Encoding.UTF8.GetString(content);
    }

    public string DecryptConfig(string str, bool bom = true, int key = -1) => DecryptConfig(Encoding.UTF8.GetBytes(str), bom, key);

    /// <summary>One map per data row, title to cell; rows with an empty first cell are skipped, cells beyond the titles dropped with a warning.</summary>
    public List<Dictionary<string, string>> ParseToList(string _content)
    {
        var list = new List<Dictionary<string, string>>();
        var rows = TableText.Rows(_content, dropEmpty: false);
        if (rows.Count == 0) return list;
        string[] titles = TableText.Cells(rows[0]);
        for (int r = TableText.FirstDataRow; r < rows.Count; r++)
        {
            if (rows[r].Length == 0) continue;
            string[] cells = TableText.Cells(rows[r]);
            if (cells[0].Length == 0) continue;
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            for (int c = 0; c < cells.Length; c++)
            {
                if (c < titles.Length) map[titles[c]] = cells[c];
                else SnakeArena.Engine.Debug.LogWarning("The table format error");
            }
            list.Add(map);
        }
        return list;
    }

    /// <summary>
    /// Records filled by matching trimmed titles to public properties: whole numbers, decimals and true/false
    /// that do not parse give 0 and false, other property types are left empty. Rows of the wrong width are skipped.
    /// </summary>
    public List<T> ParseConfig<T>(string configData) where T : new()
    {
        var list = new List<T>();
        var rows = TableText.Rows(configData, dropEmpty: true);
        if (rows.Count <= TableText.FirstDataRow) return list;
        var properties = PropertiesFor<T>(TableText.Cells(rows[0]));
        for (int r = TableText.FirstDataRow; r < rows.Count; r++)
        {
            string[] cells = TableText.Cells(rows[r]);
            if (cells.Length != properties.Length) continue;
            object record = new T();
            for (int c = 0; c < cells.Length; c++) properties[c]?.SetValue(record, CellValue.ByType(properties[c]!.PropertyType, cells[c].Trim()));
            list.Add((T)record);
        }
        return list;
    }

    /// <summary>
    /// Records filled through <see cref="CsvFieldAttribute"/> fields. A table fault (an empty or repeated title,
    /// a column the record asks for that the table lacks, a short row, a cell that does not convert) stops the
    /// parse: it is logged and the result is empty, never half a table.
    /// </summary>
    public List<T> ParseByAttribute<T>(string _content) where T : new()
    {
        try
        {
            return AttributeTable<T>.Parse(_content);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException
                                      or IndexOutOfRangeException or MissingMethodException or TargetInvocationException)
        {
            SnakeArena.Engine.Debug.LogError("ConfigReader.ParseByAttribute<" + typeof(T).Name + "> table error: " + e.Message);
            return new List<T>();
        }
    }

    static PropertyInfo?[] PropertiesFor<T>(string[] titles)
    {
        var properties = new PropertyInfo?[titles.Length];
        for (int i = 0; i < titles.Length; i++)
        {
            var property = typeof(T).GetProperty(titles[i].Trim(), BindingFlags.Public | BindingFlags.Instance);
            properties[i] = property is { CanWrite: true } ? property : null;
        }
        return properties;
    }
}
