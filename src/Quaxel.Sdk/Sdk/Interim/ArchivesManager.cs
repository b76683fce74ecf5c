using System;
using Quaxel.Sdk;

namespace Quaxel.Backend;

// Stand-in until the cloud save lands from its branch; same names, no pool.
public sealed class ArchivesManager
{
    public static ArchivesManager Instance { get; } = new();

    public void Init() => Utility.Debug.LogSDK("ArchivesManager.Init");

    public void SetString(string key, string val) { }

    public void SetInt(string key, int val) { }

    public void SetFloat(string key, float val) { }

    public void DeleteKey(string key) { }

    public void GetOnlineData(Action<QuaxelSDKGetArchivesStatue, string> callback) => callback(QuaxelSDKGetArchivesStatue.FAIL, "");
}
