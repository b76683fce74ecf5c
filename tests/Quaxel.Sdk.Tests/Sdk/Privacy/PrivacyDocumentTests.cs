/*
 * Checks the two document dialogs, the policy text and the agreement pages, against the HTTP
 * server that PrivacyWorld runs. A test creates its world first, since that points DataUrl at the
 * server, then sets answers or delays, opens a dialog and steps frames until text or height
 * arrives. Results are read from the content of the dialog's ScrollRect, through the small lookup
 * helpers. The theory at the end looks at the templates themselves and downloads nothing.
 */
using System;
using System.Linq;
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Sdk;

public sealed class PrivacyDocumentTests
{
    /// <summary>
    /// Registers the templates before asking DialogManager for the path, so the test does not
    /// depend on another one having done so. The cast throws if the path leads to a different
    /// dialog type.
    /// </summary>
    static PrivacyDetailPPanel OpenPolicy()
    {
        PrivacyTemplates.Register();
        return (PrivacyDetailPPanel)DialogManager.Instance.Create(PrivacyDetailPPanel.Path)!;
    }

    static TermsDetailPanel OpenTerms()
    {
        PrivacyTemplates.Register();
        return (TermsDetailPanel)DialogManager.Instance.Create(TermsDetailPanel.Path)!;
    }

    /// <summary>
    /// Finds the text by its child name directly under the scroll content, so renaming that child
    /// in a template breaks the tests here that read the policy.
    /// </summary>
    static Text ContentText(Dialog dialog) => dialog.GetComponentInChildren<ScrollRect>()!.content!.Find("ContentText")!.GetComponent<Text>()!;

    static RectTransform Content(Dialog dialog) => dialog.GetComponentInChildren<ScrollRect>()!.content!;

    [Fact]
    public void The_policy_text_fills_the_sheet_and_the_content_grows_to_it_a_moment_later()
    {
        using var world = new PrivacyWorld();
        world.Documents.Policy = string.Join("\n\n", Enumerable.Range(1, 30).Select(i => i + ". 我们如何使用您的信息。"));
        var policy = OpenPolicy();
        world.StepUntil(() => ContentText(policy).text.Length > 0);
        // Has to be read in the frame where the text first shows. The resize comes later, and a
        // height taken after it would make the NotEqual check below fail.
        float before = Content(policy).sizeDelta.Y;

        world.Step(0.12f);

        var text = ContentText(policy);
        Assert.Equal(world.Documents.Policy, text.text);
        Assert.NotEqual(before, Content(policy).sizeDelta.Y);
        // The content is the text's preferred height plus a margin of 20, so a text 600 high gives
        // a content 620 high. The last argument compares to three decimals.
        Assert.Equal(text.preferredHeight + 20f, Content(policy).sizeDelta.Y, 3);
        Assert.Contains(world.Server.Requests, r => r.Path == world.Documents.PolicyPath);
    }

    [Fact]
    public void A_custom_policy_address_is_used_as_it_is_and_the_company_file_is_not_asked_for()
    {
        using var world = new PrivacyWorld();
        world.Server.Map("GET", "/legal/policy-v2.txt", _ => ServerResponse.Text("自定义隐私政策"));
        // The custom address lives on the same server as the company file, so a request for either
        // one would be recorded in Requests.
        SDKConfig.CustomPrivacy = world.Server.BaseUrl + "legal/policy-v2.txt";
        var policy = OpenPolicy();
        world.StepUntil(() => ContentText(policy).text.Length > 0);
        // Text on the sheet does not prove that loading is over. Waiting for an idle pump gives a
        // stray request for the company file time to be recorded before the check.
        world.StepUntilIdle();

        Assert.Equal("自定义隐私政策", ContentText(policy).text);
        Assert.DoesNotContain(world.Server.Requests, r => r.Path == world.Documents.PolicyPath);
    }

