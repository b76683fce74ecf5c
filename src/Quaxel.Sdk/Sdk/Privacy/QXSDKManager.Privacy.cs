using System;
using Quaxel.Backend;
using Quaxel.Framework;

namespace Quaxel.Sdk;

public sealed partial class QXSDKManager
{
    /// <summary>
    /// Asks for consent to the privacy terms. <paramref name="result"/> gets true once the player agrees, on the
    /// dialog or on the second chance after a refusal; false after refusing twice.
    /// </summary>
    public static void ShowPrivacy(Action<bool> result) => Guarded(() =>
    {
        PrivacyTemplates.Register();
        var dialog = DialogManager.Instance.Create(PrivacyPanel.Path, answer =>
        {
            if (answer is UIResult.OK) SdkGuard.Call(result, true, nameof(ShowPrivacy));
            else ShowPrivacyConfirm(result);
        });
        if (dialog == null) Utility.Debug.LogSDK("QXSDKManager.ShowPrivacy.fail no dialog at " + PrivacyPanel.Path);
    }, nameof(ShowPrivacy));

    /// <summary>The second chance: <paramref name="result"/> gets true when the player agrees now.</summary>
    public static void ShowPrivacyConfirm(Action<bool> result) => Guarded(() =>
    {
        PrivacyTemplates.Register();
        var dialog = DialogManager.Instance.Create(PrivacyConfirmPPanel.Path,
            answer => SdkGuard.Call(result, answer is UIResult.OK, nameof(ShowPrivacyConfirm)));
        if (dialog == null) Utility.Debug.LogSDK("QXSDKManager.ShowPrivacyConfirm.fail no dialog at " + PrivacyConfirmPPanel.Path);
    }, nameof(ShowPrivacyConfirm));
}
