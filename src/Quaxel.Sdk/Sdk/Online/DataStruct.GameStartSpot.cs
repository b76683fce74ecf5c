namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>The interstitial after start-up: on or off, and its delay in seconds, for new and for old users.</summary>
    public sealed class GameStartSpot
    {
        public int newOpen;
        public int oldOpen;
        public int newTime;
        public int oldTime;
    }
}
