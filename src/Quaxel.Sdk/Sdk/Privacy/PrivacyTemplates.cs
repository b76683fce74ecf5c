/*
 * Builds the node trees behind the privacy dialogs and registers each under the path its panel
 * class asks for by default. Register hands Add a path and a builder delegate; each builder makes
 * a card, places its contents from a DialogLayout, and adds the panel component that finds the
 * named children and wires them. Positions are measured from the card's centre with y upwards, so
 * lower edges are often negative. The showing methods call Register before creating a dialog, and
 * repeated calls leave existing registrations alone.
 */
using System;
using System.Numerics;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// The four privacy dialogs' templates, each laid out for a landscape and for a portrait reference
/// resolution: the consent card with its two document links, the second-chance confirmation, and the two
/// document viewers. Registered once; a game may register its own under the same paths first.
/// </summary>
internal static class PrivacyTemplates
{
    static readonly DialogLayout ConsentLandscape = new(new Vector2(1180f, 720f), 46, 34, 40, new Vector2(340f, 112f));
    static readonly DialogLayout ConsentPortrait = new(new Vector2(940f, 1000f), 50, 40, 44, new Vector2(360f, 124f));
    static readonly DialogLayout ConfirmLandscape = new(new Vector2(980f, 600f), 46, 34, 40, new Vector2(320f, 112f));
    static readonly DialogLayout ConfirmPortrait = new(new Vector2(900f, 840f), 50, 40, 44, new Vector2(340f, 124f));
    /// <summary>
    /// Shared by the policy and terms viewers, so a change here resizes both.
    /// </summary>
    static readonly DialogLayout DetailLandscape = new(new Vector2(1400f, 920f), 46, 30, 40, new Vector2(340f, 104f));
    static readonly DialogLayout DetailPortrait = new(new Vector2(960f, 1560f), 50, 36, 44, new Vector2(360f, 120f));

    public static void Register()
    {
        // The link size is passed separately because DialogLayout holds only the bottom buttons'
        // size.
        Add(PrivacyPanel.LandscapePath, () => BuildConsent("PrivacyLSPanel", ConsentLandscape, new Vector2(300f, 80f)));
        Add(PrivacyPanel.PortraitPath, () => BuildConsent("PrivacyPPanel", ConsentPortrait, new Vector2(340f, 92f)));
        Add(PrivacyConfirmPPanel.LandscapePath, () => BuildConfirm("PrivacyConfirmLSPanel", ConfirmLandscape));
        Add(PrivacyConfirmPPanel.PortraitPath, () => BuildConfirm("PrivacyConfirmPPanel", ConfirmPortrait));
        Add(PrivacyDetailPPanel.LandscapePath, () => BuildPolicy("PrivacyDetailLSPanel", DetailLandscape));
        Add(PrivacyDetailPPanel.PortraitPath, () => BuildPolicy("PrivacyDetailPPanel", DetailPortrait));
        Add(TermsDetailPanel.LandscapePath, () => BuildTerms("TermsDetailLSPanel", DetailLandscape));
        Add(TermsDetailPanel.PortraitPath, () => BuildTerms("TermsDetailPPanel", DetailPortrait));
    }

    /// <summary>
    /// A path already taken keeps its template, which lets a game's own version win and makes
    /// repeated Register calls harmless.
    /// </summary>
    static void Add(string path, Func<GameObject> build)
    {
        if (!Resources.IsRegistered(path)) Resources.RegisterTemplate(new Template(path, build));
    }

    static GameObject BuildConsent(string name, DialogLayout layout, Vector2 linkSize)
    {
        var card = ComplianceWidgets.Card(name, layout, "sdk_privacy_title");
        // Stacks upwards from the button row. In landscape AboveButtons is -360 + 46 + 112 + 28 =
        // -174, so the links centre on -174 + 40 + 6 = -128.
        float linkY = layout.AboveButtons + linkSize.Y * 0.5f + 6f;
        // The message gets what remains between title and links: in landscape from 204 down to
        // -64, a box 268 high centred on 70.
        float textTop = layout.BelowTitle, textBottom = linkY + linkSize.Y * 0.5f + 24f;
        var text = Widgets.Centred("MessageText", card, new Vector2(0f, (textTop + textBottom) * 0.5f),
            new Vector2(layout.Body.X - 120f, textTop - textBottom));
        ComplianceWidgets.Paragraph(text, GI.Language.GetText("sdk_privacy_content"), layout.TextSize, Palette.Message);
        // Half a link plus 24 puts each link off centre, leaving a gap of 48 between the two.
        float linkX = linkSize.X * 0.5f + 24f;
        ComplianceWidgets.LinkButton("PrivacyBtn", card, new Vector2(-linkX, linkY), linkSize, "sdk_privacy_policy", layout.TextSize);
        ComplianceWidgets.LinkButton("TermsBtn", card, new Vector2(linkX, linkY), linkSize, "sdk_user_agreement", layout.TextSize);
        AddPair(card, layout, "sdk_disagree", "sdk_agree");
        // Added after the buttons because the panel looks them up by name only once; a button
        // missing at that moment would stay unwired.
        card.gameObject.AddComponent<PrivacyPanel>();
        return card.gameObject;
    }

