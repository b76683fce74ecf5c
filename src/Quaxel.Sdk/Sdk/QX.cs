using Quaxel.Backend;

namespace Quaxel.Sdk;

/// <summary>Short ways to the SDK's services.</summary>
public static class QX
{
    public static QXSDKManager API => QXSDKManager.Instance;

    /// <summary>The platform implementation; null before start-up.</summary>
    public static QXSDKBase? SDK => QXSDKManager.GetSDK();

    public static DataAnalytics Analytics => DataAnalytics.Instance;

    public static QXFileBase? File => QXSDKManager.GetFile();

    public static StoragerManager Storager => StoragerManager.Instance;

    public static ArchivesManager Archives => ArchivesManager.Instance;

    /// <summary>An inert wrapper: this build uses nothing of the service behind it.</summary>
    public static GravityEngine Gravity => GravityEngine.Instance;

    public static SignalBI SignalBI => SignalBI.Instance;

    public static RankManager Rank => RankManager.GetInstance();

    public static void Init() => QXSDKManager.Init();
}
