using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace SnakeArena.Desktop.Tests;

/// <summary>
/// The whole loop a player meets, in the real window, from a fresh data folder: the tutorial, a match played a
/// few seconds and given up, the game-over panel, the menu again with the prize; then, each in a new start of
/// the executable, a purchase in the shop, a spin of the wheel, and a last start that finds the coins, the skin
/// and the wheel's cooldown kept. Each start saves one screenshot of where it ends. Positions are those of the
/// 1280 × 720 layouts at the scale of the reference resolution. The ad network has no fill (--ads none): no
/// banner takes the bottom of the window and no interstitial stands in the way (the house ads have tests of their
/// own).
/// </summary>
public class WholeLoopSmokeTests : IDisposable
{
    static readonly TimeSpan Startup = TimeSpan.FromSeconds(90);
    static readonly TimeSpan Step = TimeSpan.FromSeconds(25);

    // The menu.
    static readonly (int, int) PlayButton = (640, 400), ClassicMode = (192, 418), NextSlide = (790, 586), HelpClose = (1146, 62);
    static readonly (int, int) ShopButton = (290, 560), WheelButton = (430, 560), SpinButton = (930, 409);

    // The match: the joystick, the pause overlay's and the revive offer's give-up buttons, the game-over panel's way back.
    static readonly (int, int) Joystick = (145, 575), PauseGiveUp = (640, 381), ReviveGiveUp = (640, 504), GameoverMenu = (760, 555);

    // The shop: the coin (its hidden coin control) and the buy button of skin 1, which costs 300.
    static readonly (int, int) ShopCoin = (1038, 54), BuySkinOne = (782, 359);

    readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [SkippableFact]
    public void APlayerGoesThroughTheWholeLoopAndARestartKeepsEverything()
    {
        string? missing = DrivenWindow.MissingTool();
        string why = missing + " is not installed (apt-get install xvfb xdotool), so the game cannot be driven in a window.";
        if (missing != null && VirtualScreen.Required) Assert.Fail(why);
        Skip.If(missing != null, why);

        string match = Run("loop-menu-after-match.png", 44, PlayMatchAndReturn);
        var afterMatch = Stored();
        Assert.True(afterMatch["SavedBestScore"] > 0, "no best score after the match\n" + match);
        Assert.True(afterMatch["PlayerCoins"] > 0, "no prize coins after the match\n" + match);
        Assert.Equal((1, 1), (afterMatch["GamesPlayed"], afterMatch["TutorialIsShown"]));

        Run("loop-shop-after-purchase.png", 24, BuyASkin);
        var afterShop = Stored();
        Assert.Equal((1, 1), (afterShop["Skin_1_IsPurchased"], afterShop["SelectedSkinID"]));
        Assert.Equal(afterMatch["PlayerCoins"] + 5000 - 300, afterShop["PlayerCoins"]);

        Run("loop-wheel-result.png", 24, SpinTheWheel);
        var afterWheel = Stored();
        Assert.True(afterWheel["LastSpinTime"] > 0);

        string restart = Run("loop-wheel-after-restart.png", 18, OpenTheWheel);
        Assert.Equal(afterWheel, Stored());
        Assert.Contains("Free spin is NOT allowed", restart);
    }

