/*
 * Starts the headless game four times in turn on one data folder, to show which language wins: the
 * system's, the stored choice or the command line's. Each session is disposed before the next
 * starts, so only what was saved in the folder carries over.
 */
using System.Globalization;
using Quaxel.Framework;
using SnakeArena.Desktop.Hosting;
using SnakeArena.Engine;
using SnakeArena.Meta;
using SnakeArena.TestSupport;

namespace SnakeArena.Desktop.Tests;

/// <summary>The language a started game speaks, with its profile in a real settings file.</summary>
public sealed class LanguageStartTests : System.IDisposable
{
    readonly TempFolder _data = new();
    /// <summary>
    /// Read before the test body changes this static setting, so that Dispose can put it back for
    /// other tests.
    /// </summary>
    readonly CultureInfo _culture = Application.systemCulture;

    public void Dispose()
    {
        Application.systemCulture = _culture;
        _data.Dispose();
    }

    GameSession Start(params string[] extra)
    {
        var args = new System.Collections.Generic.List<string> { "--headless", "--dev", "--scene", "Sandbox", "--data-dir", _data.Path };
        args.AddRange(extra);
        var session = GameSession.Start(CommandLine.Parse(args, out string? error)!, out error);
        Assert.True(session != null, error);
        return session;
    }

    [Fact]
    public void The_first_start_follows_the_system_then_the_choice_is_kept_and_the_command_line_overrides_it_for_one_run()
    {
        Application.systemCulture = CultureInfo.GetCultureInfo("zh-CN");
        using (Start())
        {
            Assert.Equal(SystemLanguage.ChineseSimplified, LanguageManager.Instance.CurLanguage);
            Assert.Equal("开始游戏", GameText.Get("menu_play"));
            GameLanguage.Choose(SystemLanguage.English);
        }

        using (Start()) Assert.Equal(("PLAY", SystemLanguage.English), (GameText.Get("menu_play"), LanguageManager.Instance.CurLanguage));

        // The system culture is still Chinese here, so only a stored choice can explain the
        // English of the plain starts before and after this one.
        using (Start("--lang", "zh")) Assert.Equal("开始游戏", GameText.Get("menu_play"));

        using (Start()) Assert.Equal(SystemLanguage.English, LanguageManager.Instance.CurLanguage);
    }
}
