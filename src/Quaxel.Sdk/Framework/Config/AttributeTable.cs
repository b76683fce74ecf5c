/*
 * Builds one T per data row of a table, filling the fields that carry CsvFieldAttribute. Bound is
 * found by reflection once per T; Parse matches it to the title row through ColumnsOf, then sets
 * each field with what ValueOf makes of its cell. The column array runs parallel to Bound, so both
 * must keep the same order. A fault throws out of Parse, and the rows read so far are lost.
 */
using System;
using System.Collections.Generic;
using System.Reflection;

namespace Quaxel.Framework;

/// <summary>The parse behind <see cref="ConfigReader.ParseByAttribute{T}"/>; throws on any table fault, which its caller logs.</summary>
internal static class AttributeTable<T> where T : new()
{
    static readonly (FieldInfo Field, CsvFieldAttribute Column)[] Bound = BoundFields();

    public static List<T> Parse(string content)
    {
        var list = new List<T>();
        var rows = TableText.Rows(content, dropEmpty: false);
        if (rows.Count == 0) return list;
        int[] columns = ColumnsOf(TableText.Cells(rows[0]));
        for (int r = TableText.FirstDataRow; r < rows.Count; r++)
        {
            if (rows[r].Length == 0) continue;
            string[] cells = TableText.Cells(rows[r]);
            // Boxed once so that SetValue also works for a struct T; otherwise each call would
            // fill a temporary copy.
            object boxed = new T();
            for (int i = 0; i < Bound.Length; i++)
            {
                int column = columns[i];
                // Columns count from 0, so a row of 3 cells fails for column 3; surplus cells are
                // ignored.
                if (column >= cells.Length) throw new FormatException("row " + (r + 1) + " has no cell for \"" + Bound[i].Column.title + "\"");
                Bound[i].Field.SetValue(boxed, ValueOf(boxed, Bound[i], cells[column]));
            }
            list.Add((T)boxed);
        }
        return list;
    }

    static int[] ColumnsOf(string[] titles)
    {
        var byTitle = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < titles.Length; i++)
        {
            if (titles[i].Length == 0) throw new FormatException("column " + (i + 1) + " has no title");
            if (!byTitle.TryAdd(titles[i], i)) throw new FormatException("title \"" + titles[i] + "\" occurs twice");
        }
        var columns = new int[Bound.Length];
        for (int i = 0; i < Bound.Length; i++)
        {
            // Titles compare ordinally, so case matters; titles that no field asks for are
            // ignored.
            if (!byTitle.TryGetValue(Bound[i].Column.title, out columns[i]))
                throw new FormatException("the table has no column \"" + Bound[i].Column.title + "\"");
        }
        return columns;
    }

    static object? ValueOf(object record, (FieldInfo Field, CsvFieldAttribute Column) bound, string cell)
    {
        // A customProc names a method of T taking one string. An instance method runs on the
        // half-filled record and sees only the fields set earlier in Bound's order.
        if (bound.Column.customProc is not { Length: > 0 } name) return CellValue.Convert(bound.Field.FieldType, cell);
        var method = typeof(T).GetMethod(name, BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static, new[] { typeof(string) })
            ?? throw new MissingMethodException(typeof(T).Name, name);
        // An exception inside the method arrives as TargetInvocationException, which
        // ParseByAttribute catches.
        return method.Invoke(method.IsStatic ? null : record, new object[] { cell });
    }

    static (FieldInfo, CsvFieldAttribute)[] BoundFields()
    {
        var bound = new List<(FieldInfo, CsvFieldAttribute)>();
        foreach (var field in typeof(T).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            if (field.GetCustomAttribute<CsvFieldAttribute>() is { } column) bound.Add((field, column));
        return bound.ToArray();
    }
}
