using System;

namespace Quaxel.Framework;

/// <summary>Binds a record field to a table column for <see cref="ConfigReader.ParseByAttribute{T}"/>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CsvFieldAttribute : Attribute
{
    public CsvFieldAttribute(string title, string? customProc = null)
    {
        this.title = title;
        this.customProc = customProc;
    }

    /// <summary>The column title the field takes its value from.</summary>
    public string title { get; }

    /// <summary>Optional: a method of the record that turns the cell text into the field's value.</summary>
    public string? customProc { get; }
}
