/*
 * Tests the real-name dialog from the input fields to the stored verification. RealNameWorld opens
 * the panel unless told otherwise, Confirm submits a name and number, and UntilAnswered steps
 * until the backend has dealt with the check. A test that needs another reply sets Backend.Answer
 * before confirming, and null brings back the accepting default. Outcomes are read from the
 * toasts, the log, the recorded checks, the stored flag and whether the panel is still open.
 */
using System;
using System.Linq;
using System.Text.Json;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

public sealed class RealNameTests
{
    /// <summary>
    /// Constants, because attribute arguments such as those of InlineData must be known at compile
    /// time.
    /// </summary>
    const string Name = "王小明";
    const string Id = "11010519491231002X";

    /// <summary>
    /// The refused numbers have 0, 17, 19 and 13 characters, next to the valid Id with 18. The last
    /// column is the log line, without its QXSDK prefix.
    /// </summary>
    [Theory]
    [InlineData("", Id, "sdk_name_cant_null", "RealNamePanel.OnConfirmBtnClick.name is null")]
    [InlineData(Name, "", "sdk_idcard_cant_null", "RealNamePanel.OnConfirmBtnClick.id is invalid")]
    [InlineData(Name, "11010519491231002", "sdk_idcard_cant_null", "RealNamePanel.OnConfirmBtnClick.id is invalid")]
    [InlineData(Name, "11010519491231002XX", "sdk_idcard_cant_null", "RealNamePanel.OnConfirmBtnClick.id is invalid")]
    [InlineData(Name, "1101051949123", "sdk_idcard_cant_null", "RealNamePanel.OnConfirmBtnClick.id is invalid")]
    public void Input_that_cannot_be_checked_is_refused_with_a_toast_and_sends_nothing(string name, string id, string toastKey, string line)
    {
        using var world = new RealNameWorld();
        world.Confirm(name, id);
        world.Step(0.2f);

        // Compares the whole list, so a second toast for the same press would fail the test too.
        Assert.Equal(new[] { GI.Language.GetText(toastKey) }, RealNameWorld.Toasts);
        Assert.Contains("QXSDK." + line, world.Log.Messages);
        Assert.Empty(world.Backend.Checks);
        Assert.NotNull(RealNameWorld.Panel);
    }

