/*
 * Checks the two visible answers to pressing a shop item's button: the toast for too few coins and
 * the star burst of PurchaseCelebration. The theory runs through the outcomes of a press, and the
 * second test follows one burst from start to end. Both set the coins before opening the shop,
 * because the shop reads them on opening.
 */
using System.Linq;
using System.Numerics;
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Meta.Menu;
using SnakeArena.Meta.Shop;
using static SnakeArena.Game.Tests.Meta.Shop.ShopWorld;

namespace SnakeArena.Game.Tests.Meta.Shop;

/// <summary>What the shop shows besides its sounds: a toast when the coins fall short, a celebration on a bought item.</summary>
public sealed class ShopFeedbackTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    static string[] Toasts() => EngineObject.FindObjectsOfType<Alert>()
        .Select(a => a.GetCompoentWithPath<Text>("AlertBg/MessgaeText")!.text).ToArray();

    /// <summary>
    /// Skin 1 costs 300, so 299 coins bring the toast and 300 the celebration. Skin 3 is paid for
    /// with an advertisement: watching it celebrates even with no coins, and refusing it shows
    /// neither. Putting on a skin already owned is no purchase, so the last row stays silent too.
    /// </summary>
    [Theory]
    [InlineData(1, 300, AdAnswer.Watch, false, false, true)]
    [InlineData(1, 299, AdAnswer.Watch, false, true, false)]
    [InlineData(1, 0, AdAnswer.Watch, false, true, false)]
    [InlineData(3, 0, AdAnswer.Watch, false, false, true)]
    [InlineData(3, 0, AdAnswer.Refuse, false, false, false)]
    [InlineData(1, 0, AdAnswer.Watch, true, false, false)]
    public void APurchaseCelebratesAndAShortfallSaysSo(int id, int coins, AdAnswer ads, bool owned, bool toast, bool celebration)
    {
        PlayerPrefs.SetInt("PlayerCoins", coins);
        if (owned) PlayerPrefs.SetInt("Skin_" + id + "_IsPurchased", 1);
        _world.OpenShop();
        _world.Ads = ads;

        Item(id).itemButtonUI.Press();
        MetaWorld.Step();

        string expected = GI.Language.GetText(ShopController.NotEnoughCoinsKey);
        // Without this check, a lookup that merely echoed its key would let the toast comparison
        // pass on untranslated text.
        Assert.NotEqual(ShopController.NotEnoughCoinsKey, expected);
        Assert.Equal(toast ? new[] { expected } : System.Array.Empty<string>(), Toasts());
        var party = Item(id).GetComponent<PurchaseCelebration>();
        // The component may be missing, or its burst may refer to an object already destroyed, so
        // all three conditions are needed to say that a celebration is showing.
        Assert.Equal(celebration, party != null && party.burst != null && EngineObject.Exists(party.burst.gameObject));
        if (celebration) Assert.Equal(PurchaseCelebration.Stars, party!.burst!.childCount);
    }

    [Fact]
    public void TheCelebrationSwellsTheCardAndIsGoneWithinASecondEvenWhenTimeStands()
    {
        PlayerPrefs.SetInt("PlayerCoins", 1000);
        _world.OpenShop();
        var card = Item(1).transform;
        // With game time stopped, the burst can move and end only if it runs on unscaled time.
        Time.timeScale = 0f;

        Item(1).itemButtonUI.Press();
        MetaWorld.Step();
        var burst = Item(1).GetComponent<PurchaseCelebration>()!.burst!;
        // The peak starts at the resting scale of 1, so a card that never swells misses the lower
        // bound of 1.05 below.
        float peak = 1f;
        for (int i = 0; i < 30; i++)
        {
            Runtime.Current.Step();
            peak = System.MathF.Max(peak, card.localScale.X);
        }
        // Half a second in, every star has flown well clear of the card's centre.
        for (int i = 0; i < burst.childCount; i++)
            Assert.True(((RectTransform)burst.GetChild(i)).anchoredPosition.Length() > 60f);
        Runtime.Current.StepSeconds(1f);
        // The time scale is global, so it goes back to 1 before the last step and the checks.
        Time.timeScale = 1f;
        MetaWorld.Step();

        // The upper bound allows the card to overshoot Swell by five percent.
        Assert.InRange(peak, 1.05f, PurchaseCelebration.Swell * 1.05f);
        // The scale must return to exactly one, or repeated purchases could leave a card slightly
        // enlarged.
        Assert.Equal(Vector3.One, card.localScale);
        Assert.False(EngineObject.Exists(burst.gameObject));
    }
}
