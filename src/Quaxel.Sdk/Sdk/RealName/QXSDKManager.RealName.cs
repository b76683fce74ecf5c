using System;
using Quaxel.Backend;
using Quaxel.Framework;

namespace Quaxel.Sdk;

public sealed partial class QXSDKManager
{
    /// <summary>Asks for real-name verification; <paramref name="suc"/> runs once the service has accepted the player.</summary>
    public static void ShowRealName(Action? suc = null) => Guarded(() =>
    {
        RealNameTemplates.Register();
        var dialog = DialogManager.Instance.Create(RealNamePanel.Path, result =>
        {
            if (result is UIResult.OK) SdkGuard.Call(suc, nameof(ShowRealName));
        });
        if (dialog == null) Utility.Debug.LogSDK("QXSDKManager.ShowRealName.fail no dialog at " + RealNamePanel.Path);
    }, nameof(ShowRealName));
}
