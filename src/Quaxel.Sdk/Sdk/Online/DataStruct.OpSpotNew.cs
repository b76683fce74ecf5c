namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>Settings of another host's interstitial; carried, not read.</summary>
    public sealed class OpSpotNew
    {
        public int addTempSpotNum;
        public float tempADScale;
        public float typeDelTime;
        public float isGamePage;
        public int autoShowTime;
        public int tempADTop;
    }
}
