using System;
using System.Globalization;
using SnakeArena.Meta.Shop;

namespace SnakeArena.Meta;

/// <summary>
/// Every key the game keeps in the stored settings, under its plain name. There is no profile object: each
/// screen reads and writes the keys it needs at the moment it needs them, and a key never written reads as
/// the default its reader passes. Every key is spelled here and only here; players' stored files rely on them
/// staying exactly as they are.
/// </summary>
public static class ProfileKeys
{
    public const string PlayerCoins = "PlayerCoins";
    public const string PlayerCurrentXP = "PlayerCurrentXP";
    public const string SavedBestScore = "SavedBestScore";

    /// <summary>The best length the online board has confirmed; behind <see cref="SavedBestScore"/> while a write waits.</summary>
    public const string RankedBestScore = "RankedBestScore";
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
    /// <summary>The settings' choice of steering: 0 the on-screen joystick, 1 the mouse pointer.</summary>
    public const string ControlType = "ControlType";

    public const string SoundState = "SoundState";
    public const string MusicState = "MusicState";

    /// <summary>Present once the audio switches were written at the first run.</summary>
    public const string Inited = "Inited";

    /// <summary>Present once the first-run boosters were granted.</summary>
    public const string ReceivedFreeBoosters = "ReceivedFreeBoosters";

    /// <summary>The name a player has before choosing one, as stored in Chinese; the menu shows the current language's.</summary>
    public const string DefaultPlayerName = "你";

    /// <summary>The language the player chose in the settings ("English", "ChineseSimplified"); absent until they choose.</summary>
    public const string Language = "Language";

    /// <summary>The stock of booster <paramref name="boosterId"/> (0 to 3): "AvailableBoosterByID2".</summary>
    public static string AvailableBooster(int boosterId)
        => boosterId >= 0 && boosterId < BoosterKeys.Length ? BoosterKeys[boosterId] : "AvailableBoosterByID" + Decimal(boosterId);

    /// <summary>The four boosters' stock keys, spelled once: a booster used in a match reads and writes its key.</summary>
    static readonly string[] BoosterKeys = { "AvailableBoosterByID0", "AvailableBoosterByID1", "AvailableBoosterByID2", "AvailableBoosterByID3" };

    /// <summary>1 once game mode <paramref name="mode"/> (1 to 4) has been unlocked: "GameMode3".</summary>
    public static string GameModeUnlocked(int mode) => "GameMode" + Decimal(mode);

    /// <summary>The prefix of a shop item's own keys: "Skin_3".</summary>
    public static string Item(ItemTypes kind, int id) => KindName(kind) + "_" + Decimal(id);

    /// <summary>1 once shop item <paramref name="id"/> is owned: "Skin_3_IsPurchased".</summary>
    public static string Purchased(ItemTypes kind, int id) => Item(kind, id) + "_IsPurchased";

    /// <summary>The id in use of a shop item kind: <see cref="SelectedSkinID"/> for snake skins.</summary>
    public static string Selected(ItemTypes kind) => kind switch
    {
        ItemTypes.Skin => SelectedSkinID,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>The id in use of a skin button kind: <see cref="SelectedFoodSkinID"/> or <see cref="SelectedPitSkinID"/>.</summary>
    public static string Selected(SkinTypes kind) => kind switch
    {
        SkinTypes.Food => SelectedFoodSkinID,
        SkinTypes.Pit => SelectedPitSkinID,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>1 once skin <paramref name="id"/> of a skin button kind has been unlocked: "Food_2", "Pit_3".</summary>
    public static string Unlocked(SkinTypes kind, int id) => KindName(kind) + "_" + Decimal(id);

    // The kinds' names are spelled out rather than taken from the enumerations, so renaming a member can never
    // move a player's stored choices to a key nobody reads.
    static string KindName(ItemTypes kind) => kind switch
    {
        ItemTypes.Skin => "Skin",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    static string KindName(SkinTypes kind) => kind switch
    {
        SkinTypes.Food => "Food",
        SkinTypes.Pit => "Pit",
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>Ids go into keys in plain decimal, whatever the player's culture.</summary>
    static string Decimal(int id) => id.ToString(CultureInfo.InvariantCulture);
}
