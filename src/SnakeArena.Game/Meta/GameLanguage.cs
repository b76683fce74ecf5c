using System;
using System.Collections.Generic;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// Which language the game speaks: the one given on the command line for this run, else the player's choice
/// from the settings (stored as "Language"), else the operating system's UI language (Chinese for any Chinese,
/// English for a language the game has no texts in). A change applies at once: every bound label shows the
/// new texts in the same frame.
/// </summary>
public static class GameLanguage
{
    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public SystemLanguage? forced;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    /// <summary>The language in use now.</summary>
    public static SystemLanguage Current => LanguageManager.Instance.CurLanguage;

    /// <summary>Every language with texts, in a fixed order (the settings list them so).</summary>
    public static IReadOnlyList<SystemLanguage> Available => LanguageManager.AvailableLanguages();

    /// <summary>
    /// Start-up: puts the run in the language it should speak. <paramref name="forced"/> (from "--lang") wins
    /// for this run without being stored.
    /// </summary>
    public static void Start(SystemLanguage? forced = null)
    {
        S.forced = forced;
        LanguageManager.Instance.ChangeLanguage(Resolve());
    }

    /// <summary>The language this run should speak, as the class summary says.</summary>
    public static SystemLanguage Resolve()
    {
        if (S.forced is SystemLanguage forced) return LanguageManager.Supported(forced);
        if (Stored() is SystemLanguage stored) return LanguageManager.Supported(stored);
        return LanguageManager.Supported(LanguageManager.DeviceLanguage);
    }

    /// <summary>The player's choice in the settings: stored, and applied at once (it also ends a command-line override).</summary>
    public static void Choose(SystemLanguage language)
    {
        var chosen = LanguageManager.Supported(language);
        PlayerPrefs.SetString(ProfileKeys.Language, chosen.ToString());
        S.forced = null;
        if (chosen == Current && LanguageManager.Instance.HasGameTexts) return;
        LanguageManager.Instance.ChangeLanguage(chosen);
    }

    /// <summary>The stored choice; none when the player never chose or the stored value names no language.</summary>
    static SystemLanguage? Stored()
    {
        string name = PlayerPrefs.GetString(ProfileKeys.Language, "");
        return Enum.TryParse(name, ignoreCase: false, out SystemLanguage language) && Enum.IsDefined(language) && language != SystemLanguage.Unknown
            ? language
            : null;
    }

    /// <summary>
    /// Reads a command-line language: "en" or "zh" (and a language id such as "English"). Null when the text names
    /// no language the game has.
    /// </summary>
    public static SystemLanguage? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        string t = text.Trim();
        if (t.Equals("en", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.English;
        if (t.Equals("zh", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseSimplified;
        foreach (var language in Available)
            if (t.Equals(language.ToString(), StringComparison.OrdinalIgnoreCase)) return language;
        return null;
    }

    /// <summary>The name a language calls itself ("English", "简体中文"), from its own text file.</summary>
    public static string NativeName(SystemLanguage language) => TextOf(language, NameKey) ?? language.ToString();

    /// <summary>The key every language file names itself under.</summary>
    public const string NameKey = "language_name";

    /// <summary>The name of a player who has not chosen one, in the current language ("You", "你").</summary>
    public static string DefaultPlayerName => GameText.Get("player_default_name");

    /// <summary>
    /// The player's name as shown: the stored one, or the default of the current language. A stored name that is
    /// the default of any language (the field was confirmed unchanged) counts as no name; an empty one stays empty.
    /// </summary>
    public static string PlayerName()
    {
        if (!PlayerPrefs.HasKey(ProfileKeys.PlayerName)) return DefaultPlayerName;
        string stored = PlayerPrefs.GetString(ProfileKeys.PlayerName, "");
        if (stored == ProfileKeys.DefaultPlayerName) return DefaultPlayerName;
        foreach (var language in Available)
            if (stored == TextOf(language, "player_default_name")) return DefaultPlayerName;
        return stored;
    }

    static string? TextOf(SystemLanguage language, string key)
    {
        var file = Resources.Load<TextAsset>(FrameworkConfig.GameLanguageTextPath + language);
        if (file == null) return null;
        try
        {
            using var document = System.Text.Json.JsonDocument.Parse(file.text);
            return document.RootElement.ValueKind == System.Text.Json.JsonValueKind.Object
                && document.RootElement.TryGetProperty(key, out var value) && value.ValueKind == System.Text.Json.JsonValueKind.String
                ? value.GetString()
                : null;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
    }
}
