namespace SnakeArena.Meta;

/// <summary>
/// Every key the game keeps in the stored settings, under its plain name. There is no profile object: each
/// screen reads and writes the keys it needs at the moment it needs them, and a key never written reads as
/// the default its reader passes.
/// </summary>
public static class ProfileKeys
{
    public const string PlayerCoins = "PlayerCoins";
    public const string PlayerCurrentXP = "PlayerCurrentXP";
    public const string SavedBestScore = "SavedBestScore";
    public const string GamesPlayed = "GamesPlayed";

    /// <summary>Whole seconds of every match that reached its game over.</summary>
    public const string TotalPlayTime = "TotalPlayTime";

    public const string TotalKills = "TotalKills";
    public const string CollectedFood = "CollectedFood";
    public const string PlayerName = "PlayerName";
    public const string SelectedSkinID = "SelectedSkinID";
    public const string SelectedFoodSkinID = "SelectedFoodSkinID";
    public const string SelectedPitSkinID = "SelectedPitSkinID";

    /// <summary>Seconds from 1970-01-01 08:00:00 UTC to the wheel's last spin.</summary>
    public const string LastSpinTime = "LastSpinTime";

    /// <summary>The prize type of a wheel spin not yet granted (-1 when none waits), stored with <see cref="LastSpinTime"/>.</summary>
    public const string WheelPrizeType = "WheelPrizeType";

    /// <summary>The amount of that prize.</summary>
    public const string WheelPrizeValue = "WheelPrizeValue";

    public const string GameModeID = "GameModeID";
    public const string TutorialIsShown = "TutorialIsShown";
    public const string AutoplayTheGameAfterTutorial = "AutoplayTheGameAfterTutorial";
    public const string SoundState = "SoundState";
    public const string MusicState = "MusicState";

    /// <summary>Present once the audio switches were written at the first run.</summary>
    public const string Inited = "Inited";

    /// <summary>Present once the first-run boosters were granted.</summary>
    public const string ReceivedFreeBoosters = "ReceivedFreeBoosters";

    /// <summary>The name a player has before choosing one.</summary>
    public const string DefaultPlayerName = "你";

    /// <summary>The stock of booster <paramref name="boosterId"/> (0 to 3).</summary>
    public static string AvailableBooster(int boosterId) => "AvailableBoosterByID" + boosterId;

    /// <summary>1 once game mode <paramref name="mode"/> (1 to 4) has been unlocked.</summary>
    public static string GameModeUnlocked(int mode) => "GameMode" + mode;

    /// <summary>1 once snake skin <paramref name="skinId"/> is owned.</summary>
    public static string SkinPurchased(int skinId) => "Skin_" + skinId + "_IsPurchased";

    /// <summary>The selected skin of a kind: "Skin", "Food" or "Pit".</summary>
    public static string SelectedSkin(string kind) => "Selected" + kind + "SkinID";

    /// <summary>1 once skin <paramref name="id"/> of kind "Food" or "Pit" has been unlocked.</summary>
    public static string SkinUnlocked(string kind, int id) => kind + "_" + id;
}
