using System;
using Quaxel.Framework;

namespace Quaxel.Sdk;

/// <summary>
/// The facade's side of one rewarded-video request: the overlay goes away and the game's action runs, on
/// success or on failure (after the "video failed" toast). A host that answers twice still grants once.
/// </summary>
internal sealed class RewardAnswer
{
    readonly Action _suc;
    readonly Action? _fail;
    bool _answered;

    public RewardAnswer(Action suc, Action? fail)
    {
        _suc = suc;
        _fail = fail;
    }

    public void Succeeded()
    {
        if (!Answer()) return;
        AlertManager.Instance.HideLoading();
        SdkGuard.Call(_suc, "QXSDKManager.ShowReward.suc");
    }

    public void Failed()
    {
        if (!Answer()) return;
        AlertManager.Instance.Show(QXSDKManager.RewardFailedToast, QXSDKManager.RewardFailedToastTime);
        AlertManager.Instance.HideLoading();
        SdkGuard.Call(_fail, "QXSDKManager.ShowReward.fail");
    }

    bool Answer()
    {
        if (_answered) return false;
        _answered = true;
        return true;
    }
}
