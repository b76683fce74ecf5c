/*
 * Copies static SDK, editor and Android settings into readonly fields while it is constructed and
 * writes them back in Dispose, so that a test's changes do not leak into the next one. It has to
 * be created before the first change, since it restores whatever values it found at that moment.
 */
using System;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>Takes the SDK settings that tests change and puts them back on Dispose.</summary>
sealed class SettingsSnapshot : IDisposable
{
    /// <summary>
    /// The field initialisers do the reading, so no constructor is needed. A setting added here
    /// also needs its line in Dispose, or its change will outlive the test.
    /// </summary>
    readonly string _gameName = SDKConfig.GameName;
    readonly bool _freeReward = SDKConfig.IsFreeReward;
    readonly bool _banner = SDKConfig.EnableBanner;
    readonly bool _inters = SDKConfig.EnableInterAd;
    readonly bool _freeAfterRemoval = SDKConfig.CanFreeGetRewardRemoveAd;
    readonly bool _editor = SDKConfig.AddEditorComponent;
    readonly bool _isLog = SDKConfig.IsLog;
    readonly bool _abroad = SDKConfig.IsAbroad;
    readonly bool _serverTime = SDKConfig.UseServerTime;
    readonly bool _prefix = SDKConfig.ArchivesAddPrefix;
    readonly bool _noData = QXEditorConfig.IsEnterGameNoData;
    readonly bool _online = QXEditorConfig.NeedOnlineData;
    readonly bool _privacy = QXEditorConfig.IsPrivacy;
    readonly bool _archive = QXEditorConfig.IsArchive;
    readonly string _umid = AndroidConfig.UMID;

    public void Dispose()
    {
        SDKConfig.GameName = _gameName;
        SDKConfig.IsFreeReward = _freeReward;
        SDKConfig.EnableBanner = _banner;
        SDKConfig.EnableInterAd = _inters;
        SDKConfig.CanFreeGetRewardRemoveAd = _freeAfterRemoval;
        SDKConfig.AddEditorComponent = _editor;
        SDKConfig.IsLog = _isLog;
        SDKConfig.IsAbroad = _abroad;
        SDKConfig.UseServerTime = _serverTime;
        SDKConfig.ArchivesAddPrefix = _prefix;
        QXEditorConfig.IsEnterGameNoData = _noData;
        QXEditorConfig.NeedOnlineData = _online;
        QXEditorConfig.IsPrivacy = _privacy;
        QXEditorConfig.IsArchive = _archive;
        AndroidConfig.UMID = _umid;
    }
}
