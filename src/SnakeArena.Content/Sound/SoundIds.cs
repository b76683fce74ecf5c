namespace SnakeArena.Content;

/// <summary>
/// Sound ids as the game plays them (index into the effect list). Ids 5, 6, 9 and 14 have no meaning of
/// their own and hold filler blips; -1 asks the player for a random one.
/// </summary>
public static class SoundIds
{
    public const int Random = -1;
    public const int Eat = 0;
    public const int GhostFood = 1;
    public const int WheelTick = 2;
    public const int BoosterUsed = 3;
    public const int SnakeDeath = 4;
    public const int BoostLoop = 7;
    public const int BoostStart = 8;
    public const int UiClick = 10;
    public const int ShopBuy = 11;
    public const int PurchaseFailed = 12;
    public const int WheelResult = 13;
    public const int TimerWarning = 15;
    public const int MatchEnd = 16;

    /// <summary>Length of the effect list: every id from 0 to <see cref="MatchEnd"/>.</summary>
    public const int Count = 17;
}
