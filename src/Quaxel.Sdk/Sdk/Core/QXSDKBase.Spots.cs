using Quaxel.Backend;

namespace Quaxel.Sdk;

public partial class QXSDKBase
{
    /// <summary>From this interval (seconds) up, the frequency check is a time gate only.</summary>
    const int MinSpotInterval = 12;

    /// <summary>Level of the last frequency check; -1 means no level gate.</summary>
    int _curLevel = 1;

    /// <summary>Unix seconds (UTC) of the last interstitial the time gate let through.</summary>
    long _lastSpotTime;

    // Both start at -1 so that the first pause and the first finish request pass the count test.
    int _pauseSpotCount = -1;
    int _finishSpotCount = -1;

    int _spotCount;

    bool PassesTimeGate(int interval, long now)
    {
        if (now - _lastSpotTime >= interval)
        {
            _lastSpotTime = now;
            return true;
        }
        Utility.Debug.LogSDK("插屏限制：没到最小间隔时间" + interval);
        return false;
    }

    /// <summary>Every rate-th request passes (a rate of 0 lets only the very first through), then the level test.</summary>
    bool PassesCountGate(ref int count, DataStruct.SpotOnlineData rules, int entry, string refusal)
    {
        count++;
        if (rules.rates == null || rules.rates.Count <= entry || rules.rates[entry] == null) return SpotRuleMissing();
        var rule = rules.rates[entry];
        int remainder = rule.rate == 0 ? count : count % rule.rate;
        if (remainder != 0)
        {
            Utility.Debug.LogSDK(refusal + rule.rate);
            return false;
        }
        return _curLevel == -1 || _curLevel >= rule.index;
    }

    static bool SpotRuleMissing()
    {
        Utility.Debug.LogSDK("插屏check：err");
        return true;
    }

    /// <summary>Kind of the rotation's current element: 1 when it names the channel's video kind, 2 its icon grid, else 0.</summary>
    int KindAt(string[] kinds, string channel)
    {
        string kind = kinds[_spotCount % kinds.Length];
        if (kind.Contains(channel + "v", System.StringComparison.Ordinal)) return 1;
        return kind.Contains(channel + "icon", System.StringComparison.Ordinal) ? 2 : 0;
    }
}
