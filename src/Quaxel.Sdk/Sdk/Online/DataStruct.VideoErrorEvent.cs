namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>Video failure reporting settings; carried, not read.</summary>
    public sealed class VideoErrorEvent
    {
        public int isopen;
        public int count;
        public int time;
    }
}
