namespace Quaxel.Sdk;

/// <summary>The player's acceptance of the privacy terms, kept through the SDK's storage (and so in the cloud save).</summary>
internal static class PrivacyConsent
{
    public static void Store()
    {
        var storage = StoragerManager.Instance;
        storage.SetInt(storage.qx_isPrivacy, 1);
    }
}
