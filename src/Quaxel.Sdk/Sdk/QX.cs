using Quaxel.Backend;

namespace Quaxel.Sdk;

/// <summary>Short ways to the SDK's services.</summary>
public static class QX
{
    public static QXSDKManager API => QXSDKManager.Instance;

    /// <summary>The platform implementation; null before start-up.</summary>
    public static QXSDKBase? SDK => QXSDKManager.GetSDK();

    public static QXFileBase? File => QXSDKManager.GetFile();

    public static StoragerManager Storager => StoragerManager.Instance;

    public static ArchivesManager Archives => ArchivesManager.Instance;

    public static void Init() => QXSDKManager.Init();
}
