namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>Start-up advertisement times per kind; carried, not read.</summary>
    public sealed class startGameADTime
    {
        public int spot;
        public int banner;
        public int grid;
        public int more;
        public int reward;
    }
}
