/*
 * Pins the PlayerPrefs keys formed by ProfileKeys to literal copies of their stored text. Keys
 * supplies pairs of formed key and expected spelling, and the theory runs once per pair, so a
 * failure names the key that drifted. No profile is opened here; the check is a plain string
 * comparison.
 */
using SnakeArena.Meta;
using SnakeArena.Meta.Shop;

namespace SnakeArena.Game.Tests.Meta;

/// <summary>
/// The stored keys are the players' files: a key spelled differently loses coins, skins and progress without
/// a word. Each key the game forms is checked against its spelling in the profile's key table.
/// </summary>
public sealed class ProfileKeysTests
{
    /// <summary>
    /// Each row holds the formed key first and the literal second; the literal must stay typed out,
    /// since building it from ProfileKeys would compare the code with itself. The rows with ids
    /// show the patterns: an owned shop item ends in "_IsPurchased" (Skin_12_IsPurchased), an
    /// unlocked food or pit skin is bare (Pit_10), and boosters and game modes take the number
    /// without an underscore.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { ProfileKeys.PlayerCoins, "PlayerCoins" },
        { ProfileKeys.PlayerCurrentXP, "PlayerCurrentXP" },
        { ProfileKeys.SavedBestScore, "SavedBestScore" },
        { ProfileKeys.GamesPlayed, "GamesPlayed" },
        { ProfileKeys.TotalPlayTime, "TotalPlayTime" },
        { ProfileKeys.TotalKills, "TotalKills" },
        { ProfileKeys.CollectedFood, "CollectedFood" },
        { ProfileKeys.PlayerName, "PlayerName" },
        { ProfileKeys.LastSpinTime, "LastSpinTime" },
        { ProfileKeys.GameModeID, "GameModeID" },
        { ProfileKeys.TutorialIsShown, "TutorialIsShown" },
        { ProfileKeys.AutoplayTheGameAfterTutorial, "AutoplayTheGameAfterTutorial" },
        { ProfileKeys.ControlType, "ControlType" },
        { ProfileKeys.SoundState, "SoundState" },
        { ProfileKeys.MusicState, "MusicState" },
        { ProfileKeys.Inited, "Inited" },
        { ProfileKeys.ReceivedFreeBoosters, "ReceivedFreeBoosters" },
        { ProfileKeys.Language, "Language" },
        { ProfileKeys.Selected(ItemTypes.Skin), "SelectedSkinID" },
        { ProfileKeys.Selected(SkinTypes.Food), "SelectedFoodSkinID" },
        { ProfileKeys.Selected(SkinTypes.Pit), "SelectedPitSkinID" },
        { ProfileKeys.Item(ItemTypes.Skin, 3), "Skin_3" },
        { ProfileKeys.Purchased(ItemTypes.Skin, 0), "Skin_0_IsPurchased" },
        { ProfileKeys.Purchased(ItemTypes.Skin, 12), "Skin_12_IsPurchased" },
        { ProfileKeys.Unlocked(SkinTypes.Food, 2), "Food_2" },
        { ProfileKeys.Unlocked(SkinTypes.Pit, 10), "Pit_10" },
        { ProfileKeys.AvailableBooster(0), "AvailableBoosterByID0" },
        { ProfileKeys.AvailableBooster(3), "AvailableBoosterByID3" },
        { ProfileKeys.GameModeUnlocked(1), "GameMode1" },
        { ProfileKeys.GameModeUnlocked(4), "GameMode4" },
    };

    /// <summary>
    /// The comparison is case-sensitive, so "playerCoins" would fail against "PlayerCoins".
    /// </summary>
    [Theory]
    [MemberData(nameof(Keys))]
    public void EveryKeyIsSpelledAsThePlayersFilesHaveIt(string formed, string stored) => Assert.Equal(stored, formed);
}
