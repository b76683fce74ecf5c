using System;
using System.Globalization;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// The game's words: every text a player reads comes from the language table (content/Language/ for the game,
/// content/SDKLanguage/ for the SDK), looked up by key. Labels made by the scene builders are bound to their key
/// with <see cref="Bind"/> and change with the language; texts a controller writes later take
/// <see cref="Get"/> or <see cref="Format"/> at that moment.
/// </summary>
public static class GameText
{
    /// <summary>The text of <paramref name="key"/> in the current language, or the key itself (logged) when no file has it.</summary>
    public static string Get(string key)
    {
        var table = Table();
        return table.GetText(key);
    }

    /// <summary>The text of <paramref name="key"/> with its "{0}", "{1}" ... filled in.</summary>
    public static string Format(string key, params object[] args)
        => string.Format(CultureInfo.InvariantCulture, Get(key), args);

    /// <summary>A comma-separated list of the current language ("bot_names").</summary>
    public static string[] List(string key) => Get(key).Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Makes <paramref name="label"/> show the text of <paramref name="key"/> now and after every change of language.</summary>
    public static Text Bind(Text label, string key, params object[] args)
    {
        Table();
        var bound = label.GetComponent<LocalisedText>() ?? label.gameObject.AddComponent<LocalisedText>();
        bound.args = args;
        bound.key = key;
        return label;
    }

    /// <summary>The running world's table, with the game's texts loaded on first use.</summary>
    static LanguageManager Table()
    {
        var table = LanguageManager.Instance;
        if (!table.HasGameTexts) table.LoadGameLanguageText();
        return table;
    }
}

/// <summary>
/// A label bound to a text key of the game, with optional "{0}" arguments. A single-line label whose text is
/// wider than its box (English often runs longer than Chinese) shrinks its font, down to <see cref="MinimumScale"/>
/// of the size it was built with.
/// </summary>
public sealed class LocalisedText : LanguageTextBase
{
    public const float MinimumScale = 0.6f;

    int _builtSize;

    /// <summary>Filled into the text's "{0}", "{1}" ...; none leaves the text as written.</summary>
    public object[] args { get; set; } = Array.Empty<object>();

    protected override void Apply(Text widget, string text)
    {
        widget.text = args.Length == 0 ? text : string.Format(CultureInfo.InvariantCulture, text, args);
        if (_builtSize == 0) _builtSize = widget.fontSize;
        Fit(widget);
    }

    void Fit(Text widget)
    {
        widget.fontSize = _builtSize;
        var rect = widget.rectTransform;
        float width = rect.rect.width;
        bool singleLine = !widget.text.Contains('\n') && rect.rect.height < _builtSize * 2f;
        if (!singleLine || width <= 0f) return;
        int smallest = (int)MathF.Ceiling(_builtSize * MinimumScale);
        while (widget.fontSize > smallest && widget.preferredWidth > width) widget.fontSize--;
    }
}
