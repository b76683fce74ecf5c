using System;
using System.Globalization;

namespace Quaxel.Framework;

/// <summary>Cell text to a record value, the two ways the table parsers convert.</summary>
internal static class CellValue
{
    /// <summary>Lenient: numbers and true/false that do not parse give 0 and false; unknown types give nothing.</summary>
    public static object? ByType(Type type, string cell)
    {
        if (type == typeof(string)) return cell;
        if (type == typeof(int)) return int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : 0;
        if (type == typeof(long)) return long.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out long l) ? l : 0L;
        if (type == typeof(float)) return float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float f) ? f : 0f;
        if (type == typeof(double)) return double.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out double d) ? d : 0d;
        if (type == typeof(bool)) return bool.TryParse(cell, out bool b) && b;
        return null;
    }

    /// <summary>Strict: an enumeration by number or name, anything else by conversion; a cell that does not convert throws.</summary>
    public static object Convert(Type type, string cell)
    {
        if (type.IsEnum)
            return int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? Enum.ToObject(type, n) : Enum.Parse(type, cell);
        return System.Convert.ChangeType(cell, type, CultureInfo.InvariantCulture);
    }
}
