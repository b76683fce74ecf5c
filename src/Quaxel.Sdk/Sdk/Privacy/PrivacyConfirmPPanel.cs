namespace Quaxel.Sdk;

/// <summary>
/// The second chance after a refusal: agreeing stores the consent and closes with OK; refusing again closes
/// with Cancel and asks the platform to quit the game.
/// </summary>
public class PrivacyConfirmPPanel : ConsentDialog
{
    public const string LandscapePath = "SDKPrefabs/Privacy/PrivacyConfirmLSPanel";
    public const string PortraitPath = "SDKPrefabs/Privacy/PrivacyConfirmPPanel";

    public static string Path => DialogPaths.Choose(SDKConfig.PrivacyConfirmPanel, LandscapePath, PortraitPath);

    protected override void Refused() => QXSDKManager.GetSDK()?.QuitGame();
}
