using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

/// <summary>
/// A platform implementation for tests of the services around it: the base behaviour, with the cloud-save
/// switch and the login record set by the test, installed as the facade's implementation.
/// </summary>
sealed class TestPlatform : QXSDKBase
{
    public bool Archive { get; set; }

    public int QuitRequests { get; private set; }

    /// <summary>A rating answered in place of the configuration's, when set.</summary>
    public int? Age { get; set; }

    public override bool IsArchive() => Archive;

    public override int GetAge() => Age ?? base.GetAge();

    public override void QuitGame() => QuitRequests++;

    /// <summary>A new platform object made the facade's implementation.</summary>
    public static TestPlatform Install()
    {
        var platform = new GameObject("QuaxelSDK").AddComponent<TestPlatform>();
        QXSDKManager.Instance._SDK = platform;
        return platform;
    }

    public static DataStruct.LoginData Login(int archivesVersion = 0) => new() { archivesVersion = archivesVersion, gameConfig = new DataStruct.GameConfig() };
}
