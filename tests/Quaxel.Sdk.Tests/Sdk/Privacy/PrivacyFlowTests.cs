/*
 * Follows the consent question from QXSDKManager.ShowPrivacy to the answer its callback receives.
 * Agreeing on the first panel answers at once, while refusing opens a confirm panel whose button
 * gives the final answer. The tests collect answers in a list, which shows how often the callback
 * ran as well as what it said. They press buttons through PrivacyWorld, which also steps time so
 * that the pressed dialog can close before the next check.
 */
using System.Collections.Generic;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk.Tests.Sdk;

public sealed class PrivacyFlowTests
{
    [Fact]
    public void Agreeing_stores_the_consent_and_answers_true_without_a_second_chance()
    {
        using var world = new PrivacyWorld();
        // With isprotocol at 0 and no stored consent the platform asks for privacy. The same login
        // data stays in place to the end, so the final IsPrivacy check turns false through the
        // stored consent alone.
        world.Platform.SetLoginData(new DataStruct.LoginData { gameConfig = new DataStruct.GameConfig { isprotocol = 0 } });
        Assert.True(world.Platform.IsPrivacy());
        var answers = new List<bool>();

        QXSDKManager.ShowPrivacy(answers.Add);
        world.Step(0.5f);
        world.Press<PrivacyPanel>("OKBtn");

        Assert.Equal(new[] { true }, answers);
        Assert.True(PrivacyWorld.Stored);
        Assert.Null(PrivacyWorld.Open<PrivacyConfirmPPanel>());
        Assert.False(DialogManager.Instance.HasDialog());
        Assert.False(world.Platform.IsPrivacy());
    }

    /// <summary>
    /// The columns are the button on the confirm panel, the answer reported, whether consent is
    /// stored, and the number of quit requests. Only the second refusal asks the platform to quit.
    /// </summary>
    [Theory]
    [InlineData("OKBtn", true, true, 0)]
    [InlineData("CancelBtn", false, false, 1)]
    public void A_refusal_gets_a_second_chance_whose_answer_is_final(string second, bool answer, bool stored, int quits)
    {
        using var world = new PrivacyWorld();
        var answers = new List<bool>();
        QXSDKManager.ShowPrivacy(answers.Add);
        world.Step(0.5f);

        world.Press<PrivacyPanel>("CancelBtn");
        // The first refusal reports nothing to the caller yet, it only opens the confirm panel.
        Assert.Empty(answers);
        Assert.False(PrivacyWorld.Stored);
        Assert.NotNull(PrivacyWorld.Open<PrivacyConfirmPPanel>());

        world.Press<PrivacyConfirmPPanel>(second);
        Assert.Equal(new[] { answer }, answers);
        Assert.Equal(stored, PrivacyWorld.Stored);
        Assert.Equal(quits, world.Platform.QuitRequests);
        Assert.False(DialogManager.Instance.HasDialog());
    }

    [Fact]
    public void A_double_press_decides_once()
    {
        using var world = new PrivacyWorld();
        var answers = new List<bool>();
        QXSDKManager.ShowPrivacy(answers.Add);
        world.Step(0.5f);
        var panel = PrivacyWorld.Open<PrivacyPanel>()!;
        // Calls the handlers directly with no frame between them, so both arrive before the panel
        // can close. The first one wins: if OK counted too, the list would hold true and the
        // consent would be stored.
        panel.OnCancelBtnClick();
        panel.OnOKBtnClick();
        world.Step(0.6f);

        Assert.Empty(answers);
        Assert.False(PrivacyWorld.Stored);
        Assert.NotNull(PrivacyWorld.Open<PrivacyConfirmPPanel>());
    }

    [Fact]
    public void The_links_open_the_documents_over_the_consent_which_stays_open()
    {
        using var world = new PrivacyWorld();
        QXSDKManager.ShowPrivacy(_ => { });
        world.Step(0.5f);
        world.Press<PrivacyPanel>("PrivacyBtn");
        Assert.NotNull(PrivacyWorld.Open<PrivacyDetailPPanel>());
        world.Press<PrivacyDetailPPanel>("OKBtn");
        world.Press<PrivacyPanel>("TermsBtn");
        Assert.NotNull(PrivacyWorld.Open<TermsDetailPanel>());
        world.Press<TermsDetailPanel>("OKBtn");
        // Opens the policy a second time, so the checks below see it on top of the consent with
        // the terms already closed.
        world.Press<PrivacyPanel>("PrivacyBtn");

        Assert.NotNull(PrivacyWorld.Open<PrivacyPanel>());
        Assert.NotNull(PrivacyWorld.Open<PrivacyDetailPPanel>());
        Assert.Null(PrivacyWorld.Open<TermsDetailPanel>());
        var canvas = DialogManager.Instance.DialogCanvas.transform;
        // Sibling order is only comparable under one parent, which is why the next check ties the
        // policy to the dialog canvas.
        Assert.True(PrivacyWorld.Open<PrivacyDetailPPanel>()!.transform.GetSiblingIndex() > PrivacyWorld.Open<PrivacyPanel>()!.transform.GetSiblingIndex());
        Assert.Same(canvas, PrivacyWorld.Open<PrivacyDetailPPanel>()!.transform.parent);
    }

    [Theory]
    [InlineData(1920, 1080, "SDKPrefabs/Privacy/PrivacyLSPanel", "SDKPrefabs/Privacy/PrivacyConfirmLSPanel")]
    [InlineData(1080, 1920, "SDKPrefabs/Privacy/PrivacyPPanel", "SDKPrefabs/Privacy/PrivacyConfirmPPanel")]
    public void The_reference_resolution_picks_the_orientation_of_the_templates(int width, int height, string consent, string confirm)
    {
        // The size sets both the screen and FrameworkConfig.ReferenceResolution. Wider than high
        // gives the LS templates, higher than wide the P ones.
        using var world = new PrivacyWorld(width, height);
        QXSDKManager.ShowPrivacy(_ => { });
        Assert.True(DialogManager.Instance.HasDialog(consent));
        world.Step(0.5f);
        world.Press<PrivacyPanel>("CancelBtn");
        Assert.True(DialogManager.Instance.HasDialog(confirm));
    }

    [Fact]
    public void A_configured_template_replaces_both_orientations()
    {
        using var world = new PrivacyWorld();
        const string custom = "Tests/MyConsent";
        // Registered templates can outlast a single test, so the path is registered only if it is
        // not there yet.
        if (!Resources.IsRegistered(custom))
            Resources.RegisterTemplate(new Template(custom, () => EngineObject.Instantiate(Resources.Load<Template>(PrivacyPanel.PortraitPath)!)));
        // Must be set before ShowPrivacy picks a template. PrivacyWorld.Dispose puts the former
        // path back.
        SDKConfig.PrivacyPanel = custom;
        QXSDKManager.ShowPrivacy(_ => { });
        Assert.True(DialogManager.Instance.HasDialog(custom));
    }
}
