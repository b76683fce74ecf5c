using SnakeArena.Engine;

namespace SnakeArena.Meta.Wheel;

/// <summary>
/// The wheel's prize between the start of a spin and its grant. The prize is decided when the spin starts and
/// stored together with the spin time in one write, so a spin that is cut short (the game killed, the window
/// closed while the wheel turns) is never used up without its prize: the next start grants it. The grant and
/// the clearing of the stored prize are one write too, so a prize is never granted twice.
/// </summary>
public static class WheelPrize
{
    /// <summary>The stored type when no prize is waiting.</summary>
    public const int None = -1;

    /// <summary>Stores the spin time and the prize it decided, all or nothing.</summary>
    public static void StoreSpin(int spinTime, WheelItemTypes type, int value) =>
        PlayerPrefs.SetIntsTogether(
            (ProfileKeys.LastSpinTime, spinTime),
            (ProfileKeys.WheelPrizeType, (int)type),
            (ProfileKeys.WheelPrizeValue, value));

    /// <summary>The prize waiting to be granted, if any.</summary>
    public static bool TryGetPending(out WheelItemTypes type, out int value)
    {
        int stored = PlayerPrefs.GetInt(ProfileKeys.WheelPrizeType, None);
        type = (WheelItemTypes)stored;
        value = PlayerPrefs.GetInt(ProfileKeys.WheelPrizeValue, 0);
        return stored >= (int)WheelItemTypes.UnzoomBooster_1x && stored <= (int)WheelItemTypes.NoPrize;
    }

    /// <summary>Grants the waiting prize to the stock and clears it; false when none was waiting.</summary>
    public static bool GrantPending()
    {
        if (!TryGetPending(out WheelItemTypes type, out int value))
        {
            // Nothing valid is waiting; an unreadable leftover is cleared so it cannot be read as a prize later.
            if (PlayerPrefs.GetInt(ProfileKeys.WheelPrizeType, None) != None) PlayerPrefs.SetInt(ProfileKeys.WheelPrizeType, None);
            return false;
        }
        string? key = StockKey(type);
        int total = value;
        if (key != null)
        {
            total = PlayerPrefs.GetInt(key, 0) + value;
            PlayerPrefs.SetIntsTogether((key, total), (ProfileKeys.WheelPrizeType, None));
        }
        else
        {
            PlayerPrefs.SetInt(ProfileKeys.WheelPrizeType, None);
        }
        Debug.Log("Prize detail: " + type + " / " + total);
        return true;
    }

    /// <summary>Grants a prize left by a spin that did not reach its result.</summary>
    public static void GrantInterrupted()
    {
        if (PlayerPrefs.GetInt(ProfileKeys.WheelPrizeType, None) == None) return;
        if (TryGetPending(out WheelItemTypes type, out int value))
            Debug.Log("The prize of an unfinished wheel spin is granted now: " + type + " x" + value);
        GrantPending();
    }

    /// <summary>The stock a prize type adds to; null for the empty slot.</summary>
    public static string? StockKey(WheelItemTypes type) => type switch
    {
        <= WheelItemTypes.ExtraSpeedMultiplier_1x => ProfileKeys.AvailableBooster((int)type),
        <= WheelItemTypes.CoinPrize_1000x => ProfileKeys.PlayerCoins,
        _ => null,
    };
}