    [Fact]
    public void The_company_name_is_part_of_both_document_addresses()
    {
        using var world = new PrivacyWorld();
        // PrivacyWorld saved the old company name when it was constructed and puts it back in
        // Dispose, so the change stays inside this test.
        SDKConfig.CompanyName = "acme";
        Assert.Equal(world.Server.BaseUrl + "comm/company/acme/app/src/main/assets/privacypolicy.txt", PrivacyDetailPPanel.PolicyUrl());
        // The page number goes into the file name unchanged: 2 gives agreement_2.jpg.
        Assert.Equal(world.Server.BaseUrl + "comm/company/acme/app/src/main/assets/agreement_2.jpg", TermsDetailPanel.PageUrl(2));
    }

    [Theory]
    [InlineData("404")]
    [InlineData("down")]
    [InlineData("slow")]
    public void A_failed_policy_download_leaves_the_sheet_empty_and_the_dialog_usable(string failure)
    {
        using var world = new PrivacyWorld();
        // A limit of 1 runs out before the three-second answer below, which is what turns "slow"
        // into a failure.
        FrameworkConfig.HttpTimeout = 1;
        // "down" also falls into the late answer, but its request goes to a closed port and does
        // not reach this server.
        world.Documents.PolicyAnswer = failure switch
        {
            "404" => () => ServerResponse.Text("not here", 404),
            _ => () => ServerResponse.Text("late").After(TimeSpan.FromSeconds(3)),
        };
        // Set before the dialog opens, because opening starts the download from the address in
        // force at that moment.
        if (failure == "down") FrameworkConfig.DataUrl = LocalHttpServer.ClosedPortUrl();
        var policy = OpenPolicy();
        // Drops what opening the dialog logged, so the check below covers only what the failed
        // download writes.
        world.Log.Clear();
        world.StepUntilIdle();
        // Gives a completion handler some frames to act after the last request has left the pump.
        world.Step(0.2f);

        Assert.Equal("", ContentText(policy).text);
        Assert.DoesNotContain(world.Log.Messages, m => m.Contains("PrivacyDetail", StringComparison.Ordinal));
        world.Press<PrivacyDetailPPanel>("OKBtn");
        Assert.False(EngineObject.Exists(policy));
    }

    [Fact]
    public void Closing_the_policy_before_its_text_arrives_cancels_the_download()
    {
        using var world = new PrivacyWorld();
        world.Documents.PolicyAnswer = () => ServerResponse.Text("late").After(TimeSpan.FromMilliseconds(300));
        var policy = OpenPolicy();
        // Taken while the dialog is still open. After Close the text can no longer be reached
        // through the dialog, yet the test must see whether a late answer was written to it.
        var text = ContentText(policy);
        policy.Close(false);
        world.Step(0.5f);
        world.StepUntilIdle();
        world.Step(0.2f);
        Assert.Equal("", text.text);
        Assert.False(DialogManager.Instance.HasDialog());
    }

    [Fact]
    public void Loading_another_address_replaces_the_load_in_progress()
    {
        using var world = new PrivacyWorld();
        // The old address answers 300 ms late and the new one at once, so the replaced load would
        // finish last and overwrite "new" if it were still alive.
        world.Documents.PolicyAnswer = () => ServerResponse.Text("old").After(TimeSpan.FromMilliseconds(300));
        world.Server.Map("GET", "/other.txt", _ => ServerResponse.Text("new"));
        var policy = OpenPolicy();
        policy.LoadCustom(world.Server.BaseUrl + "other.txt");
        world.StepUntil(() => ContentText(policy).text.Length > 0);
        // Stopping at the first text would miss such an overwrite, so the test runs on until
        // nothing is pending and a little longer.
        world.StepUntilIdle();
        world.Step(0.2f);
        Assert.Equal("new", ContentText(policy).text);
    }

