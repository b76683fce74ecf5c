using System;
using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The SDK's typed front over the stored settings. Every key may carry the game's prefix
/// (<see cref="SDKConfig.ArchivesAddPrefix"/>), and every write is handed to the cloud-save pool under the same
/// key after it is stored locally. Keys that other code writes straight to the stored settings never go
/// through here, so they are read straight as well. Nothing here throws: a failing store is logged.
/// </summary>
public sealed class StoragerManager
{
    public readonly string qx_login_times = "qx_login_times";
    public readonly string qx_login_days = "qx_login_days";
    public readonly string qx_cur_login_date = "qx_cur_login_date";
    public readonly string qx_isVerified = "qx_isVerified";
    public readonly string qx_isPrivacy = "qx_isPrivacy";
    public readonly string switchBGMKey = "qx_switchBGMKey";
    public readonly string switchEffectAudioKey = "qx_SwitchEffectAudioKey";
    public readonly string switchVibrateKey = "qx_SwitchVibrateKey";
    public readonly string bgmVolumeKey = "qx_bgmVolumeKey";
    public readonly string effectVolumeKey = "qx_effectVolumeKey";
    public readonly string qx_removedad = "qx_removedad";
    public readonly string qx_cur_level = "qx_cur_level";
    public readonly string qx_cur_level_model = "qx_cur_level_model";
    public readonly string intersTime = "qx_show_inters_times";
    public readonly string rewardTime = "qx_show_reward_times";
    public readonly string bannerTime = "qx_show_banner_times";

    StoragerManager() { }

    public static StoragerManager Instance { get; } = new();

    public void SetString(string key, string value)
    {
        string k = EffectiveKey(key);
        value ??= "";
        if (Guarded(() => PlayerPrefs.SetString(k, value), nameof(SetString))) Guarded(() => ArchivesManager.Instance.SetString(k, value), nameof(SetString));
    }

    public void SetInt(string key, int value)
    {
        string k = EffectiveKey(key);
        if (Guarded(() => PlayerPrefs.SetInt(k, value), nameof(SetInt))) Guarded(() => ArchivesManager.Instance.SetInt(k, value), nameof(SetInt));
    }

    public void SetFloat(string key, float value)
    {
        string k = EffectiveKey(key);
        if (Guarded(() => PlayerPrefs.SetFloat(k, value), nameof(SetFloat))) Guarded(() => ArchivesManager.Instance.SetFloat(k, value), nameof(SetFloat));
    }

    /// <summary>The stored text, or <paramref name="defaultValue"/> (null unless given) when the key is absent.</summary>
    public string? GetString(string key, string? defaultValue = null) => Guarded(() =>
    {
        string k = EffectiveKey(key);
        return PlayerPrefs.HasKey(k) ? PlayerPrefs.GetString(k) : defaultValue;
    }, defaultValue, nameof(GetString));

    public int GetInt(string key, int defaultValue = 0)
        => Guarded(() => PlayerPrefs.GetInt(EffectiveKey(key), defaultValue), defaultValue, nameof(GetInt));

    public float GetFloat(string key, float defaultValue = 0f)
        => Guarded(() => PlayerPrefs.GetFloat(EffectiveKey(key), defaultValue), defaultValue, nameof(GetFloat));

    public bool HasKey(string key) => Guarded(() => PlayerPrefs.HasKey(EffectiveKey(key)), false, nameof(HasKey));

    /// <summary>Removes the key here and drops a pending pool entry of it; nothing is deleted remotely.</summary>
    public void DeleteKey(string key)
    {
        string k = EffectiveKey(key);
        if (Guarded(() => PlayerPrefs.DeleteKey(k), nameof(DeleteKey))) Guarded(() => ArchivesManager.Instance.DeleteKey(k), nameof(DeleteKey));
    }

    /// <summary>The key as stored and pooled: with the game's prefix in front when that is switched on.</summary>
    public static string EffectiveKey(string key) => SDKConfig.ArchivesAddPrefix ? SDKConfig.GameName + key : key;

    static bool Guarded(Action body, string operation) => SdkGuard.Guarded(body, nameof(StoragerManager), operation);

    static T Guarded<T>(Func<T> body, T fallback, string operation) => SdkGuard.Guarded(body, fallback, nameof(StoragerManager), operation);
}
