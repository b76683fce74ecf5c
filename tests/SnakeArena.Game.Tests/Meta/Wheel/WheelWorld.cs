using System;
using System.Collections.Generic;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Meta.Menu;
using SnakeArena.Meta;
using SnakeArena.Meta.Menu;
using SnakeArena.Meta.Wheel;

namespace SnakeArena.Game.Tests.Meta.Wheel;

/// <summary>
/// The menu with its wheel panel open, on a stepped clock. Every sound is a blip that ends at once except the
/// tick (id 2), which lasts a minute, so the voices still playing count the ticks (the effect player's cap
/// on voices per clip and its least time between two starts are lifted for it).
/// </summary>
sealed class WheelWorld : IDisposable
{
    const int TickId = 2;

    readonly MetaWorld _world = new();

    public WheelWorld(Action? beforeMenu = null)
    {
        WofController.utcNow = () => Clock.Now;
        beforeMenu?.Invoke();
        Menu = _world.OpenMenu();
        QuietSounds();
        Menu.DisplayWheelOfFortunePanel();
        MetaWorld.Step();
    }

    public WheelClock Clock { get; } = new();

    public MenuManager Menu { get; }

    public LogCapture Log => _world.Log;

    public WofController Wheel => WofController.instance!;

    public static int Ticks => Runtime.Current.GetSystem<AudioSystem>().voiceCount;

    public string ButtonLabel => Wheel.spinButtonNotreadyLabel.GetComponentInChildren<Text>(true)!.text;

    static void QuietSounds()
    {
        var sounds = SfxPlayer.instance!.availableSfx;
        var blip = new AudioClip("blip", new float[1]);
        var tick = new AudioClip("tick", new float[60 * 1000], 1, 1000);
        for (int i = 0; i < sounds.Count; i++) sounds[i] = i == TickId ? tick : blip;
        SfxPlayer.instance.oneshotAso.maxVoicesPerClip = 0;
        SfxPlayer.instance.minRepeatSeconds = 0f;
    }

    /// <summary>Seeds the random source so that the next spin lands on <paramref name="slot"/>.</summary>
    public static void RigNextSpin(int slot)
    {
        for (int seed = 0; ; seed++)
        {
            Rng.InitState(seed);
            if (Rng.Range(0, WofController.totalWheelItems) != slot) continue;
            Rng.InitState(seed);
            return;
        }
    }

    /// <summary>Spins onto <paramref name="slot"/> and steps until the result has shown.</summary>
    public void SpinOnto(int slot)
    {
        RigNextSpin(slot);
        Wheel.spinButtonUI.Press();
        MetaWorld.Seconds(3.2f);
    }

    public static Dictionary<string, int> Stock()
    {
        var stock = new Dictionary<string, int> { ["PlayerCoins"] = PlayerPrefs.GetInt("PlayerCoins", 0) };
        for (int id = 0; id < 4; id++) stock["AvailableBoosterByID" + id] = PlayerPrefs.GetInt("AvailableBoosterByID" + id, 0);
        return stock;
    }

    public void Dispose() => _world.Dispose();
}
