using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text.Json;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// The key → text table of the current language and the paths of localised pictures: one table for the SDK's
/// texts and the game's. Starts in the device's language. A missing text shows its key; every lookup failure
/// is logged on the SDK channel and nothing is thrown. Each running world has its own table.
/// </summary>
/// <remarks>
/// A language is its text files: "SDKLanguage/" + id for the SDK, <see cref="FrameworkConfig.GameLanguageTextPath"/>
/// + id for the game. Simplified Chinese and English ship; a language whose SDK file exists can be chosen,
/// every other one falls back to English (Chinese of any script to simplified Chinese).
/// </remarks>
public sealed class LanguageManager
{
    public const string SDKTextPath = "SDKLanguage/";
    public const string SDKImagePath = "SDKTextures/Language/{0}/{1}";

    static readonly PerWorld<LanguageManager> _instance = new(static _ => new LanguageManager());

    readonly Dictionary<string, string> _languagesText = new(StringComparer.Ordinal);
    SystemLanguage _curLanguage = SystemLanguage.English;

    LanguageManager()
    {
        AgeIcons.Register();
        Switch(DeviceLanguage);
    }

    public static LanguageManager Instance => _instance.Value;

    /// <summary>
    /// Paints the age-rating badges now, on the calling thread (the one of <paramref name="firstAge"/> first), so
    /// that the screen showing one finds it ready; otherwise each is painted when first shown.
    /// </summary>
    public static void PaintAgeBadges(int firstAge) => AgeIcons.PaintAll(firstAge);

    /// <summary>Paints the badge of <paramref name="age"/> now, on the calling thread, unless it is painted already.</summary>
    public static void PaintAgeBadge(int age) => AgeIcons.Paint(age);

    /// <summary>True once the game's texts of the current language are in the table (until the next language change).</summary>
    public bool HasGameTexts { get; private set; }

    /// <summary>The languages the game can be played in: those with a game text file, in the order of <see cref="SystemLanguage"/>.</summary>
    public static IReadOnlyList<SystemLanguage> AvailableLanguages()
    {
        var found = new List<SystemLanguage>();
        foreach (SystemLanguage language in Enum.GetValues<SystemLanguage>())
            if (language != SystemLanguage.Unknown && Resources.Load<TextAsset>(FrameworkConfig.GameLanguageTextPath + language) != null) found.Add(language);
        return found;
    }

    /// <summary>Tells labels to show their texts again; raised after the table changes.</summary>
    public event Action? ChangeLanguageAction;

    /// <summary>ChineseSimplified or English.</summary>
    public SystemLanguage CurLanguage => _curLanguage;

    /// <summary>The language of the operating system's UI culture.</summary>
    public static SystemLanguage DeviceLanguage => LanguageOf(Application.systemCulture);

    /// <summary>Chinese of any script maps to the Chinese names; other cultures by their neutral culture's English name.</summary>
    public static SystemLanguage LanguageOf(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.IsNeutralCulture && neutral.Parent.Name.Length > 0) neutral = neutral.Parent;
        if (neutral.TwoLetterISOLanguageName == "zh") return IsTraditional(culture) ? SystemLanguage.ChineseTraditional : SystemLanguage.ChineseSimplified;
        return Enum.TryParse(neutral.EnglishName, out SystemLanguage language) ? language : SystemLanguage.Unknown;
    }

    /// <summary>Empties the table, picks simplified Chinese for any Chinese and English for a language without texts, loads the SDK texts.</summary>
    public void SetLanguage(SystemLanguage language)
    {
        Switch(language);
        ChangeLanguageAction?.Invoke();
    }

    /// <summary>Like <see cref="SetLanguage"/>, then the game's texts too; labels hear of it once, with every text in place.</summary>
    public void ChangeLanguage(SystemLanguage language)
    {
        Switch(language);
        LoadGameTexts();
        ChangeLanguageAction?.Invoke();
    }

    /// <summary>Adds the game's texts of the current language.</summary>
    public void LoadGameLanguageText()
    {
        LoadGameTexts();
        ChangeLanguageAction?.Invoke();
    }

    /// <summary>The language whose texts <paramref name="language"/> gets.</summary>
    public static SystemLanguage Supported(SystemLanguage language)
    {
        if (language is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional) return SystemLanguage.ChineseSimplified;
        if (language != SystemLanguage.Unknown && Resources.Load<TextAsset>(SDKTextPath + language) != null) return language;
        return SystemLanguage.English;
    }

    void Switch(SystemLanguage language)
    {
        _languagesText.Clear();
        HasGameTexts = false;
        _curLanguage = Supported(language);
        LoadLanguageText(SDKTextPath + _curLanguage);
    }

    void LoadGameTexts()
    {
        // Marked even when the file is missing, so a game without texts is not asked again on every lookup.
        HasGameTexts = true;
        LoadLanguageText(FrameworkConfig.GameLanguageTextPath + _curLanguage);
    }

    /// <summary>The text of key, or key itself (logged) when no file defines it.</summary>
    public string GetText(string key)
    {
        if (_languagesText.TryGetValue(key, out string? text)) return text;
        Utility.Debug.LogSDK("LanguageManager.GetText.error not exit key " + key);
        return key;
    }

    /// <summary>The localised picture of key: the SDK's pictures when <paramref name="sdk"/>, else the game's; null (logged) when missing.</summary>
    public Sprite? GetSprite(string key, bool sdk)
    {
        string path = sdk
            ? string.Format(CultureInfo.InvariantCulture, SDKImagePath, _curLanguage, key)
            : FrameworkConfig.GameLanguageImagePath + _curLanguage + "/" + key;
        var sprite = Resources.Load<Sprite>(path);
        if (sprite == null) Utility.Debug.LogSDK("LanguageManager.GetSprite.error path = " + path);
        return sprite;
    }

    /// <summary>Adds every member of the JSON text file at path; a file that is missing, empty or not a JSON object leaves the table as it was.</summary>
    internal void LoadLanguageText(string path)
    {
        var texts = ReadTexts(Resources.Load<TextAsset>(path)?.text);
        if (texts == null)
        {
            Utility.Debug.LogSDK("LanguageManager.LoadLanguageText.error path = " + path);
            return;
        }
        // Keys are unique across files; a key loaded before keeps its first text.
        foreach (var entry in texts) _languagesText.TryAdd(entry.Key, entry.Value);
    }

    static List<KeyValuePair<string, string>>? ReadTexts(string? json)
    {
        if (string.IsNullOrEmpty(json)) return null;
        try
        {
            using var document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var texts = new List<KeyValuePair<string, string>>();
            foreach (var member in document.RootElement.EnumerateObject())
                if (member.Value.ValueKind == JsonValueKind.String) texts.Add(new KeyValuePair<string, string>(member.Name, member.Value.GetString()!));
            return texts;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    static bool IsTraditional(CultureInfo culture)
    {
        string name = culture.Name;
        return name.Contains("Hant", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("-TW", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("-HK", StringComparison.OrdinalIgnoreCase)
            || name.EndsWith("-MO", StringComparison.OrdinalIgnoreCase);
    }
}
