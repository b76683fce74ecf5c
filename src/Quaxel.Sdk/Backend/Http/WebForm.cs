using System;
using System.Collections.Generic;
using System.Text;

namespace Quaxel.Backend;

/// <summary>A web form for the form posts of <see cref="HttpManager"/>: fields sent URL-encoded, in the order added.</summary>
public sealed class WebForm
{
    public const string ContentType = "application/x-www-form-urlencoded";

    readonly List<KeyValuePair<string, string>> _fields = new();

    public void AddField(string name, string value) => _fields.Add(new KeyValuePair<string, string>(name, value ?? ""));

    public void AddField(string name, int value) => AddField(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>"a=1&amp;b=x", fields in the order added.</summary>
    public byte[] Encode()
    {
        var text = new StringBuilder();
        foreach (var field in _fields)
        {
            if (text.Length > 0) text.Append('&');
            text.Append(Uri.EscapeDataString(field.Key)).Append('=').Append(Uri.EscapeDataString(field.Value));
        }
        return Encoding.UTF8.GetBytes(text.ToString());
    }
}