    [Fact]
    public void Agreement_pages_land_in_their_own_slots_whatever_order_they_arrive_in()
    {
        using var world = new PrivacyWorld();
        // Index 0 waits 1.5 s, index 1 waits 1 s and index 2 has no delay set here, so the pages
        // arrive in reverse order.
        world.Documents.PageDelays[0] = TimeSpan.FromSeconds(1.5);
        world.Documents.PageDelays[1] = TimeSpan.FromSeconds(1);
        var terms = OpenTerms();
        var content = Content(terms);
        world.StepUntil(() => terms.ContentHeight > 0f);

        // Only the third page is in, and it is 120 high. Pages still on their way add nothing to
        // the height, and their images stay disabled.
        Assert.Equal(120f, terms.ContentHeight);
        Assert.False(Slot(content, 0).enabled);
        Assert.True(Slot(content, 2).enabled);
        Assert.Equal(new System.Numerics.Vector2(300f, 120f), Slot(content, 2).rectTransform.sizeDelta);

        world.StepUntil(() => terms.ContentHeight >= 770f);

        Assert.Equal(770f, content.sizeDelta.Y);
        // Each slot starts where the heights before it end: 0, then -400, then -(400 + 250) =
        // -650. The third page arrived first, so it has to move down as the others come in.
        Assert.Equal(new[] { 0f, -400f, -650f }, Enumerable.Range(0, 3).Select(i => Slot(content, i).rectTransform.anchoredPosition.Y));
        Assert.Equal(new[] { 400, 250, 120 }, Enumerable.Range(0, 3).Select(i => Slot(content, i).sprite!.height));
    }

    [Fact]
    public void A_page_that_fails_leaves_its_slot_empty_and_adds_nothing()
    {
        using var world = new PrivacyWorld();
        // A null page makes the server's answer for index 1 a failure.
        world.Documents.Pages[1] = null;
        var terms = OpenTerms();
        var content = Content(terms);
        // 520 is 400 + 120, the two pages that do arrive. Running on until idle then shows that
        // the failed one adds no height afterwards.
        world.StepUntil(() => terms.ContentHeight >= 520f);
        world.StepUntilIdle();
        world.Step(0.1f);

        Assert.Equal(520f, terms.ContentHeight);
        Assert.False(Slot(content, 1).enabled);
        // The third page follows the first directly at -400, because the empty slot takes no room.
        Assert.Equal(-400f, Slot(content, 2).rectTransform.anchoredPosition.Y);
    }

    /// <summary>
    /// Slots are found by position, counted from 0, so index 0 is the child named Page1. The pages
    /// must stay the first children of the content, in page order.
    /// </summary>
    static Image Slot(RectTransform content, int index) => content.GetChild(index).GetComponent<Image>()!;

    /// <summary>
    /// Pairs a template path with the child paths to look up in it, for both orientations of four
    /// dialogs. A slash descends one level, and a child a dialog newly depends on belongs in both
    /// of its rows.
    /// </summary>
    public static TheoryData<string, string[]> TemplateChildren => new()
    {
        { PrivacyPanel.LandscapePath, new[] { "PrivacyBtn", "TermsBtn", "CancelBtn", "OKBtn" } },
        { PrivacyPanel.PortraitPath, new[] { "PrivacyBtn", "TermsBtn", "CancelBtn", "OKBtn" } },
        { PrivacyConfirmPPanel.LandscapePath, new[] { "CancelBtn", "OKBtn" } },
        { PrivacyConfirmPPanel.PortraitPath, new[] { "CancelBtn", "OKBtn" } },
        { PrivacyDetailPPanel.LandscapePath, new[] { "OKBtn", "ScrollView", "ScrollView/Content/ContentText" } },
        { PrivacyDetailPPanel.PortraitPath, new[] { "OKBtn", "ScrollView", "ScrollView/Content/ContentText" } },
        { TermsDetailPanel.LandscapePath, new[] { "OKBtn", "ScrollView/Content/Page1", "ScrollView/Content/Page2", "ScrollView/Content/Page3" } },
        { TermsDetailPanel.PortraitPath, new[] { "OKBtn", "ScrollView/Content/Page1", "ScrollView/Content/Page2", "ScrollView/Content/Page3" } },
    };

    [Theory]
    [MemberData(nameof(TemplateChildren))]
    public void Every_template_carries_the_children_its_dialog_looks_up(string path, string[] children)
    {
        using var world = new PrivacyWorld();
        PrivacyTemplates.Register();
        // Instantiates by path instead of going through DialogManager.Create, so both orientations
        // are checked whatever the reference resolution is.
        var root = EngineObject.Instantiate(Resources.Load<Template>(path)!, DialogManager.Instance.DialogCanvas.transform);
        Assert.NotNull(root.GetComponent<Dialog>());
        foreach (string child in children) Assert.NotNull(root.transform.Find(child));
    }
}