    /// <summary>
    /// Fifteen letters pass as a number, and so does a space followed by 17 characters, which makes
    /// 18. A single space is enough for a name.
    /// </summary>
    [Theory]
    [InlineData(Name, "ABCDEFGHIJKLMNO")]
    [InlineData(" ", Id)]
    [InlineData(Name, " 11010519491231002")]
    public void Length_is_the_only_rule_and_nothing_is_trimmed(string name, string id)
    {
        using var world = new RealNameWorld();
        world.Confirm(name, id);
        world.UntilAnswered();
        // The body must hold the number exactly as entered, leading space included. Single also
        // fails if more than one check was sent.
        Assert.Contains("\"idNum\":\"" + id + "\"", world.Backend.Checks.Single().BodyText);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void An_accepted_check_stores_the_verification_and_closes_whatever_the_age(int isAdult)
    {
        using var world = new RealNameWorld();
        world.Backend.Answer = _ => RealNameBackend.Json("{\"code\":200,\"msg\":\"ok\",\"data\":{\"authenticationStatus\":1,\"isAdult\":" + isAdult + ",\"pi\":\"p\"}}");
        world.Confirm(Name, Id);
        // Read before the answer is waited for, so it sees the loading display while the check is
        // still under way.
        Assert.True(RealNameWorld.LoadingShows);
        world.UntilAnswered();

        Assert.True(RealNameWorld.Verified);
        Assert.Equal(1, world.Accepted);
        Assert.Null(RealNameWorld.Panel);
        Assert.False(RealNameWorld.LoadingShows);
        Assert.Contains(GI.Language.GetText("sdk_auth_suc"), RealNameWorld.Toasts);
        Assert.False(world.Platform.IsRealName());
    }

    [Fact]
    public void The_check_posts_the_id_the_name_and_the_device_id_with_the_common_header()
    {
        using var world = new RealNameWorld();
        world.Confirm(Name, Id);
        world.UntilAnswered();

        var check = world.Backend.Checks.Single();
        using var body = JsonDocument.Parse(check.BodyText);
        // Compares names, values and order of the members, so an extra or reordered field in the
        // body fails as well.
        Assert.Equal(new[] { ("idNum", Id), ("realName", Name), ("uuid", world.Platform.GetUUID()) },
            body.RootElement.EnumerateObject().Select(m => (m.Name, m.Value.GetString()!)));
        Assert.Equal(32, world.Platform.GetUUID().Length);
        Assert.Equal("application/json", check.Header("Content-Type"));
        Assert.Equal(world.Platform.GetUMID(), check.Header("umid"));
    }

    /// <summary>
    /// A null toast means the general message is expected. The first row shows that code 200
    /// without data is not an acceptance, and the later ones cover a missing msg, a body that is
    /// not JSON, one cut off midway and an empty one.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":200,\"msg\":\"认证信息不完整\"}", "认证信息不完整")]
    [InlineData("{\"code\":1003,\"msg\":\"身份信息不匹配\",\"data\":null}", "身份信息不匹配")]
    [InlineData("{\"code\":1003,\"data\":{\"pi\":\"x\"}}", null)]
    [InlineData("<html>gateway</html>", null)]
    [InlineData("{\"code\":200,\"data\":{\"isAdult\":", null)]
    [InlineData("", null)]
    public void Any_other_answer_keeps_the_dialog_open_with_the_servers_message_or_a_general_one(string answer, string? toast)
    {
        using var world = new RealNameWorld();
        world.Backend.Answer = _ => RealNameBackend.Json(answer);
        world.Confirm(Name, Id);
        world.UntilAnswered();

        Assert.Equal(new[] { toast ?? GI.Language.GetText("sdk_unknown_error") }, RealNameWorld.Toasts);
        Assert.NotNull(RealNameWorld.Panel);
        Assert.False(RealNameWorld.Verified);
        Assert.False(RealNameWorld.LoadingShows);
        Assert.Equal(0, world.Accepted);
        // Only the start of the line is compared, because what follows differs with the kind of
        // answer.
        Assert.Contains(world.Log.Messages, m => m.StartsWith("QXSDK.RealNamePanel.AuthenticationRequest.error ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("http500")]
    [InlineData("down")]
    [InlineData("slow")]
    public void A_failed_request_keeps_the_dialog_open_and_a_later_try_can_pass(string failure)
    {
        using var world = new RealNameWorld();
        FrameworkConfig.HttpTimeout = 1;
        // "down" gets the 500 answer as well, but its request goes to a closed port and does not
        // arrive here. For "slow" the three-second delay outlasts the timeout of 1.
        world.Backend.Answer = failure == "slow"
            ? _ => RealNameBackend.Json(RealNameBackend.Accepted).After(TimeSpan.FromSeconds(3))
            : _ => ServerResponse.Text("upstream error", 500);
        // Remembered so that the second attempt can reach the real test backend again.
        string backend = FrameworkConfig.BaseUrl;
        if (failure == "down") FrameworkConfig.BaseUrl = LocalHttpServer.ClosedPortUrl();

        world.Confirm(Name, Id);
        // With the port closed the backend has no check to answer, so the toast is the only sign
        // that the attempt is over.
        if (failure == "down") world.StepUntil(() => RealNameWorld.Toasts.Count > 0);
        else world.UntilAnswered();
        // The server can be done with a request before the dialog has handled the failure, so the
        // toast is awaited here too.
        world.StepUntil(() => RealNameWorld.Toasts.Count > 0);

        Assert.Equal(new[] { GI.Language.GetText("sdk_unknown_error") }, RealNameWorld.Toasts);
        Assert.False(RealNameWorld.LoadingShows);
        Assert.NotNull(RealNameWorld.Panel);

        FrameworkConfig.BaseUrl = backend;
        world.Backend.Answer = null;
        // 0 after "down", whose request did not arrive. Waiting for one more than this count keeps
        // an earlier check from being taken for the new one.
        int before = world.Backend.Checks.Count;
        world.Confirm(Name, Id);
        world.UntilAnswered(before + 1);
        Assert.True(RealNameWorld.Verified);
        Assert.Equal(1, world.Accepted);
    }

    [Fact]
    public void A_second_press_while_the_check_is_on_its_way_sends_nothing_more()
    {
        using var world = new RealNameWorld();
        // The delay keeps the first check open while the second press comes in.
        world.Backend.Answer = _ => RealNameBackend.Json(RealNameBackend.Accepted).After(TimeSpan.FromMilliseconds(300));
        world.Confirm(Name, Id);
        // Calls the handler directly, so the guard in the panel is tested and not something that
        // covers the button.
        RealNameWorld.Panel!.OnConfirmBtnClick();
        world.UntilAnswered();
        // Gives a second request time to show up before the checks are counted.
        world.Step(0.5f);
        Assert.Single(world.Backend.Checks);
    }

    [Fact]
    public void The_name_and_the_number_reach_no_log_line_no_stored_setting_and_no_cloud_entry()
    {
        using var world = new RealNameWorld();
        // A service that echoes what it was sent, as some do in their refusals.
        world.Backend.Answer = request => RealNameBackend.Json("{\"code\":1003,\"msg\":\"no\",\"data\":" + request.BodyText + "}");
        world.Confirm(Name, Id);
        world.UntilAnswered();
        // The second attempt is accepted, so the checks below cover what both the refusal and the
        // success write.
        world.Backend.Answer = null;
        world.Confirm(Name, Id);
        // The count includes the refused check, so 2 stands for the second attempt.
        world.UntilAnswered(2);

        Assert.True(RealNameWorld.Verified);
        Assert.DoesNotContain(world.Log.Messages, m => m.Contains(Name, StringComparison.Ordinal) || m.Contains(Id, StringComparison.Ordinal));
        Assert.DoesNotContain(world.Log.Messages, m => m.Contains("1fffbjzos82bs9cnyj1dna7d6d29zg4esnh99u", StringComparison.Ordinal));
        // Goes through the keys written during the test, so a setting added later is covered
        // without changing this loop.
        foreach (string key in world.Prefs.Written)
        {
            string stored = PlayerPrefs.GetString(key, "");
            Assert.DoesNotContain(Name, stored, StringComparison.Ordinal);
            Assert.DoesNotContain(Id, stored, StringComparison.Ordinal);
        }
        Assert.Equal(1, ArchivesManager.Instance.GetPooled(StoragerManager.Instance.qx_isVerified)!.IntValue());
        // Together with the line above, this shows that the verified flag is the only entry
        // waiting for the cloud.
        Assert.Equal(1, ArchivesManager.Instance.PoolCount);
    }

    [Fact]
    public void The_dialog_has_no_way_out_but_an_accepted_check()
    {
        using var world = new RealNameWorld();
        var panel = RealNameWorld.Panel!;
        Assert.Null(panel.CloseButton);
        Assert.Null(panel.transform.Find("CloseBtn"));
        Assert.Null(panel.transform.Find("CancelBtn"));
        // The mask behind the panel is there and can be clicked, so its click is raised directly.
        // Stepping 0.6 s afterwards would let a close finish if one had started.
        var mask = panel.mask!.GetComponent<UIMask>()!;
        mask.onClick.Invoke();
        world.Step(0.6f);
        Assert.NotNull(RealNameWorld.Panel);
    }

    [Theory]
    [InlineData(1920, 1080, RealNamePanel.LandscapePath)]
    [InlineData(1080, 1920, RealNamePanel.PortraitPath)]
    public void The_reference_resolution_picks_the_template_and_both_carry_the_fields(int width, int height, string path)
    {
        // Left closed at first, because the template is chosen when the dialog opens and the
        // resolution has to be set before that.
        using var world = new RealNameWorld(open: false);
        FrameworkConfig.ReferenceResolution = new System.Numerics.Vector2(width, height);
        QXSDKManager.ShowRealName();
        Assert.True(DialogManager.Instance.HasDialog(path));
        var panel = RealNameWorld.Panel!;
        foreach (string child in new[] { "NameInput", "IDCardInput", "ConfirmBtn" }) Assert.NotNull(panel.transform.Find(child));
        Assert.NotNull(panel.transform.Find("NameInput")!.GetComponent<InputField>());
    }

    [Fact]
    public void Typing_into_the_fields_goes_through_as_typed()
    {
        using var world = new RealNameWorld();
        var panel = RealNameWorld.Panel!;
        var nameField = panel.transform.Find("NameInput")!.GetComponent<InputField>()!;
        var idField = panel.transform.Find("IDCardInput")!.GetComponent<InputField>()!;
        // Typed characters go to the active field, so the name field is activated before the input
        // is played.
        nameField.ActivateInputField();
        new ScriptedInput().Text(0f, Name).Play();
        // The name must be consumed before the focus moves on, or its characters could end up in
        // the number field.
        world.Step(0.1f);
        idField.ActivateInputField();
        new ScriptedInput().Text(0f, Id).Play();
        world.Step(0.1f);
        panel.transform.Find("ConfirmBtn")!.GetComponent<Button>()!.Press();
        world.UntilAnswered();

        // Looks for the name as plain characters in the raw body, so sending it as escape
        // sequences would fail here even though the JSON would mean the same.
        Assert.Contains("\"realName\":\"" + Name + "\"", world.Backend.Checks.Single().BodyText);
        Assert.True(RealNameWorld.Verified);
    }
}
