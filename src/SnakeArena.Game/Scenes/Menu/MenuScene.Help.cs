/*
 * Builds the help pop-up, a strip of lesson slides seen through a masked window one slide wide.
 * HelpPopup creates the HelpPanel component first, then hands it the strip, the slide count, the
 * close button and the page label, and binds the arrow buttons to its paging methods. Slide fills
 * one place in the strip from the Lessons table.
 */
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;
using static SnakeArena.Scenes.MenuSceneWidgets;

namespace SnakeArena.Scenes;

public static partial class MenuScene
{
    /// <summary>The four lessons' text keys, in the order of the art kit's pictures: steering, boosting, eating, boosters.</summary>
    internal static readonly (string Heading, string Body)[] Lessons =
    {
        ("help_1_heading", "help_1_body"),
        ("help_2_heading", "help_2_body"),
        ("help_3_heading", "help_3_body"),
        ("help_4_heading", "help_4_body"),
    };

    static readonly Vector2 HelpCard = new(1040f, 600f);
    static readonly Vector2 SlideSize = new(940f, 400f);

    static GameObject HelpPopup(Transform canvas, MenuManager menu)
    {
        var root = Popup(canvas, "HelpPanel", HelpCard, out var card);
        Title(card, Tr("help_title"), 600f);
        var help = root.gameObject.AddComponent<HelpPanel>();
        help.closeButton = CloseButton(card, menu.HideHelpPanel).gameObject;

        var viewport = Node(card, "Slides", Centre, new Vector2(0f, 6f), SlideSize, typeof(RectMask2D));
        // The strip is as large as one slide, but its children reach far beyond it to the right.
        // The mask on the viewport hides those, so moving the strip changes the page.
        help.masterSlideHolder = Node(viewport, "MasterSlideHolder", Centre, Vector2.Zero, SlideSize);
        for (int i = 0; i < Lessons.Length; i++) Slide(help.masterSlideHolder, i);
        // Taken from the table, so the count and the slides built above cannot drift apart.
        help.totalSlides = Lessons.Length;

        IconButton(card, "PreviousSlide", ButtonColor.Blue, UiIcon.Back, 76f, Bottom, new Vector2(-150f, 24f), help.PreviousSlide);
        var next = IconButton(card, "NextSlide", ButtonColor.Blue, UiIcon.Back, 76f, Bottom, new Vector2(150f, 24f), help.NextSlide);
        // Mirrors the back arrow by scaling x by -1, so one picture serves both directions.
        next.transform.Find("Icon")!.localScale = new Vector3(-1f, 1f, 1f);
        help.pageNumberUI = Label(card, "PageNumber", "1/" + Lessons.Length, 32, InkText, Bottom, new Vector2(0f, 36f), new Vector2(160f, 50f), TextAnchor.MiddleCenter, true);

        var animator = root.GetComponent<Animator>()!;
        // The card rises from below the screen, and drops back on closing.
        var below = new Vector2(0f, -720f);
        // The shadow rests 10 units lower than the card, so it needs an end point of its own;
        // sharing the card's would hide the offset.
        var shadow = CardCentre + new Vector2(0f, -10f);
        // "Card" and "Shadow" are paths to children of the popup's root, so renaming those objects
        // means changing both states here.
        animator.AddState("HelpPanelIn", 0.4f).Fade(0f, 1f, Ease.OutQuad).Move(below, CardCentre, Ease.OutBack, "Card").Move(below, shadow, Ease.OutBack, "Shadow");
        animator.AddState("HelpPanelOut", 0.3f).Fade(1f, 0f, Ease.InQuad).Move(CardCentre, below, Ease.InBack, "Card").Move(shadow, below, Ease.InBack, "Shadow");
        return root.gameObject;
    }

    static void Slide(Transform strip, int index)
    {
        var (heading, body) = Lessons[index];
        // Slide 0 sits in the window and slide n lies n spacings to its right, the step the panel
        // also has to use when paging.
        var slide = Node(strip, "Slide" + (index + 1), Centre, new Vector2(index * HelpPanel.SlideSpacing, 0f), SlideSize);
        // The index also picks the picture, so each lesson needs a matching entry in Tutorials.
        // Picture and text take 576 + 340 = 916 of the 940 units, leaving a gap of 24.
        Picture(slide, "Picture", ArtKit.Ui.Tutorials[index], Left, new Vector2(0f, 0f), new Vector2(576f, 360f));
        Label(slide, "Step", Tr("help_step", index + 1), 20, Palette.Orange, TopRight, new Vector2(0f, -6f), new Vector2(340f, 30f), TextAnchor.MiddleLeft, true);
        Label(slide, "Heading", Tr(heading), 36, InkText, TopRight, new Vector2(0f, -38f), new Vector2(340f, 50f), TextAnchor.MiddleLeft, true);
        Label(slide, "Body", Tr(body), 21, SoftText, TopRight, new Vector2(0f, -100f), new Vector2(340f, 290f), TextAnchor.UpperLeft);
        // The last slide offers one way out, the panel's close button, which the panel shows there.
    }
}
