using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>The revive offer and the short countdown after a revive.</summary>
internal static class EndPanels
{
    /// <summary>The length of the revive offer.</summary>
    public const float ReviveOfferSeconds = 5f;

    /// <summary>The countdown before a revived player is back in play.</summary>
    public const float ResumeCountdownSeconds = 3f;

    /// <summary>How far above the middle the countdown's card sits, clear of the snake under the camera.</summary>
    const float CountdownLift = 210f;

    public static RevivePanel BuildRevive(Transform canvas, GameController controller)
    {
        var (panel, card) = Cards.Panel("RevivePanel", canvas, new Vector2(440f, 440f));
        Pops.Add(panel, Cards.CardName);
        var offer = panel.AddComponent<RevivePanel>();
        offer.TimeDownVal = ReviveOfferSeconds;
        Cards.Heading(card, Ui.Tr("revive_title"));
        Ui.Label("Hint", card, Ui.Tr("revive_hint"), 18, Cards.Body, Ui.TopCentre, new Vector2(0f, -84f), new Vector2(400f, 26f), bold: false);
        var ring = Ui.Image("Countdown", card, ArtKit.Ui.Circle, Ui.Centre, new Vector2(0f, 40f), new Vector2(104f), Palette.Orange);
        offer.TextTimeDown = Ui.Label(Ui.Fill("Seconds", ring.transform), "5", 56, Palette.White);
        var revive = Ui.Button("Revive", card, ButtonColor.Green, Ui.Tr("revive_button"), Ui.BottomCentre, new Vector2(0f, 96f), new Vector2(280f, 72f), offer.Revive);
        Ui.Image("AdBadge", revive.transform, ArtKit.Ui.Icon(UiIcon.AdBadge), new Vector2(0f, 0.5f), new Vector2(16f, 4f), new Vector2(40f), null);
        Ui.Button("GiveUp", card, ButtonColor.Grey, Ui.Tr("match_give_up"), Ui.BottomCentre, new Vector2(0f, 24f), new Vector2(200f, 56f), offer.GiveUp);
        var pad = panel.AddComponent<PadChoices>();
        pad.confirm = offer.Revive;
        pad.cancel = offer.GiveUp;
        controller.revivePanel = panel;
        return offer;
    }

    public static TimeDownPanel BuildResumeCountdown(Transform canvas, GameController controller)
    {
        var (panel, card) = Cards.Panel("TimeDownPanel", canvas, new Vector2(260f, 250f), dim: false);
        // Above the middle of the screen, where the camera shows the revived snake.
        card.anchoredPosition = new Vector2(0f, CountdownLift);
        Pops.Add(panel, Cards.CardName);
        var countdown = panel.AddComponent<TimeDownPanel>();
        countdown.TimeDownVal = ResumeCountdownSeconds;
        Cards.Heading(card, Ui.Tr("ready_title"), 34f);
        var ring = Ui.Image("Countdown", card, ArtKit.Ui.Circle, Ui.Centre, new Vector2(0f, -20f), new Vector2(120f), Palette.Green);
        countdown.TextTimeDown = Ui.Label(Ui.Fill("Seconds", ring.transform), "3", 64, Palette.White);
        countdown.goFontSize = 40;
        controller.timeDownPanel = panel;
        return countdown;
    }
}
