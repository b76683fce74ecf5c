/*
 * Spells the names that values are stored under: constants for single values, and methods that
 * build a name from an id or kind. Callers pass the result to PlayerPrefs, so a changed spelling
 * leaves values already stored under the old name unread.
 */
namespace SnakeArena.Meta;

// Stand-in until the match branch lands with the real key table; removed on that merge.
public static class ProfileKeys
{
    public const string PlayerCoins = "PlayerCoins";
    public const string PlayerCurrentXP = "PlayerCurrentXP";
    public const string SavedBestScore = "SavedBestScore";
    public const string GamesPlayed = "GamesPlayed";
    public const string TotalPlayTime = "TotalPlayTime";
    public const string TotalKills = "TotalKills";
    public const string CollectedFood = "CollectedFood";
    public const string PlayerName = "PlayerName";
    public const string SelectedSkinID = "SelectedSkinID";
    public const string SelectedFoodSkinID = "SelectedFoodSkinID";
    public const string SelectedPitSkinID = "SelectedPitSkinID";
    public const string LastSpinTime = "LastSpinTime";
    public const string GameModeID = "GameModeID";
    public const string TutorialIsShown = "TutorialIsShown";
    public const string AutoplayTheGameAfterTutorial = "AutoplayTheGameAfterTutorial";
    public const string SoundState = "SoundState";
    public const string MusicState = "MusicState";
    /// <summary>
    /// A value, not a key: the fallback for a PlayerName never stored.
    /// </summary>
    public const string DefaultPlayerName = "你";

    public static string AvailableBooster(int boosterId) => "AvailableBoosterByID" + boosterId;

    public static string GameModeUnlocked(int mode) => "GameMode" + mode;

    public static string SkinPurchased(int skinId) => "Skin_" + skinId + "_IsPurchased";

    /// <summary>
    /// The kind goes in exactly as spelled: "Food" gives "SelectedFoodSkinID", the same text as
    /// that constant.
    /// </summary>
    public static string SelectedSkin(string kind) => "Selected" + kind + "SkinID";

    /// <summary>
    /// "Food" with 2 gives "Food_2"; neither argument is checked.
    /// </summary>
    public static string SkinUnlocked(string kind, int id) => kind + "_" + id;
}
