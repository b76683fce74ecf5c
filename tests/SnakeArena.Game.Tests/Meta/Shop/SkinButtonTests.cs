/*
 * Checks the buttons for food and pit skins: locking, the advertisement request, the selection
 * frame, and the shop floor that previews the chosen pit skin. Tests set unlock flags and
 * selections in PlayerPrefs, open the shop and call SelectButton on a button. The result is read
 * from the stored keys, the button's own objects and the floor material.
 */
using SnakeArena.Engine;
using SnakeArena.Game.Tests.Meta.Menu;
using SnakeArena.Meta.Shop;
using static SnakeArena.Game.Tests.Meta.Shop.ShopWorld;

namespace SnakeArena.Game.Tests.Meta.Shop;

/// <summary>Food and arena-background choices: skin 0 is free, the others wait for one advertisement each.</summary>
public sealed class SkinButtonTests : System.IDisposable
{
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Food 2 with a watched advertisement is unlocked and selected in one press. Pit 3 with a
    /// refused one keeps its lock and the old selection, though the request is counted. Pit 4,
    /// unlocked beforehand, asks for nothing.
    /// </summary>
    [Theory]
    [InlineData(SkinTypes.Food, 0, false, AdAnswer.Refuse, false, 0, 0)]
    [InlineData(SkinTypes.Pit, 0, false, AdAnswer.Refuse, false, 0, 0)]
    [InlineData(SkinTypes.Food, 2, false, AdAnswer.Watch, true, 2, 1)]
    [InlineData(SkinTypes.Pit, 3, false, AdAnswer.Refuse, true, -1, 1)]
    [InlineData(SkinTypes.Pit, 4, true, AdAnswer.Refuse, false, 4, 0)]
    public void AButtonSelectsItsSkinOrFirstAsksForTheAdvertisement(SkinTypes kind, int id, bool unlocked, AdAnswer ads, bool lockedBefore, int selectedAfter, int requests)
    {
        if (unlocked) PlayerPrefs.SetInt(kind + "_" + id, 1);
        // Starting from -1 makes the selection of skin 0 visible, since a missing key would read
        // as 0 anyway.
        PlayerPrefs.SetInt("Selected" + kind + "SkinID", -1);
        _world.OpenShop();
        _world.Ads = ads;
        var button = Button(kind, id);
        Assert.Equal(lockedBefore, button.Ad.activeSelf);

        button.SelectButton();
        MetaWorld.Step();

        // The lock opens when the press ends in a selection: Food 2 goes from locked to open,
        // while Pit 3 with selection -1 stays locked.
        bool lockedAfter = lockedBefore && selectedAfter != id;
        Assert.Equal(selectedAfter, PlayerPrefs.GetInt("Selected" + kind + "SkinID"));
        Assert.Equal(lockedAfter, button.Ad.activeSelf);
        // Skin 0 is free and gets no flag; for the rest the flag is 1 exactly when the button is
        // no longer locked.
        Assert.Equal(id == 0 ? 0 : lockedAfter ? 0 : 1, PlayerPrefs.GetInt(kind + "_" + id));
        Assert.Equal(requests, _world.AdRequests);
        Assert.Equal(selectedAfter == id, button.buttonSelectFrame.activeSelf);
    }

    [Fact]
    public void SelectingMovesTheFrameWithinItsKindOnly()
    {
        // Both skins are unlocked, so no advertisement stands between the press and the selection.
        PlayerPrefs.SetInt("Pit_2", 1);
        PlayerPrefs.SetInt("Food_1", 1);
        _world.OpenShop();

        Button(SkinTypes.Pit, 2).SelectButton();
        MetaWorld.Step();

        Assert.Contains("Pit skin button selected: #2", _world.Log.Messages);
        Assert.False(Button(SkinTypes.Pit, 0).buttonSelectFrame.activeSelf);
        Assert.True(Button(SkinTypes.Pit, 2).buttonSelectFrame.activeSelf);
        // Food keeps its frame on skin 0: the two kinds hold separate selections.
        Assert.True(Button(SkinTypes.Food, 0).buttonSelectFrame.activeSelf);
        Assert.False(Button(SkinTypes.Food, 1).buttonSelectFrame.activeSelf);
    }

    [Fact]
    public void TheShopFloorShowsTheChosenArenaBackground()
    {
        PlayerPrefs.SetInt("Pit_5", 1);
        _world.OpenShop();
        var floor = EngineObject.FindObjectOfType<PitPreview>()!.floor;
        Assert.Equal("Pit0", floor.material!.name);

        Button(SkinTypes.Pit, 5).SelectButton();

        // No frame is stepped after the press, so the floor must change within the call itself.
        Assert.Equal("Pit5", floor.material!.name);
    }

    /// <summary>
    /// The stored background is shown even without its unlock flag, as no Pit_3 or Pit_2 is set.
    /// Ending each row on 0 makes sure the first background counts as a real choice and not as no
    /// choice.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 0 })]
    [InlineData(2, new[] { 5, 0 })]
    public void TheShopFloorOpensOnTheStoredBackgroundAndFollowsEveryChoiceBackToTheFirst(int stored, int[] choices)
    {
        PlayerPrefs.SetInt("SelectedPitSkinID", stored);
        PlayerPrefs.SetInt("Pit_5", 1);
        _world.OpenShop();
        var floor = EngineObject.FindObjectOfType<PitPreview>()!.floor;
        Assert.Equal("Pit" + stored, floor.material!.name);

        foreach (int choice in choices)
        {
            Button(SkinTypes.Pit, choice).SelectButton();
            MetaWorld.Step();
            Assert.Equal("Pit" + choice, floor.material!.name);
        }
    }
}
