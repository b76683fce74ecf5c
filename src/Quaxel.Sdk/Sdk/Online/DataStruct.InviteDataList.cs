/*
 * Carries one row of the list QueryInviteData hands its callback; QXEditor supplies a single fixed
 * sample.
 */
namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>One invited player.</summary>
    public sealed class InviteDataList
    {
        public int id;
        /// <summary>
        /// An explicit JSON null replaces the empty default here and below.
        /// </summary>
        public string? umid = "";
        public string? channel = "";
        public string? platform = "";
        public string? openid = "";
        public string? nickName = "";
        public string? avatar = "";
        public string? type = "";
        public string? action = "";
        public string? location = "";
    }
}