    /// <summary>
    /// Without links, the message takes the whole area between title and buttons: in landscape 144
    /// down to -114, so 258 high.
    /// </summary>
    static GameObject BuildConfirm(string name, DialogLayout layout)
    {
        var card = ComplianceWidgets.Card(name, layout, "sdk_privacy_confirm_title");
        float top = layout.BelowTitle, bottom = layout.AboveButtons;
        var text = Widgets.Centred("MessageText", card, new Vector2(0f, (top + bottom) * 0.5f), new Vector2(layout.Body.X - 120f, top - bottom));
        var label = ComplianceWidgets.Paragraph(text, GI.Language.GetText("sdk_privacy_confirm_content"), layout.TextSize, Palette.Message);
        label.alignment = TextAnchor.MiddleCenter;
        AddPair(card, layout, "sdk_exit_game", "sdk_agree");
        card.gameObject.AddComponent<PrivacyConfirmPPanel>();
        return card.gameObject;
    }

    /// <summary>
    /// The text starts without the policy; PrivacyDetailPPanel fills it after the download and then
    /// resizes the scroll content to fit.
    /// </summary>
    static GameObject BuildPolicy(string name, DialogLayout layout)
    {
        var card = ComplianceWidgets.Card(name, layout, "sdk_privacy_policy");
        var scroll = AddSheet(card, layout);
        ComplianceWidgets.ContentText(scroll, layout.TextSize);
        ComplianceWidgets.ActionButton("OKBtn", card, layout, 0f, "sdk_ok", confirm: true, widthScale: 1.2f);
        card.gameObject.AddComponent<PrivacyDetailPPanel>();
        return card.gameObject;
    }

    static GameObject BuildTerms(string name, DialogLayout layout)
    {
        var card = ComplianceWidgets.Card(name, layout, "sdk_user_agreement");
        var scroll = AddSheet(card, layout);
        // Pages may be wider than the sheet; then it scrolls sideways too.
        scroll.horizontal = true;
        // TermsDetailPanel finds slots by child index, not by name, so page 1 must be the
        // content's first child and the order must hold.
        for (int page = 1; page <= TermsDetailPanel.PageCount; page++)
        {
            var slot = Widgets.Rect("Page" + page, scroll.content, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
            // A top pivot makes a page grow downwards from its position, which the panel's
            // stacking by summed heights relies on.
            slot.pivot = new Vector2(0.5f, 1f);
            var image = slot.gameObject.AddComponent<Image>();
            image.raycastTarget = false;
            // Stays hidden until its picture arrives, so a failed page shows no blank image.
            image.enabled = false;
        }
        ComplianceWidgets.ActionButton("OKBtn", card, layout, 0f, "sdk_ok", confirm: true, widthScale: 1.2f);
        card.gameObject.AddComponent<TermsDetailPanel>();
        return card.gameObject;
    }

    static ScrollRect AddSheet(RectTransform card, DialogLayout layout)
    {
        // Reaches 8 further up and 4 further down than the plain text area; in landscape it runs
        // from 312 to -286, 598 high.
        float top = layout.BelowTitle + 8f, bottom = layout.AboveButtons - 4f;
        return ComplianceWidgets.ScrollView(card, new Vector2(0f, (top + bottom) * 0.5f), new Vector2(layout.Body.X - 80f, top - bottom));
    }

    /// <summary>
    /// The names CancelBtn and OKBtn are those ConsentDialog binds to; only the captions differ
    /// between dialogs.
    /// </summary>
    static void AddPair(RectTransform card, DialogLayout layout, string cancelKey, string okKey)
    {
        float x = ComplianceWidgets.PairOffset(layout);
        ComplianceWidgets.ActionButton("CancelBtn", card, layout, -x, cancelKey, confirm: false);
        ComplianceWidgets.ActionButton("OKBtn", card, layout, x, okKey, confirm: true);
    }
}
