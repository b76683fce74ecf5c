/*
 * Builds in code the widget trees that RealNamePanel and AgePanel drive. Both openers,
 * AgePanel.Open and QXSDKManager.ShowRealName, call Register just before they ask DialogManager
 * for a dialog, so the paths are known by then. Each builder places its children on a card and
 * attaches the panel component last. The child names are the link between the two sides: a panel's
 * Bind finds its widgets by them, so a rename has to be made in both places.
 */
using System;
using System.Numerics;
using Quaxel.Framework;
using SnakeArena.Engine;

namespace Quaxel.Sdk;

/// <summary>
/// Templates of the real-name dialog (two text fields and a confirm button, no way out) and of the age-rating
/// notice (the badge over a scroll view of the notice text), each for a landscape and a portrait reference
/// resolution. Registered once; a game may register its own under the same paths first.
/// </summary>
internal static class RealNameTemplates
{
    static readonly DialogLayout RealNameLandscape = new(new Vector2(1100f, 780f), 46, 30, 40, new Vector2(400f, 112f));
    static readonly DialogLayout RealNamePortrait = new(new Vector2(940f, 920f), 50, 36, 44, new Vector2(440f, 124f));
    static readonly DialogLayout AgeLandscape = new(new Vector2(1240f, 860f), 46, 32, 40, new Vector2(340f, 104f));
    static readonly DialogLayout AgePortrait = new(new Vector2(940f, 1400f), 50, 38, 44, new Vector2(360f, 120f));

    /// <summary>
    /// Both sizes are the same in landscape and portrait; only the DialogLayout differs between the
    /// two.
    /// </summary>
    const float FieldHeight = 104f;
    const float BadgeSize = 132f;

    public static void Register()
    {
        Add(RealNamePanel.LandscapePath, () => BuildRealName("RealNameLSPanel", RealNameLandscape));
        Add(RealNamePanel.PortraitPath, () => BuildRealName("RealNamePPanel", RealNamePortrait));
        Add(AgePanel.LandscapePath, () => BuildAge("AgeLSPanel", AgeLandscape));
        Add(AgePanel.PortraitPath, () => BuildAge("AgePPanel", AgePortrait));
    }

    static void Add(string path, Func<GameObject> build)
    {
        // Register runs on every opening, so without this test each call would register the path
        // again, over a template the game had put there.
        if (!Resources.IsRegistered(path)) Resources.RegisterTemplate(new Template(path, build));
    }

    static GameObject BuildRealName(string name, DialogLayout layout)
    {
        var card = ComplianceWidgets.Card(name, layout, "sdk_realname_title");
        float width = layout.Body.X - 140f;
        // Placed from the buttons upwards, by centres: with AboveButtons at 0 the ID field is
        // centred at 62, the name field at 196, and the message starts at 278. The message gets
        // what is left below the title, so a lower card shortens it first.
        float fieldsBottom = layout.AboveButtons + 10f;
        float idY = fieldsBottom + FieldHeight * 0.5f;
        float nameY = idY + FieldHeight + 30f;
        float textTop = layout.BelowTitle, textBottom = nameY + FieldHeight * 0.5f + 30f;
        var text = Widgets.Centred("MessageText", card, new Vector2(0f, (textTop + textBottom) * 0.5f), new Vector2(width, textTop - textBottom));
        ComplianceWidgets.Paragraph(text, GI.Language.GetText("sdk_realname_content"), layout.TextSize, Palette.Message);
        Field("NameInput", card, new Vector2(0f, nameY), new Vector2(width, FieldHeight), "sdk_realname_name_hint", layout.TextSize + 4);
        Field("IDCardInput", card, new Vector2(0f, idY), new Vector2(width, FieldHeight), "sdk_realname_id_hint", layout.TextSize + 4);
        ComplianceWidgets.ActionButton("ConfirmBtn", card, layout, 0f, "sdk_confirm", confirm: true);
        // Bind looks the children up only once, so they must exist before the panel can wake.
        card.gameObject.AddComponent<RealNamePanel>();
        return card.gameObject;
    }

    /// <summary>A one-line text field on a pale plate, with its hint shown while it is empty.</summary>
    static void Field(string name, RectTransform card, Vector2 position, Vector2 size, string hintKey, int fontSize)
    {
        var rect = Widgets.Centred(name, card, position, size);
        Widgets.Image(rect, FrameworkSprites.Plate, ComplianceWidgets.Field, blocksInput: true);
        var hint = Widgets.Label(Widgets.Stretch("Placeholder", rect, new Vector2(32f, 10f)), GI.Language.GetText(hintKey), fontSize, ComplianceWidgets.Hint);
        hint.alignment = TextAnchor.MiddleLeft;
        var typed = Widgets.Label(Widgets.Stretch("Text", rect, new Vector2(32f, 10f)), "", fontSize, ComplianceWidgets.FieldText);
        typed.alignment = TextAnchor.MiddleLeft;
        // A long entry runs on along its single line instead of wrapping out of the field.
        typed.horizontalOverflow = HorizontalWrapMode.Overflow;
        var input = rect.gameObject.AddComponent<InputField>();
        input.textComponent = typed;
        input.placeholder = hint;
        input.caretColor = Palette.Title;
    }

    static GameObject BuildAge(string name, DialogLayout layout)
    {
        var card = ComplianceWidgets.Card(name, layout, "sdk_age_title");
        float badgeY = layout.BelowTitle - BadgeSize * 0.5f;
        var badge = Widgets.Centred("AgeIcon", card, new Vector2(0f, badgeY), new Vector2(BadgeSize, BadgeSize));
        var icon = badge.gameObject.AddComponent<Image>();
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        // Stays hidden until AgePanel.ShowIcon finds a sprite for the rating; a rating of 0 leaves
        // it off.
        icon.enabled = false;
        // The scroll view begins 20 below the badge, which is 152 below BelowTitle (132 + 20).
        float top = badgeY - BadgeSize * 0.5f - 20f, bottom = layout.AboveButtons - 4f;
        var scroll = ComplianceWidgets.ScrollView(card, new Vector2(0f, (top + bottom) * 0.5f), new Vector2(layout.Body.X - 80f, top - bottom));
        // No notice is set here: AgePanel fills the text in when enabled, then fits the scroll
        // content to its height.
        ComplianceWidgets.ContentText(scroll, layout.TextSize);
        ComplianceWidgets.ActionButton("CloseBtn", card, layout, 0f, "sdk_close", confirm: true, widthScale: 1.2f);
        card.gameObject.AddComponent<AgePanel>();
        return card.gameObject;
    }
}