    /// <summary>Starts the game on the data folder, runs <paramref name="steps"/>, and keeps the screenshot taken at <paramref name="shotAt"/> seconds.</summary>
    string Run(string shotName, int shotAt, Action<DrivenWindow> steps)
    {
        string shot = Path.Combine(ShotFolder(), shotName);
        File.Delete(shot);
        using var game = DrivenWindow.Start(new[]
        {
            "--data-dir", _data.Path, "--ads", "none", "--seconds", (shotAt + 30).ToString(CultureInfo.InvariantCulture), "--screenshot", shot, "--after", shotAt.ToString(CultureInfo.InvariantCulture),
            // The loop is played in Chinese whatever the machine's language, so the shop's log names the skin as checked.
            "--lang", "zh",
        });
        game.WaitFor("QXSDK.ShowBanner", Startup);
        DrivenWindow.Pause(1.5);
        steps(game);
        game.WaitFor("Screenshot saved", TimeSpan.FromSeconds(shotAt + 20));
        var picture = Screenshot.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() >= 64, shotName + " is barely drawn");
        return game.Output;
    }

    static void PlayMatchAndReturn(DrivenWindow game)
    {
        ClickPast(game, PlayButton);
        DrivenWindow.Pause(0.6);
        game.Click(ClassicMode.Item1, ClassicMode.Item2);
        DrivenWindow.Pause(0.8);
        for (int slide = 1; slide < 4; slide++)
        {
            int mark = game.Mark;
            game.Click(NextSlide.Item1, NextSlide.Item2);
            game.WaitFor("dir: -1", Step, mark);
            DrivenWindow.Pause(0.4);
        }
        int beforeMatch = game.Mark;
        game.Click(HelpClose.Item1, HelpClose.Item2);
        // The tutorial's close starts classic mode, which asks for an interstitial under its loading cover.
        WaitFor(game, beforeMatch, "ShowIntersByPause.scene", Step);
        DrivenWindow.Pause(1);
        game.Drag(Joystick, (Joystick.Item1 + 70, Joystick.Item2 - 50), 2.5);
        game.Drag(Joystick, (Joystick.Item1 - 60, Joystick.Item2 + 20), 2);
        // Either the match pauses and offers to give up, or the snake is already out and the revive offer does;
        // a snake that met a bot early may even be past its offer by now, so the end counts from the match's start.
        game.Key("Escape");
        DrivenWindow.Pause(0.6);
        game.Click(PauseGiveUp.Item1, PauseGiveUp.Item2);
        DrivenWindow.Pause(0.4);
        game.Click(ReviveGiveUp.Item1, ReviveGiveUp.Item2);
        game.WaitFor("Prize coin saved! ===> ", Step, beforeMatch);
        WaitFor(game, beforeMatch, "ShowIntersByFinish", TimeSpan.FromSeconds(3));
        DrivenWindow.Pause(1.5);
        int beforeMenu = game.Mark;
        game.Click(GameoverMenu.Item1, GameoverMenu.Item2);
        game.WaitFor("QXSDK.ShowBanner", Step, beforeMenu);
    }

    static void BuyASkin(DrivenWindow game)
    {
        ClickPast(game, ShopButton);
        DrivenWindow.Pause(1.5);
        for (int i = 0; i < 6; i++)
        {
            game.Click(ShopCoin.Item1, ShopCoin.Item2);
            DrivenWindow.Pause(0.15);
        }
        DrivenWindow.Pause(1.5);
        int mark = game.Mark;
        game.Click(BuySkinOne.Item1, BuySkinOne.Item2);
        game.WaitFor("Item is purchased: 老虎", Step, mark);
    }

    static void SpinTheWheel(DrivenWindow game)
    {
        ClickPast(game, WheelButton);
        DrivenWindow.Pause(1);
        int mark = game.Mark;
        game.Click(SpinButton.Item1, SpinButton.Item2);
        game.WaitFor("Prize detail: ", Step, mark);
    }

    static void OpenTheWheel(DrivenWindow game)
    {
        int mark = game.Mark;
        ClickPast(game, WheelButton);
        game.WaitFor("remainingTimeToNextSpin: ", Step, mark);
    }

    /// <summary>Clicks a button whose screen asks for an interstitial (none fills), and lets the screen open.</summary>
    static void ClickPast(DrivenWindow game, (int x, int y) button)
    {
        int mark = game.Mark;
        game.Click(button.x, button.y);
        WaitFor(game, mark, "ShowIntersByPause.scene", TimeSpan.FromSeconds(1.5));
    }

    /// <summary>Waits up to <paramref name="limit"/> for the game to say <paramref name="marker"/>, then a moment more for the screen to settle.</summary>
    static void WaitFor(DrivenWindow game, int mark, string marker, TimeSpan limit)
    {
        try
        {
            game.WaitFor(marker, limit, mark);
        }
        catch (TimeoutException)
        {
            return;
        }
        DrivenWindow.Pause(1);
    }

    /// <summary>The keys the loop writes, as the data folder holds them now.</summary>
    Dictionary<string, int> Stored()
    {
        using var store = PrefsFile.Open(Path.Combine(_data.Path, "prefs.db"));
        var keys = new[]
        {
            "PlayerCoins", "SavedBestScore", "GamesPlayed", "TutorialIsShown", "SelectedSkinID", "Skin_1_IsPurchased", "LastSpinTime",
            "AvailableBoosterByID0", "AvailableBoosterByID1", "AvailableBoosterByID2", "AvailableBoosterByID3", "PlayerCurrentXP",
        };
        var values = new Dictionary<string, int>();
        foreach (string key in keys) values[key] = store.TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int : 0;
        return values;
    }

    /// <summary>Screenshots stay after the run for a person to look at: the test output folder's "screenshots".</summary>
    static string ShotFolder()
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "screenshots");
        Directory.CreateDirectory(folder);
        return folder;
    }
}
