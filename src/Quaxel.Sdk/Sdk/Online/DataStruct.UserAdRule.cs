namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>How new and old users are told apart: new for <see cref="new_user_ad_time"/> hours after the first launch.</summary>
    public sealed class UserAdRule
    {
        public int new_user_ad;
        public int old_user_ad = 1;
        public int new_user_ad_type = 3;
        public int new_user_ad_time = 24;
        public int old_user_ad_type = 3;
    }
}
