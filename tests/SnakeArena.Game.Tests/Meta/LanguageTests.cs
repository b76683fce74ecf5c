/*
 * Checks the language tables, then the labels that screens build from them. The table tests read
 * the JSON resources directly through File, without a running world. The screen tests build a
 * MetaWorld or MatchFixture first, set the language next, open a scene and hand the scene to
 * CheckScreen, which walks its labels. The tests of the starting language change
 * Application.systemCulture, a static value that outlives the world, so they put it back in a
 * finally block.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Match;
using SnakeArena.Game.Tests.Meta.Menu;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Meta;

/// <summary>
/// The game in both of its languages: every text exists in each, the screens show only texts of the table in
/// the language in use (and fit their boxes), a change in the settings reaches labels already on screen, and the
/// language of a run is picked from the command line, the stored choice and the system, in that order.
/// </summary>
public sealed class LanguageTests
{
    /// <summary>
    /// These strings serve both as resource file names and as SystemLanguage member names for
    /// Enum.Parse, so they have to match both exactly.
    /// </summary>
    public static TheoryData<string> Languages => new() { "English", "ChineseSimplified" };

    /// <summary>
    /// A wrong path is not reported gently: the null-forgiving operators let a missing asset or a
    /// JSON null surface as an exception in the test that asked.
    /// </summary>
    static Dictionary<string, string> File(string path)
        => JsonSerializer.Deserialize<Dictionary<string, string>>(Resources.Load<TextAsset>(path)!.text)!;

    /// <summary>
    /// Sorted so that a translation may put its placeholders in another order: "{1} of {0}" and
    /// "{0}: {1}" both give {0}, {1}. Repeats are kept, so using {0} twice in one language and once
    /// in the other counts as a difference.
    /// </summary>
    static string[] Placeholders(string text) => Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).OrderBy(v => v, StringComparer.Ordinal).ToArray();

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_exists_in_every_language_with_the_same_placeholders(string language)
    {
        // The key lists are compared before the texts, so the lookup english[t.Key] below cannot
        // miss. For English the table is compared with itself, and the blank check is the one that
        // tells something.
        foreach (string folder in new[] { "Language/", "SDKLanguage/" })
        {
            var english = File(folder + "English");
            var texts = File(folder + language);
            Assert.Equal(english.Keys.OrderBy(k => k, StringComparer.Ordinal), texts.Keys.OrderBy(k => k, StringComparer.Ordinal));
            Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), t.Key));
            Assert.All(texts, t => Assert.Equal(Placeholders(english[t.Key]), Placeholders(t.Value)));
        }
        // Keys are unique across the game's and the SDK's files: the table would keep only the first.
        Assert.Empty(File("Language/" + language).Keys.Intersect(File("SDKLanguage/" + language).Keys));
    }

    /// <summary>
    /// Texts are compared character for character, including the colour tags of shop_owned and the
    /// three trailing spaces of wheel_wait, so trimming or tidying the JSON breaks this test.
    /// </summary>
    [Theory]
    [InlineData("shop_owned", "<color=cyan>已拥有</color>")]
    [InlineData("shop_in_use", "正在使用")]
    [InlineData("shop_equip", "装备")]
    [InlineData("shop_free", "免费领取")]
    [InlineData("shop_buy", "购买")]
    [InlineData("wheel_wait", "等待   ")]
    [InlineData("player_default_name", "你")]
    [InlineData("bot_names", "糖小圈,泡泡蛇,果冻吞,扭扭酱,豆丁龙,嘤嘤虫,布丁滑溜溜,星星啃啃啃,尾巴卷卷风,喵爪抓果冻,咕噜转圈圈,胖梨追自己,彩虹糖陷阱,软糖碰碰车,闪电小尾巴,月亮吃成球,贪吃小云朵,饼干碎碎侠,棉花糖扭扭车,蜂蜜粘住jiojio,圆滚滚吞太阳,草莓派大逃亡,蛋黄酱拌尾巴,蹦蹦跳啃星星,胖海豹追光光,芝士拉丝冠军,香蕉皮滑行大师,薯片渣渣都不剩,贪吃小熊饼干怪,宇宙第一圆肚子")]
    public void The_chinese_texts_are_worded_as_the_rules_give_them(string key, string text)
        => Assert.Equal(text, File("Language/ChineseSimplified")[key]);

    /// <summary>
    /// One comma-separated entry holds the whole list. A repeat among thirty names would bring the
    /// distinct count down to 29; the length limit of 14 is measured after trimming, so a space
    /// after a comma does not count.
    /// </summary>
    [Fact]
    public void The_english_bot_names_are_thirty_different_names_as_in_chinese()
    {
        var english = File("Language/English")["bot_names"].Split(',');
        Assert.Equal(30, english.Distinct().Count());
        Assert.All(english, name => Assert.InRange(name.Trim().Length, 1, 14));
    }

    /// <summary>A word a player reads: two Latin letters in a row, or any Chinese character.</summary>
    static bool HasWords(string text) => Regex.IsMatch(text, @"[A-Za-z]{2}|\p{IsCJKUnifiedIdeographs}");

    /// <summary>
    /// The named block covers ideographs and not full-width punctuation, so a label holding just a
    /// mark such as "，" does not count as Chinese.
    /// </summary>
    static bool HasChinese(string text) => Regex.IsMatch(text, @"\p{IsCJKUnifiedIdeographs}");

    /// <summary>
    /// Every label of the scene now built: a bound label shows its key's text and fits its box; any other label
    /// with words shows a text of the current language's table (a shop name, a wheel countdown) or a language's
    /// own name; English screens hold no Chinese, Chinese screens no English text of the table.
    /// </summary>
    static void CheckScreen(string language, string screen)
    {
        var own = File("Language/" + language).Values.Concat(File("SDKLanguage/" + language).Values).ToList();
        var english = File("Language/English");
        var chinese = File("Language/ChineseSimplified");
        // Texts spelled alike in both tables are left out, as are those without words such as bare
        // numbers; otherwise a Chinese screen would be blamed for showing a text that is also its
        // own.
        var englishOnly = english.Where(e => e.Value != chinese[e.Key] && HasWords(e.Value)).Select(e => e.Value).ToHashSet();
        var names = GameLanguage.Available.Select(GameLanguage.NativeName).ToHashSet();
        // Inactive labels are included, so panels that are built but still hidden are checked
        // without being opened.
        var labels = EngineObject.FindObjectsOfType<Text>(includeInactive: true);
        Assert.NotEmpty(labels);
        var problems = new List<string>();
        foreach (var label in labels)
        {
            string where = screen + ": " + Path(label.transform) + " = \"" + label.text + "\"";
            string text = label.text;
            // A language's own name is accepted on any screen, since a language choice shows
            // Chinese characters on an English screen and the reverse.
            if (names.Contains(text)) continue;
            if (label.GetComponent<LanguageTextBase>() is LanguageTextBase bound)
            {
                // Getting the key itself back is taken as the sign that the table has no such
                // entry.
                if (LanguageManager.Instance.GetText(bound.key) == bound.key) problems.Add(where + " has no text for its key " + bound.key);
                var rect = label.rectTransform.rect;
                // Decides which dimension can overflow. With a font size of 30, a box 50 high is
                // below 60 and holds one line, so its width is tested; a box 60 high, or a text
                // with a line break, is tested by height. One unit of rounding is tolerated, and a
                // box measuring zero or less in the tested dimension is skipped.
                bool singleLine = !text.Contains('\n') && rect.height < label.fontSize * 2f;
                if (singleLine && rect.width > 0f && label.preferredWidth > rect.width + 1f)
                    problems.Add(where + $" is {label.preferredWidth:0} wide in a box of {rect.width:0}");
                if (!singleLine && rect.height > 0f && label.preferredHeight > rect.height + 1f)
                    problems.Add(where + $" is {label.preferredHeight:0} high in a box of {rect.height:0}");
            }
            else if (HasWords(text) && !own.Any(t => text.StartsWith(t, StringComparison.Ordinal)))
            {
                // The match is by prefix because some labels append to a table text, as a
                // countdown does after wheel_wait. This relies on no table text being empty, since
                // an empty prefix would match everything; the test of the tables rejects blank
                // texts.
                problems.Add(where + " is not a text of the language table");
            }
            // The two directions differ: one ideograph is enough to fail an English screen, while
            // a Chinese screen fails on a label equal to a whole English text, because Chinese
            // texts may contain Latin letters, as the bot name with "jiojio" does.
            if (language == "English" ? HasChinese(text) : englishOnly.Contains(text))
                problems.Add(where + " is not in the language of the screen");
        }
        // Problems are gathered over the whole scene and reported together, so one run lists all
        // the labels to correct.
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Recurses to the root first, giving paths such as MenuCanvas/PlayButton/Label/Text that find
    /// the label in a failure message.
    /// </summary>
    static string Path(Transform t) => t.parent == null ? t.name : Path(t.parent) + "/" + t.name;

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_screens_between_matches_show_only_texts_of_the_language_in_use(string language)
    {
        // The world comes before the language change because its constructor creates the runtime
        // and swaps in the empty settings store; the menu comes after, so that its labels are
        // built in the language under test.
        using var world = new MetaWorld();
        LanguageManager.Instance.ChangeLanguage(Enum.Parse<SystemLanguage>(language));
        var menu = world.OpenMenu();
        // The panels are built hidden; the tutorial and the wheel's result are the ones a controller fills in.
        menu.DisplayHelpPanel();
        menu.DisplayWheelOfFortunePanel();
        MetaWorld.Seconds(1f);
        CheckScreen(language, "menu");

        world.OpenShop();
        MetaWorld.Step(2);
        CheckScreen(language, "shop");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_match_and_its_panels_show_only_texts_of_the_language_in_use(string language)
    {
        using var fx = new MatchFixture();
        LanguageManager.Instance.ChangeLanguage(Enum.Parse<SystemLanguage>(language));
        fx.LoadQuietGame(0);
        CheckScreen(language, "match");
    }

    [Theory]
    [InlineData(SystemLanguage.English, "Not enough coins")]
    [InlineData(SystemLanguage.ChineseSimplified, "金币不足")]
    public void A_purchase_the_coins_do_not_cover_says_so_in_the_players_language(SystemLanguage language, string toast)
    {
        using var world = new MetaWorld();
        LanguageManager.Instance.ChangeLanguage(language);
        // The amount is set before the shop opens and compared again at the end: a refused
        // purchase must leave all 299 coins in the store.
        PlayerPrefs.SetInt(ProfileKeys.PlayerCoins, 299);
        world.OpenShop();
        var tiger = EngineObject.FindObjectsOfType<SnakeArena.Meta.Shop.ShopItemController>().Single(i => i.itemID == 1);

        EngineObject.FindObjectOfType<SnakeArena.Meta.Shop.ShopController>()!.PurchaseItem(tiger);
        MetaWorld.Step();

        // Collects the texts of all alerts, so the comparison with a one-element array also fails
        // if the toast appears twice or not at all. The child path has to repeat the object's name
        // letter for letter.
        var shown = EngineObject.FindObjectsOfType<Alert>().Select(a => a.transform.Find("AlertBg/MessgaeText")!.GetComponent<Text>()!.text);
        Assert.Equal(new[] { toast }, shown);
        Assert.Equal(299, PlayerPrefs.GetInt(ProfileKeys.PlayerCoins));
    }

    [Fact]
    public void Choosing_a_language_in_the_settings_changes_the_labels_on_screen_at_once_and_is_stored()
    {
        using var world = new MetaWorld();
        var saved = Application.systemCulture;
        try
        {
            Application.systemCulture = CultureInfo.GetCultureInfo("en-US");
            // Start runs after the culture is set and on an empty store, so en-US decides and the
            // labels begin in English.
            GameLanguage.Start();
            var menu = world.OpenMenu();
            menu.DisplaySettingsPanel();
            MetaWorld.Seconds(1f);
            Text Shown(string path) => GameObject.Find("MenuCanvas")!.transform.Find(path)!.GetComponent<Text>()!;
            // The label objects are fetched once, before the switch, and read again after it. That
            // proves the existing labels changed, not that new ones were built.
            var play = Shown("PlayButton/Label/Text");
            var settingsTitle = Shown("SettingsPanel/Card/Title");
            Assert.Equal(("PLAY", "Settings", "You"), (play.text, settingsTitle.text, menu.playerNameUI.text));

            var selector = EngineObject.FindObjectOfType<LanguageSelector>(includeInactive: true)!;
            // languages and selectionFrames run in parallel: the position of a language in one is
            // the position of its frame in the other, which the check of the active frame below
            // depends on.
            selector.SelectLanguage(Array.IndexOf(selector.languages, SystemLanguage.ChineseSimplified));

            // No frame is stepped between the selection and this check, so the change has to
            // happen within the call itself.
            Assert.Equal(("开始游戏", "设置", "你"), (play.text, settingsTitle.text, menu.playerNameUI.text));
            Assert.Equal("ChineseSimplified", PlayerPrefs.GetString(ProfileKeys.Language));
            Assert.Equal(Array.IndexOf(selector.languages, SystemLanguage.ChineseSimplified),
                Array.FindIndex(selector.selectionFrames, f => f.activeSelf));
            // A panel built hidden and opened afterwards speaks the new language too.
            menu.DisplayWheelOfFortunePanel();
            MetaWorld.Step();
            Assert.Equal("幸运转盘", Shown("WheelPanel/Card/SpinSide/Title").text);
        }
        finally
        {
            Application.systemCulture = saved;
        }
    }

    /// <summary>stored: the settings' choice, null when never made; forced: the command line's.</summary>
    [Theory]
    [InlineData("zh-CN", null, null, SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", null, null, SystemLanguage.ChineseSimplified)]
    [InlineData("ja-JP", null, null, SystemLanguage.English)]
    [InlineData("en-GB", null, null, SystemLanguage.English)]
    [InlineData("en-GB", "ChineseSimplified", null, SystemLanguage.ChineseSimplified)]
    [InlineData("zh-CN", "English", null, SystemLanguage.English)]
    [InlineData("zh-CN", "Klingon", null, SystemLanguage.ChineseSimplified)]
    [InlineData("zh-CN", "Japanese", null, SystemLanguage.English)]
    [InlineData("zh-CN", "ChineseSimplified", SystemLanguage.English, SystemLanguage.English)]
    [InlineData("en-GB", null, SystemLanguage.ChineseSimplified, SystemLanguage.ChineseSimplified)]
    public void The_run_speaks_the_command_lines_language_else_the_stored_choice_else_the_systems(
        string culture, string? stored, SystemLanguage? forced, SystemLanguage expected)
    {
        using var world = new MetaWorld();
        var saved = Application.systemCulture;
        try
        {
            Application.systemCulture = CultureInfo.GetCultureInfo(culture);
            // A null row leaves the key absent, which is the state before a player has made a
            // choice.
            if (stored != null) PlayerPrefs.SetString(ProfileKeys.Language, stored);

            // Two rows show the fallbacks on a zh-CN system: a stored "Klingon" is passed over and
            // the system gives Chinese, while a stored "Japanese" still counts as a choice and
            // ends in English.
            GameLanguage.Start(forced);

            Assert.Equal(expected, GameLanguage.Current);
            // Looks up a real text as well, so that the table in use is known to have followed the
            // reported language.
            Assert.Equal(File("Language/" + expected)["menu_play"], GameText.Get("menu_play"));
            // The command line's choice is for this run only.
            Assert.Equal(stored ?? "", PlayerPrefs.GetString(ProfileKeys.Language, ""));
        }
        finally
        {
            Application.systemCulture = saved;
        }
    }

    [Theory]
    [InlineData(null, "You")]
    [InlineData("你", "You")]
    [InlineData("You", "You")]
    [InlineData("Noodle", "Noodle")]
    [InlineData("", "")]
    public void A_player_without_a_name_of_their_own_is_called_by_the_languages_default(string? stored, string shown)
    {
        using var world = new MetaWorld();
        // Qualified in full because the plain name would mean this class's own Languages property.
        SnakeArena.Game.Tests.Languages.English();
        if (stored != null) PlayerPrefs.SetString(ProfileKeys.PlayerName, stored);

        // The default name of either language counts as no name, so a stored "你" is shown as "You"
        // in English. An empty string is kept as it is, unlike a key that was never set.
        Assert.Equal(shown, GameLanguage.PlayerName());
    }
}
