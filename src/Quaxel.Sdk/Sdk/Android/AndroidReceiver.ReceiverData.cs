namespace Quaxel.Sdk;

public sealed partial class AndroidReceiver
{
    /// <summary>One answer of the host: which request it answers, whether it succeeded, and a login's data.</summary>
    public sealed class ReceiverData
    {
        public int code = -1;
        public int flag = -1;
        public DataStruct.LoginData? logindata;
    }
}
