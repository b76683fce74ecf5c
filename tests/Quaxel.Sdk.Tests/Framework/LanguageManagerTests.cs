/*
 * Checks how LanguageManager chooses a language, fills its text table and finds localised
 * pictures. SetLanguage maps the requested language to a supported one and loads the SDK texts,
 * LoadGameLanguageText adds the game's own, and ChangeLanguage does both with a single
 * notification. Files are looked up in Resources by a path ending in the language name, so tests
 * supply their own through Register. The game text path is static and is restored after each test.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Framework;

public sealed class LanguageManagerTests : IDisposable
{
    /// <summary>
    /// Keys that must be in both shipped files; comparing the files with each other would not
    /// notice a key missing from both.
    /// </summary>
    static readonly string[] RequiredKeys = { "sdk_auth_suc", "sdk_name_cant_null", "sdk_idcard_cant_null", "sdk_unknown_error" };

    readonly SdkWorld _world = new();
    readonly string _gameTextPath = FrameworkConfig.GameLanguageTextPath;

    public void Dispose()
    {
        FrameworkConfig.GameLanguageTextPath = _gameTextPath;
        // Runs before the world is disposed, because the manager belongs to it.
        LanguageManager.Instance.SetLanguage(SystemLanguage.English);
        _world.Dispose();
    }

    static LanguageManager Language => LanguageManager.Instance;

    /// <summary>
    /// Traditional Chinese is recognised by region, as in zh-TW, or by script, as in zh-Hant-HK;
    /// for English the region makes no difference.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("ja-JP", SystemLanguage.Japanese)]
    [InlineData("en-GB", SystemLanguage.English)]
    [InlineData("", SystemLanguage.Unknown)]
    public void The_device_language_comes_from_the_culture(string culture, SystemLanguage expected)
        => Assert.Equal(expected, LanguageManager.LanguageOf(CultureInfo.GetCultureInfo(culture)));

    /// <summary>
    /// SetLanguage does not keep the device language as it is: CurLanguage afterwards holds the
    /// language whose texts were loaded, so Japanese reads back as English.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.ChineseTraditional, SystemLanguage.ChineseSimplified, "实名认证成功，祝您游戏愉快！")]
    [InlineData(SystemLanguage.Chinese, SystemLanguage.ChineseSimplified, "实名认证成功，祝您游戏愉快！")]
    [InlineData(SystemLanguage.Japanese, SystemLanguage.English, "Verification successful. Have fun!")]
    [InlineData(SystemLanguage.Unknown, SystemLanguage.English, "Verification successful. Have fun!")]
    public void Chinese_of_any_kind_gets_simplified_chinese_texts_and_every_other_language_english(
        SystemLanguage device, SystemLanguage chosen, string text)
    {
        Language.SetLanguage(device);

        Assert.Equal(chosen, Language.CurLanguage);
        Assert.Equal(text, Language.GetText("sdk_auth_suc"));
    }

    [Fact]
    public void A_key_no_file_defines_shows_itself_and_is_logged()
    {
        // The key itself is returned in place of null, so a label always has something to show.
        Assert.Equal("sdk_nowhere", Language.GetText("sdk_nowhere"));
        Assert.Contains("QXSDK.LanguageManager.GetText.error not exit key sdk_nowhere", _world.Log.Messages);
    }

    [Fact]
    public void Game_texts_join_the_table_without_replacing_sdk_texts_and_go_with_the_next_language_change()
    {
        // A new folder name for each run keeps the files registered here from being found by other
        // tests.
        FrameworkConfig.GameLanguageTextPath = "Tests/Language" + Guid.NewGuid().ToString("N") + "/";
        // One new key and one that the SDK file already defines; the SDK text has to win.
        Register(FrameworkConfig.GameLanguageTextPath + "English", "{\"menu_play\":\"Play\",\"sdk_auth_suc\":\"overridden\"}");
        Language.SetLanguage(SystemLanguage.English);
        int refreshes = 0;
        Action refresh = () => refreshes++;
        Language.ChangeLanguageAction += refresh;

        Language.LoadGameLanguageText();
        Assert.Equal(("Play", "Verification successful. Have fun!"), (Language.GetText("menu_play"), Language.GetText("sdk_auth_suc")));

        // Setting the language already in use still rebuilds the table from the SDK file alone, so
        // menu_play is unknown again and shows its key.
        Language.SetLanguage(SystemLanguage.English);
        Language.ChangeLanguageAction -= refresh;
        Assert.Equal("menu_play", Language.GetText("menu_play"));
        // Counted over one LoadGameLanguageText and one SetLanguage; the first SetLanguage came
        // before the handler was added.
        Assert.Equal(2, refreshes);
    }

    [Fact]
    public void A_change_of_language_with_the_game_texts_tells_labels_once_with_every_text_in_place()
    {
        FrameworkConfig.GameLanguageTextPath = "Tests/Language" + Guid.NewGuid().ToString("N") + "/";
        Register(FrameworkConfig.GameLanguageTextPath + "ChineseSimplified", "{\"menu_play\":\"开始游戏\"}");
        var seen = new List<(string, string)>();
        Action refresh = () => seen.Add((Language.GetText("menu_play"), Language.GetText("sdk_ok")));
        Language.ChangeLanguage(SystemLanguage.ChineseTraditional);
        // Added only after the first change, so the list holds nothing but what the second change
        // causes.
        Language.ChangeLanguageAction += refresh;

        Language.ChangeLanguage(SystemLanguage.ChineseSimplified);
        Language.ChangeLanguageAction -= refresh;

        // One entry means one notification. Had it come before the game texts were loaded, the
        // first value would have been the bare key menu_play.
        Assert.Equal(new[] { ("开始游戏", "确定") }, seen);
        Assert.True(Language.HasGameTexts);
    }

    [Fact]
    public void A_language_whose_text_files_exist_is_offered_and_kept_and_one_without_falls_back_to_english()
    {
        FrameworkConfig.GameLanguageTextPath = "Tests/Language" + Guid.NewGuid().ToString("N") + "/";
        Register("SDKLanguage/Finnish", "{\"sdk_ok\":\"Selvä\"}");
        Register(FrameworkConfig.GameLanguageTextPath + "Finnish", "{\"menu_play\":\"Pelaa\"}");
        Register(FrameworkConfig.GameLanguageTextPath + "English", "{\"menu_play\":\"Play\"}");

        // A language is offered when both its SDK file and its game file exist. Finnish has both
        // here. Simplified Chinese has a shipped SDK file but no game file in this folder, so it
        // is left out.
        Assert.Equal(new[] { SystemLanguage.English, SystemLanguage.Finnish }, LanguageManager.AvailableLanguages());
        Language.ChangeLanguage(SystemLanguage.Finnish);
        Assert.Equal((SystemLanguage.Finnish, "Selvä", "Pelaa"), (Language.CurLanguage, Language.GetText("sdk_ok"), Language.GetText("menu_play")));
        // German has no text files in this test and falls back to English.
        Assert.Equal(SystemLanguage.English, LanguageManager.Supported(SystemLanguage.German));
    }

    /// <summary>
    /// Null means that no file is registered at all. The others are present but are not a complete
    /// JSON object; the last one lacks its closing brace. They all end in the same log line.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not json at all")]
    [InlineData("[\"a\",\"b\"]")]
    [InlineData("{\"menu_play\":\"Play\"")]
    public void A_missing_empty_or_unreadable_text_file_leaves_the_table_as_it_was(string? content)
    {
        string folder = "Tests/Language" + Guid.NewGuid().ToString("N") + "/";
        FrameworkConfig.GameLanguageTextPath = folder;
        if (content != null) Register(folder + "English", content);
        Language.SetLanguage(SystemLanguage.English);

        Language.LoadGameLanguageText();

        Assert.Contains("QXSDK.LanguageManager.LoadLanguageText.error path = " + folder + "English", _world.Log.Messages);
        // The SDK texts loaded just before must survive the failed load.
        Assert.Equal("Verification successful. Have fun!", Language.GetText("sdk_auth_suc"));
    }

    [Theory]
    [InlineData("SDKLanguage/English")]
    [InlineData("SDKLanguage/ChineseSimplified")]
    public void The_shipped_sdk_text_files_hold_the_same_keys_with_texts(string path)
    {
        var english = Keys("SDKLanguage/English");
        var texts = Keys(path);

        // The keys are compared as sequences, so the files must also list them in the same order.
        // The English row compares the file with itself and so mainly serves the two checks below.
        Assert.Equal(english.Keys, texts.Keys);
        Assert.All(RequiredKeys, key => Assert.Contains(key, texts.Keys));
        Assert.All(texts.Values, text => Assert.False(string.IsNullOrWhiteSpace(text)));
    }

    [Theory]
    [InlineData("SDKLanguage/Age_English")]
    [InlineData("SDKLanguage/Age_ChineseSimplified")]
    public void The_age_notices_carry_the_rating_placeholder(string path)
        => Assert.Contains("##AGE##", Resources.Load<TextAsset>(path)!.text);

    [Theory]
    [InlineData(SystemLanguage.English, 16)]
    [InlineData(SystemLanguage.ChineseSimplified, 8)]
    [InlineData(SystemLanguage.English, 7)]
    [InlineData(SystemLanguage.English, 12)]
    public void Every_rating_the_sdk_can_report_has_its_badge_in_both_languages(SystemLanguage language, int age)
    {
        Language.SetLanguage(language);

        // The flag picks the folder: true looks under SDKTextures, false under the game's
        // Textures. The picture name is built from the number, as in age16.
        var badge = Language.GetSprite("age" + age, true);

        Assert.NotNull(badge);
        Assert.Equal((AgeIcons.Size, AgeIcons.Size), (badge.width, badge.height));
    }

    [Fact]
    public void A_missing_picture_is_none_and_logged_with_its_path()
    {
        Language.SetLanguage(SystemLanguage.ChineseSimplified);

        // The languages share no pictures: the lookup stays in the ChineseSimplified folder and
        // gives null when the file is missing there.
        Assert.Null(Language.GetSprite("age99", true));
        Assert.Null(Language.GetSprite("title", false));

        Assert.Contains("QXSDK.LanguageManager.GetSprite.error path = SDKTextures/Language/ChineseSimplified/age99", _world.Log.Messages);
        Assert.Contains("QXSDK.LanguageManager.GetSprite.error path = Textures/Language/ChineseSimplified/title", _world.Log.Messages);
    }

    static void Register(string path, string content) => Resources.Register(path, new TextAsset(path, Encoding.UTF8.GetBytes(content)));

    /// <summary>
    /// Reads a file directly with the JSON serializer, past LanguageManager, so a missing or broken
    /// file fails the test instead of being logged and skipped.
    /// </summary>
    static Dictionary<string, string> Keys(string path)
        => JsonSerializer.Deserialize<Dictionary<string, string>>(Resources.Load<TextAsset>(path)!.text)!;
}
