namespace Quaxel.Sdk;

// Stand-in until the Android bridge lands from its branch.
public class QXAndroid : QXSDKBase
{
}
