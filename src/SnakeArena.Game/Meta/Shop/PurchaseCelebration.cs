using System;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Meta.Shop;

/// <summary>
/// The little party on a shop item the player has just bought: the card swells and settles back, and a ring of
/// gold stars bursts out of it and fades, in under a second of real time (the shop may run at any time scale).
/// A second purchase while one plays starts it afresh.
/// </summary>
public sealed class PurchaseCelebration : Behaviour
{
    public const int Stars = 10;
    public const float Seconds = 0.8f;
    public const float Swell = 1.12f;

    const float SwellSeconds = 0.12f, SettleSeconds = 0.3f;
    const float StarSize = 34f, Reach = 130f;

    float _endsAt;

    /// <summary>The burst's holder, on top of the card's other children; gone when the party is over.</summary>
    public RectTransform? burst { get; private set; }

    /// <summary>Starts the celebration on <paramref name="card"/>.</summary>
    public static PurchaseCelebration Play(RectTransform card)
    {
        var party = card.GetComponent<PurchaseCelebration>() ?? card.gameObject.AddComponent<PurchaseCelebration>();
        party.Begin(card);
        return party;
    }

    void Begin(RectTransform card)
    {
        Tweens.Kill(card);
        if (burst != null && EngineObject.Exists(burst.gameObject)) Destroy(burst.gameObject);
        card.localScale = Vector3.One;
        Tweens.Scale(card, new Vector3(Swell), SwellSeconds).SetEase(Ease.OutQuad).SetUnscaled()
            .OnComplete(() => { if (EngineObject.Exists(card)) Tweens.Scale(card, Vector3.One, SettleSeconds).SetEase(Ease.OutBack).SetUnscaled(); });

        var holder = new GameObject("Celebration", typeof(RectTransform));
        burst = (RectTransform)holder.transform;
        burst.SetParent(card, false);
        burst.anchorMin = burst.anchorMax = burst.pivot = new Vector2(0.5f, 0.5f);
        burst.sizeDelta = Vector2.Zero;
        burst.SetAsLastSibling();
        for (int i = 0; i < Stars; i++) Star(i);
        _endsAt = Time.unscaledTime + Seconds;
    }

    protected override void Update()
    {
        // Real time, like the tweens: a delayed destroy would wait for game time.
        if (burst == null || Time.unscaledTime < _endsAt) return;
        Destroy(burst.gameObject);
        burst = null;
    }

    void Star(int index)
    {
        var go = new GameObject("Star" + index, typeof(RectTransform), typeof(Image));
        var rect = (RectTransform)go.transform;
        rect.SetParent(burst!, false);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = new Vector2(index % 2 == 0 ? StarSize : StarSize * 0.7f);
        var image = go.GetComponent<Image>()!;
        image.sprite = ArtKit.Ui.Icon(UiIcon.Star);
        image.raycastTarget = false;
        image.color = index % 3 == 0 ? Palette.Yellow : Palette.Gold;
        // An even ring, every other star a little further, turning as it flies.
        float angle = index * MathF.Tau / Stars + 0.3f;
        float reach = Reach * (index % 2 == 0 ? 1f : 0.78f);
        var to = new Vector2(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach);
        Tweens.AnchoredMove(rect, to, Seconds).SetEase(Ease.OutQuad).SetUnscaled();
        Tweens.RotateZ(rect, index % 2 == 0 ? 180f : -180f, Seconds).SetUnscaled();
        Tweens.Fade(image, 0f, Seconds * 0.6f).SetDelay(Seconds * 0.4f).SetUnscaled();
    }
}
