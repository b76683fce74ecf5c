/*
 * Tests what the SDK knows about the player and the device: the stored id, the request header, the
 * login record, and the switches and age rating read from it. Some tests go through the facade's
 * implementation after InitAndSettle or Init. Others use BaseImplementation, which puts a plain
 * QXSDKBase on its own object, so that the base behaviour is tested without the development
 * implementation's overrides. Settings live in the world's preference store, which Restart keeps
 * while it replaces the runtime.
 */
using System.Collections.Generic;
using System.Linq;
using Quaxel.Sdk.Tests.Backend;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

[Collection(EngineLogCollection.Name)]
public sealed class IdentityTests
{
    [Fact]
    public void The_device_id_is_made_once_from_letters_and_digits_and_read_back_on_later_starts()
    {
        using var world = new FacadeWorld();
        Assert.True(QXSDKManager.IsNewUserUUID());
        world.InitAndSettle();
        string id = world.Sdk!.GetUUID();
        Assert.Equal(32, id.Length);
        Assert.All(id, c => Assert.True(char.IsAsciiLetterOrDigit(c)));
        Assert.Equal(id, PlayerPrefs.GetString(QXSDKBase.UuidKey));
        // Making the id does not end the new-user state: it lasts for the whole first run, and
        // only a restart that finds the stored id ends it.
        Assert.True(QXSDKManager.IsNewUserUUID());

        world.Restart();
        world.InitAndSettle();
        Assert.Equal(id, world.Sdk!.GetUUID());
        Assert.False(QXSDKManager.IsNewUserUUID());
    }

    [Fact]
    public void The_header_carries_the_identity_in_order_with_an_empty_device_and_the_stored_tag()
    {
        using var world = new FacadeWorld();
        QXEditorConfig.NeedOnlineData = false;
        QXSDKManager.Init();
        // The tag is stored after Init and must still appear, so the header has to read it when it
        // is built.
        PlayerPrefs.SetString(QXSDKBase.UserTagKey, "tag-7");
        var sdk = world.Sdk!;

        var header = sdk.GetHttpHeader();
        // Arrays are compared position by position, so a header entry added or moved in the
        // implementation fails here.
        Assert.Equal(new[] { "Content-Type", "channel", "platform", "umid", "uuid", "device", "openid", "userTag" }, header.Keys.ToArray());
        Assert.Equal(new[] { "application/json", "wx", "1", QXEditorConfig.UMID, sdk.GetUUID(), "", QXEditorConfig.OpenId, "tag-7" }, header.Values.ToArray());
        // A fresh map each time: a caller that edits its copy changes nobody else's.
        header["Content-Type"] = "application/octet-stream";
        Assert.Equal("application/json", sdk.GetHttpHeader()["Content-Type"]);
    }

    [Fact]
    public void Every_login_asks_the_same_path_and_the_first_tag_the_backend_gave_stays()
    {
        using var world = new FacadeWorld();
        world.Backend.LoginData = DevBackend.ConfigWith("\"ad_offer\":1", userTag: "first");
        world.InitAndSettle();
        world.Backend.LoginData = DevBackend.ConfigWith("\"ad_offer\":0", userTag: "second");
        // The second login runs on the same implementation after the backend's answer has changed,
        // so it can show which values are replaced and which stay.
        world.Sdk!.GetOnLineData(null, null);
        world.StepUntilIdle();

        var logins = world.Backend.RequestsTo(DevBackend.LoginPath);
        Assert.Equal(2, logins.Count);
        Assert.EndsWith("gameVersion=1&newArchiveVersion=1", logins[0].Query);
        Assert.Equal(logins[0].Query, logins[1].Query);
        Assert.Equal("first", PlayerPrefs.GetString(QXSDKBase.UserTagKey));
        // The tag kept from the first answer is sent with the second request.
        Assert.Equal("first", logins[1].Header("userTag"));
        // The second configuration replaced the first.
        Assert.Equal(0, world.Sdk.GetGameConfig()!.ad_offer);
    }

    [Fact]
    public void A_failed_login_keeps_the_configuration_of_an_earlier_one()
    {
        using var world = new FacadeWorld();
        world.InitAndSettle();
        var before = world.Sdk!.GetLoginData();
        world.Backend.LoginAnswer = _ => ServerResponse.Text("{\"code\":401,\"msg\":\"expired\"}");
        string? failure = null;
        world.Sdk.GetOnLineData(null, msg => failure = msg);
        world.StepUntilIdle();
        // The refusal is a code inside the answer's text, and the caller receives that whole text
        // as the reason.
        Assert.Equal("{\"code\":401,\"msg\":\"expired\"}", failure);
        // The same object is required, not an equal copy: a failed login must leave the record
        // untouched.
        Assert.Same(before, world.Sdk.GetLoginData());
    }

