namespace SnakeArena.Meta.Wheel;

/// <summary>What a wheel slot pays: a booster (ids 0 to 3 as in the booster stock), coins, or nothing.</summary>
public enum WheelItemTypes
{
    UnzoomBooster_1x = 0,
    MagnetBooster_1x = 1,
    ScoreMultiplierBooster_1x = 2,
    ExtraSpeedMultiplier_1x = 3,
    CoinPrize_100x = 4,
    CoinPrize_250x = 5,
    CoinPrize_1000x = 6,
    NoPrize = 7,
}
