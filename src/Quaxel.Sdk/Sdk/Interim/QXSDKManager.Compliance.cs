using System;

namespace Quaxel.Sdk;

// Stand-ins until the compliance dialogs land from their branch.
public sealed partial class QXSDKManager
{
    public static void ShowRealName(Action? suc = null) => suc?.Invoke();
}