    /// <summary>The base implementation's switches, with no configuration and with the given game configuration members.</summary>
    [Theory]
    [InlineData(null, "privacy", false)]
    [InlineData("\"isprotocol\":1", "privacy", false)]
    [InlineData("\"isprotocol\":0", "privacy", true)]
    [InlineData("\"isprotocol\":2", "privacy", true)]
    [InlineData("\"isVerified\":true", "realname", true)]
    [InlineData("\"isVerified\":1", "realname", true)]
    [InlineData("\"isVerified\":false", "realname", false)]
    [InlineData(null, "realname", false)]
    [InlineData("\"trackNum\":\"100\"", "track", true)]
    [InlineData("\"trackNum\":100", "track", true)]
    [InlineData("\"trackNum\":\"99\"", "track", false)]
    [InlineData(null, "track", false)]
    [InlineData(null, "banner", true)]
    [InlineData("\"ad_offer\":1", "banner", true)]
    [InlineData("\"ad_offer\":0", "banner", false)]
    [InlineData("\"ad_icon\":2", "inters", false)]
    [InlineData("\"ad_icon\":\"1\"", "inters", true)]
    [InlineData("\"otherspot\":0", "other", false)]
    [InlineData(null, "other", true)]
    public void Switches_follow_the_configuration_with_defaults_before_it_arrives(string? members, string which, bool expected)
    {
        using var world = new FacadeWorld();
        // Null members mean that no login is made, so the row tests the default. The other rows
        // also fix the accepted forms: true or 1 for isVerified, and a number or a text for
        // trackNum, where 100 switches tracking on and 99 does not.
        if (members != null) world.Backend.LoginData = DevBackend.ConfigWith(members);
        else QXEditorConfig.NeedOnlineData = false;
        var sdk = BaseImplementation(world);
        bool actual = which switch
        {
            "privacy" => sdk.IsPrivacy(),
            "realname" => sdk.IsRealName(),
            "track" => sdk.LevelTrack(),
            "banner" => sdk.IsOpenBanner(),
            "inters" => sdk.IsOpneInters(),
            _ => sdk.IsOpneOtherInters(),
        };
        Assert.Equal(expected, actual);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stored_consent_and_verification_skip_their_dialogs(bool privacy)
    {
        using var world = new FacadeWorld();
        world.Backend.LoginData = DevBackend.ConfigWith("\"isprotocol\":0,\"isVerified\":true");
        var sdk = BaseImplementation(world);
        var storage = StoragerManager.Instance;
        // The dialog must be wanted first; otherwise the false result below would prove nothing
        // about the stored value.
        Assert.True(privacy ? sdk.IsPrivacy() : sdk.IsRealName());
        storage.SetInt(privacy ? storage.qx_isPrivacy : storage.qx_isVerified, 1);
        Assert.False(privacy ? sdk.IsPrivacy() : sdk.IsRealName());
    }

    [Theory]
    [InlineData(null, 16)]
    [InlineData(0, 0)]
    [InlineData(1, 8)]
    [InlineData(2, 12)]
    [InlineData(3, 16)]
    [InlineData(-1, 16)]
    public void The_base_age_rating_comes_from_the_configured_index(int? index, int age)
    {
        using var world = new FacadeWorld();
        QXEditorConfig.NeedOnlineData = false;
        var sdk = BaseImplementation(world);
        // Index 0 gives age 0, 1 gives 8 and 2 gives 12, while -1, 3 and a missing record give 16.
        // This differs from the Android implementation, which reads isAgeApp and answers 16 for 0.
        if (index != null) sdk.SetLoginData(new DataStruct.LoginData { gameConfig = new DataStruct.GameConfig { AgeAppropriate = index.Value } });
        Assert.Equal(age, sdk.GetAge());
    }

    [Fact]
    public void The_vibration_switch_is_stored_and_a_switched_off_vibration_is_only_logged()
    {
        using var world = new FacadeWorld();
        var sdk = BaseImplementation(world);
        Assert.True(sdk.IsOpenVibrate);
        sdk.IsOpenVibrate = false;
        // The stored value is inverted: 1 means switched off, while a store without the setting
        // reads as switched on.
        Assert.Equal(1, PlayerPrefs.GetInt(StoragerManager.Instance.switchVibrateKey));
        sdk.VibrateShort();
        Assert.Contains("isOpenVibrate = False", world.SdkLines);

        // The restart leaves only the stored settings, so a newly made implementation has to read
        // the switch from there.
        world.Restart();
        Assert.False(BaseImplementation(world).IsOpenVibrate);
    }

    [Fact]
    public void An_identifier_setting_of_the_wrong_form_is_refused_without_logging_the_value()
    {
        using var world = new FacadeWorld();
        string before = AndroidConfig.UMID;
        // The length and the digits are right and only the letter case is wrong, so this shows
        // that upper case alone is refused.
        AndroidConfig.UMID = "0123456789ABCDEF01234567";
        Assert.Equal(before, AndroidConfig.UMID);
        Assert.Contains("AndroidConfig.UMID ignored, expected 24 lowercase hexadecimal digits", world.SdkLines);
        // The search covers all captured messages, not just the SDK channel, so the refused value
        // may not appear under another prefix either.
        Assert.DoesNotContain(world.Log.Messages, line => line.Contains("0123456789ABCDEF01234567", System.StringComparison.Ordinal));
        AndroidConfig.UMID = "0123456789abcdef01234567";
        Assert.Equal("0123456789abcdef01234567", AndroidConfig.UMID);
    }

    /// <summary>The base implementation on its own object, initialised, with the backend's configuration when one is served.</summary>
    static QXSDKBase BaseImplementation(FacadeWorld world)
    {
        var sdk = new GameObject("BaseSdk").AddComponent<QXSDKBase>();
        sdk.Init();
        // Callers must set NeedOnlineData and the backend's LoginData before calling this.
        if (QXEditorConfig.NeedOnlineData)
        {
            sdk.GetOnLineData(null, null);
            // The request is answered only while frames run. Without this wait the callers would
            // read the defaults instead of the configuration.
            world.StepUntilIdle();
        }
        return sdk;
    }
}
