/*
 * Drives the tutorial panel through its public moves and reads back slide number, page text and
 * strip position. Open builds the menu in a fresh MetaWorld and shows the panel, and State and
 * Next keep the checks short. Timing matters throughout: a move made while the strip is still
 * sliding is ignored, so tests step game time between moves.
 */
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Game.Tests.Meta.Menu;

/// <summary>The four tutorial slides: one move at a time, a quarter second each, and the close button's rule.</summary>
public sealed class HelpPanelTests : System.IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no settings or slide
    /// position carry over; Dispose then restores the global state the world replaced.
    /// </summary>
    readonly MetaWorld _world = new();

    public void Dispose() => _world.Dispose();

    HelpPanel Open(out MenuManager menu)
    {
        menu = _world.OpenMenu();
        menu.DisplayHelpPanel();
        MetaWorld.Step();
        return menu.helpPanel.GetComponent<HelpPanel>()!;
    }

    /// <summary>
    /// Slide n rests at X = -2000 × (n - 1), so slide 3 belongs to -4000.
    /// </summary>
    static (int Slide, string Page, float X) State(HelpPanel help)
        => (help.currentSlideNumber, help.pageNumberUI.text, help.masterSlideHolder.anchoredPosition.X);

    /// <summary>
    /// Waits 0.3 s after a move, longer than the 0.25 s slide, because a call made too early would
    /// be dropped and the count would be off.
    /// </summary>
    static void Next(HelpPanel help, int times)
    {
        for (int i = 0; i < times; i++)
        {
            help.NextSlide();
            MetaWorld.Seconds(0.3f);
        }
    }

    [Fact]
    public void AMoveSlidesTheStripOneSlideInAQuarterSecond()
    {
        var help = Open(out _);
        help.NextSlide();
        MetaWorld.Seconds(0.2f);
        Assert.False(help.canSlide);
        Assert.InRange(help.masterSlideHolder.anchoredPosition.X, -2000f, -1500f);

        // Brings the total to 0.25 s, the moment when the move must be complete and further moves
        // accepted.
        MetaWorld.Seconds(1f / 20f);
        Assert.True(help.canSlide);
        Assert.Equal((2, "2/4", -2000f), State(help));
    }

    [Fact]
    public void TheFirstAndLastSlidesAreBounds()
    {
        var help = Open(out _);
        help.PreviousSlide();
        MetaWorld.Seconds(0.3f);
        Assert.Equal((1, "1/4", 0f), State(help));

        // Three moves reach slide 4 from slide 1; the fourth must change nothing.
        Next(help, 4);
        Assert.Equal((4, "4/4", -6000f), State(help));

        help.PreviousSlide();
        MetaWorld.Seconds(0.3f);
        Assert.Equal((3, "3/4", -4000f), State(help));
    }

    [Fact]
    public void ASecondMoveDuringTheSlideIsIgnored()
    {
        var help = Open(out _);
        help.NextSlide();
        MetaWorld.Seconds(0.1f);
        help.NextSlide();
        help.PreviousSlide();
        MetaWorld.Seconds(0.5f);

        Assert.Equal((2, "2/4", -2000f), State(help));
        // The state alone cannot prove this: a next and a previous that were both accepted would
        // cancel out and end on slide 2 as well. The log shows that a single move in this
        // direction began.
        Assert.Equal(1, _world.Log.Count("dir: -1"));
    }

    [Fact]
    public void OnTheFirstShowingTheCloseButtonWaitsForTheLastSlide()
    {
        var help = Open(out _);
        var shown = new bool[4];
        for (int slide = 0; slide < 4; slide++)
        {
            // Read before moving on, so shown[0] belongs to slide 1. The move after the last
            // reading meets the end and has no effect.
            shown[slide] = help.closeButton.activeSelf;
            Next(help, 1);
        }
        Assert.Equal(new[] { false, false, false, true }, shown);
    }

    [Fact]
    public void LaterShowingsOfferTheCloseButtonAtOnce()
    {
        var help = Open(out var menu);
        menu.HideHelpPanel();
        MetaWorld.Seconds(0.6f);
        Assert.False(menu.helpPanel.activeSelf);

        menu.DisplayHelpPanel();
        Assert.True(help.closeButton.activeSelf);
        Assert.Equal(1, help.currentSlideNumber);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheLastSlideOffersOneCloseButtonBesideTheArrows(bool seenBefore)
    {
        // Has to be stored before the menu opens the panel, which then treats this as a later
        // showing.
        if (seenBefore) PlayerPrefs.SetInt("TutorialIsShown", 1);
        var help = Open(out var menu);
        Next(help, 3);

        // Hidden buttons are filtered out and the names sorted, so the check does not depend on
        // the order of the children, and a second visible close button would make the list too
        // long.
        var buttons = System.Array.FindAll(menu.helpPanel.GetComponentsInChildren<Button>(), b => b.gameObject.activeInHierarchy);
        var names = System.Array.ConvertAll(buttons, b => b.gameObject.name);
        System.Array.Sort(names, System.StringComparer.Ordinal);
        Assert.Equal(new[] { "CloseButton", "NextSlide", "PreviousSlide" }, names);
        Assert.Same(help.closeButton, System.Array.Find(buttons, b => b.gameObject.name == "CloseButton")!.gameObject);
    }
}
