/*
 * Carries the integers of GameConfig.ascribeto, which stays null when the JSON omits that object;
 * quoted numbers also parse.
 */
namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>Attribution settings.</summary>
    public sealed class ClassAscribeto
    {
        public int ckcount;
        public int isopen;
        public int lvcount;
        public int adcount;
        public int isOpenGravity;
        public int isOpenTenjin;
    }
}
