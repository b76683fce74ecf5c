using System.Collections.Generic;

namespace Quaxel.Backend;

// The names of these values are sent as text: they are part of the protocol.

public enum ShareAction { request = 0, show = 1, click = 2 }

public enum AdEventAction { request = 0, show = 1, onclick = 2, playEnd = 3 }

public enum AdEventType
{
    banner = 0, nativebanner = 1, templatebanner = 2, cross_banner = 3, videospot = 4, gamePortalAd = 5, spot = 6,
    nativespot = 7, templatespot = 8, cross_spot = 9, reward = 10, rewardsplash = 11, splash = 12, nativeSplash = 13,
    cross_float = 14, cross_exit = 15, many = 16, matrix = 17, single = 18,
}

public enum AdInterType { spot_sys = 0, videospot = 1, matrixspot = 2 }

public enum ConsumeOutputEventType { None = 0, output = 1, cost = 2, transform = 3 }

public enum ConsumeOutputAction { video_get = 0, get = 1, coin_get = 2, share_get = 3, purchase = 4, cost = 5 }

public enum ConsumeOutputAeestType { gold = 0, vit = 1, revive = 2 }

/// <summary>A resource output or consumption record.</summary>
public sealed class ConsumeOutput
{
    public string action = "";
    public List<ConsumeOutputContent>? content;
    public string eventCode = "";
    public ConsumeOutputEventType eventType = ConsumeOutputEventType.output;
    public int level;
    public int rank;
    public string source = "";
    public int status;
    public long timeConsume;
    public string pattern = "";
}

/// <summary>One good of a <see cref="ConsumeOutput"/>: how many moved and the balance after.</summary>
public sealed class ConsumeOutputContent
{
    public string goods = "";
    public int num;
    public int balance;
}

/// <summary>A custom event; its bundle and data-version fields stay on the device.</summary>
public sealed class CustomData
{
    public string action = "";
    public int bundleId;
    public string bundleName = "";
    public int dataVersion;
    public string eventCode = "";
    public string eventName = "";
    public string type = "";
    public string pattern = "";
}

/// <summary>The answer of the consumption, custom and batch posts.</summary>
public sealed class UpLoadingBackResultInfo
{
    public string msg = "";
    public int code;
}
