/*
 * Shows the game's own promotions as banner, interstitial, rewarded video and custom card, all
 * children of one canvas that Create sets up. Asking for one of the first three starts a load
 * countdown, and Update opens the ad when it runs out, so even an immediate fill appears at a
 * later update; the custom card is built during the call. The interstitial and the video hold the
 * screen cover while they are up. A click is stored in one shared field, and OpenClicked acts on
 * it from Update once the scene and the open ads allow it.
 */
using System;
using System.Globalization;
using System.Numerics;
using Quaxel.Framework;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;
using SceneNames = SnakeArena.SceneNames;

namespace SnakeArena.Desktop.Host;

/// <summary>
/// The house ad network: the game promotes its own modes, skins, boosters and wheel. A banner strip at the
/// bottom of the window (the game's canvases lay out above it while it shows), full-window interstitials
/// closable after <see cref="InterstitialCloseAfter"/> seconds, a rewarded "video" of
/// <see cref="VideoSeconds"/> seconds and a custom card where the program asks for it. Everything runs on real
/// time, because the game stands still under the full-window ads (<see cref="ScreenCover"/>). A click leads
/// to what the ad promotes once the ad has closed and the player is in the menu, never during a match.
/// Kept across scene loads, one per world.
/// </summary>
public sealed class HouseAds : Behaviour
{
    public const string ObjectName = "HouseAds";
    public const int SortingOrder = 5000;
    /// <summary>
    /// In canvas units; LateUpdate turns it into pixels for the other canvases.
    /// </summary>
    public const float BannerHeight = 72f;
    public const float BannerRotateSeconds = 30f;
    public const float InterstitialCloseAfter = 3f;
    public const float VideoSeconds = 15f;
    public const float SlowLoadSeconds = 6f;
    public const float NoFillSeconds = 1f;

    /// <summary>After a click has opened a screen, the interstitial that screen asks for is not shown.</summary>
    public const float QuietAfterOpening = 2f;

    static readonly Vector2 Reference = new(1280f, 720f);

    /// <summary>
    /// Create sets this and the canvas after adding the component, so an instance has to come from
    /// there.
    /// </summary>
    AdFill _fill;
    Canvas _canvas = null!;
    readonly HousePromotions _promotions = new();

    // The banner: wanted by the program, loading, then shown with its promotion.
    bool _bannerWanted;
    /// <summary>
    /// A load counter below zero means nothing is loading; zero or more is the seconds left. Zero
    /// is therefore a pending request that opens at the next update. The interstitial and the video
    /// count the same way.
    /// </summary>
    float _bannerLoad = -1f;
    GameObject? _banner;
    HousePromotion? _bannerPromotion;
    float _bannerAge;
    float _bannerOwnedCheck;

    // The interstitial: loading, then shown.
    float _interLoad = -1f;
    string _interKind = "";
    GameObject? _inter;
    Text? _interCountdown;
    GameObject? _interClose;
    float _interAge;

    // The rewarded video and who hears its answer.
    Action<bool>? _videoAnswer;
    float _videoLoad = -1f;
    bool _videoNoFill;
    GameObject? _video;
    float _videoPlayed;
    /// <summary>
    /// Asking is true while the question is on the screen and stops the video's clock. Asked stays
    /// true for the rest of that video, so the question comes up once.
    /// </summary>
    bool _videoAsking;
    bool _videoAsked;
    GameObject? _videoConfirm;
    Image? _videoBar;
    Text? _videoLabel;
    Transform? _videoStage;
    HousePromotion? _videoPromotion;

    GameObject? _custom;
    /// <summary>
    /// Kept so that OnDestroy unsubscribes from the very object Create subscribed to.
    /// </summary>
    LanguageManager? _texts;

    /// <summary>
    /// One click is remembered at a time; a later one replaces it.
    /// </summary>
    HousePromotion? _clicked;
    float _quietUntil = -1f;

    /// <summary>The network's object of the running world.</summary>
    public static HouseAds Create(AdFill fill)
    {
        var go = new GameObject(ObjectName, typeof(RectTransform), typeof(Canvas), typeof(CanvasScaler));
        DontDestroyOnLoad(go);
        var canvas = go.GetComponent<Canvas>()!;
        canvas.sortingOrder = SortingOrder;
        canvas.ignoreSafeArea = true;
        var scaler = go.GetComponent<CanvasScaler>()!;
        scaler.referenceResolution = Reference;
        // Halfway between matching width and matching height, so both count equally against the
        // reference size.
        scaler.matchWidthOrHeight = 0.5f;
        var ads = go.AddComponent<HouseAds>();
        ads._fill = fill;
        ads._canvas = canvas;
        ads._texts = LanguageManager.Instance;
        // The event holds a reference to this object, so the subscription has to be undone in
        // OnDestroy.
        ads._texts.ChangeLanguageAction += ads.OnLanguageChanged;
        return ads;
    }

    /// <summary>The banner stays up in the menu, where the language is chosen: it is painted again in the new one.</summary>
    void OnLanguageChanged()
    {
        // The same promotion is built again and its age is left alone, so a change of language
        // does not restart the banner's turn.
        if (!bannerShown || _bannerPromotion == null) return;
        Destroy(_banner);
        _banner = BuildBanner(_bannerPromotion);
        _banner.transform.SetAsFirstSibling();
    }

    /// <summary>
    /// The methods that take an ad down also set its field to null, so these properties turn false
    /// at once, whenever the engine carries out the destruction.
    /// </summary>
    public bool bannerShown => EngineObject.Exists(_banner) && _banner.activeSelf;

    public bool interstitialShown => EngineObject.Exists(_inter);

    public bool videoShown => EngineObject.Exists(_video);

    public bool customShown => EngineObject.Exists(_custom);

    /// <summary>A click is waiting for the player to be back in the menu.</summary>
    public HouseTarget? pendingTarget => _clicked?.Target;

    // ---- banner

    public void ShowBanner()
    {
        _bannerWanted = true;
        // A repeated ask changes nothing while a banner is up or loading; without this test it
        // would restart a slow load.
        if (bannerShown || _bannerLoad >= 0f) return;
        if (_fill == AdFill.None)
        {
            Debug.Log("HouseAds.banner no fill");
            return;
        }
        _bannerLoad = _fill == AdFill.Slow ? SlowLoadSeconds : 0f;
    }

    public void HideBanner()
    {
        _bannerWanted = false;
        // Also cancels a banner that is still loading, which would otherwise open after it was
        // hidden.
        _bannerLoad = -1f;
        if (!bannerShown) return;
        Destroy(_banner);
        _banner = null;
        Debug.Log("HouseAds.banner hidden");
    }

    void OpenBanner()
    {
        _bannerLoad = -1f;
        _bannerAge = 0f;
        var promotion = _promotions.Next();
        _bannerPromotion = promotion;
        _banner = BuildBanner(promotion);
        // Under every full-window ad, whenever it changes.
        _banner.transform.SetAsFirstSibling();
        Debug.Log("HouseAds.banner shown: " + promotion.Name);
    }

    /// <summary>
    /// Builds the strip and returns it without touching the banner's state, so that both a new
    /// promotion and a change of language can use it.
    /// </summary>
    GameObject BuildBanner(HousePromotion promotion)
    {
        var rect = AdUi.Rect("HouseBanner", transform, AdUi.Bottom, Vector2.Zero, new Vector2(0f, BannerHeight));
        // The two anchors span the parent's width, so the width of 0 adds nothing to it: the bar
        // is as wide as the canvas and 72 units high.
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = new Vector2(1f, 0f);
        AdUi.Image(rect, null, new Color(0.11f, 0.12f, 0.29f, 1f), stretch: true);
        var strip = AdUi.Rect("Strip", rect, AdUi.Centre, Vector2.Zero, new Vector2(0f, -8f));
        strip.anchorMin = Vector2.Zero;
        strip.anchorMax = Vector2.One;
        // With anchors stretched over the parent, a negative size is a margin: -8 leaves 4 units
        // free on each side.
        strip.sizeDelta = new Vector2(-8f, -8f);
        var face = AdUi.Image(strip, ArtKit.Ui.Panel, Color.white, sliced: true, catchesPointer: true);
        var button = strip.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // The promotion is captured here, so a click leads to what this strip shows, whatever the
        // banner field holds by then.
        button.onClick.AddListener(() => Clicked(promotion, "banner"));
        AdUi.Image(AdUi.Rect("Picture", strip, AdUi.Left, new Vector2(76f, 0f), new Vector2(56f)), promotion.Sprite, Color.white);
        var title = AdUi.Label(AdUi.Rect("Title", strip, AdUi.Left, new Vector2(146f, 12f), new Vector2(760f, 30f)), promotion.Title, 24, Palette.Ink, TextAnchor.MiddleLeft);
        title.horizontalOverflow = HorizontalWrapMode.Overflow;
        AdUi.Label(AdUi.Rect("Body", strip, AdUi.Left, new Vector2(146f, -14f), new Vector2(760f, 24f)), promotion.Body, 17, Palette.Grey, TextAnchor.MiddleLeft, bold: false);
        AdUi.Button("Open", strip, ButtonColor.Green, Text("house_ad_open"), AdUi.Right, new Vector2(-20f, 2f), new Vector2(150f, 48f), () => Clicked(promotion, "banner"));
        AdUi.Tag(strip, AdUi.Left, new Vector2(8f, 0f), Text("house_ad_tag"));
        return rect.gameObject;
    }

    // ---- interstitial

    public void ShowInterstitial(string kind)
    {
        // The ask is dropped, not put off. If a click opened a screen at 100 seconds, asks before
        // 102 are ignored.
        if (Time.realtimeSinceStartup < _quietUntil)
        {
            Debug.Log("HouseAds.interstitial skipped: a click has just opened this screen");
            return;
        }
        // Loading ads count as well as open ones; otherwise two asks in a row could stack two
        // full-window ads.
        if (interstitialShown || videoShown || _interLoad >= 0f || _videoLoad >= 0f)
        {
            Debug.Log("HouseAds.interstitial skipped: another ad is up");
            return;
        }
        if (_fill == AdFill.None)
        {
            Debug.Log("HouseAds.interstitial no fill");
            return;
        }
        _interKind = kind;
        _interLoad = _fill == AdFill.Slow ? SlowLoadSeconds : 0f;
    }

    void OpenInterstitial()
    {
        _interLoad = -1f;
        _interAge = 0f;
        var promotion = _promotions.Next();
        var root = AdUi.Fill("HouseInterstitial", transform);
        // The backdrop catches the pointer, so clicks beside the card do not reach what lies under
        // it.
        AdUi.Image(root, null, new Color(0.05f, 0.06f, 0.16f, 0.88f), catchesPointer: true, stretch: true);
        var card = AdUi.Rect("Card", root, AdUi.Centre, Vector2.Zero, new Vector2(720f, 500f));
        AdUi.Image(card, ArtKit.Ui.Panel, Color.white, sliced: true, catchesPointer: true);
        var glow = AdUi.Rect("Glow", card, AdUi.Centre, new Vector2(0f, 70f), new Vector2(260f));
        AdUi.Image(glow, ArtKit.Ui.Circle, new Color(1f, 0.78f, 0.2f, 0.35f));
        var picture = AdUi.Rect("Picture", card, AdUi.Centre, new Vector2(0f, 70f), new Vector2(190f));
        AdUi.Image(picture, promotion.Sprite, Color.white);
        picture.gameObject.AddComponent<AdBob>();
        AdUi.Label(AdUi.Rect("Title", card, AdUi.Centre, new Vector2(0f, -68f), new Vector2(640f, 44f)), promotion.Title, 34, Palette.Ink);
        AdUi.Label(AdUi.Rect("Body", card, AdUi.Centre, new Vector2(0f, -112f), new Vector2(620f, 40f)), promotion.Body, 21, Palette.Grey, bold: false);
        AdUi.Button("Open", card, ButtonColor.Green, Text("house_ad_open"), AdUi.Centre, new Vector2(0f, -182f), new Vector2(260f, 70f), () =>
        {
            // The click has to be stored before closing, because CloseInterstitial refuses to
            // close during the countdown while no click is pending.
            _clicked = promotion;
            Debug.Log("HouseAds.interstitial clicked: " + promotion.Name);
            CloseInterstitial();
        });
        AdUi.Tag(card, AdUi.TopLeft, new Vector2(14f, -14f), Text("house_ad_tag"));
        _interCountdown = AdUi.Label(AdUi.Rect("Countdown", card, AdUi.TopRight, new Vector2(-16f, -16f), new Vector2(220f, 40f)), "", 20, Palette.Grey, TextAnchor.MiddleRight);
        _interClose = AdUi.CloseButton(card, new Vector2(-14f, -14f), 56f, CloseInterstitial).gameObject;
        // Hidden until ShowCountdown finds the time is up; the countdown text stands in the same
        // corner until then.
        _interClose.SetActive(false);
        _inter = root.gameObject;
        ShowCountdown();
        ScreenCover.Set(this, true);
        Debug.Log("HouseAds.interstitial shown: " + _interKind + " " + promotion.Name);
    }

    void ShowCountdown()
    {
        if (_interCountdown == null || _interClose == null) return;
        // Rounding up keeps the number from reaching 0 before the button appears: at 0 seconds it
        // reads 3, at 2.2 seconds 0.8 are left and it reads 1, and at 3 the button takes its
        // place.
        float left = InterstitialCloseAfter - _interAge;
        bool closable = left <= 0f;
        if (closable != _interClose.activeSelf) _interClose.SetActive(closable);
        _interCountdown.gameObject.SetActive(!closable);
        if (!closable) _interCountdown.text = Text("house_ad_close_in").Replace("{0}", ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Closes the interstitial; refused while its countdown runs, unless the player clicked it.</summary>
    public void CloseInterstitial()
    {
        if (!interstitialShown) return;
        if (_interAge < InterstitialCloseAfter && _clicked == null) return;
        Destroy(_inter);
        // Cleared before Uncover, which reads this field to decide whether the cover may go.
        _inter = null;
        Debug.Log("HouseAds.interstitial closed");
        Uncover();
    }

    // ---- rewarded video

    /// <summary>Plays a rewarded video; <paramref name="answer"/> hears once whether it was watched to the end.</summary>
    public void ShowRewarded(Action<bool> answer)
    {
        // The stored answer marks a video as under way from the ask until the result is given. A
        // second caller hears false immediately and the first caller's answer stays in place.
        if (_videoAnswer != null)
        {
            Debug.Log("HouseAds.video refused: a video is already under way");
            answer(false);
            return;
        }
        _videoAnswer = answer;
        _videoNoFill = _fill == AdFill.None;
        // Without a fill there is still a one second wait, so the caller gets its refusal later
        // from Update, as it would a real result.
        _videoLoad = _fill switch
        {
            AdFill.None => NoFillSeconds,
            AdFill.Slow => SlowLoadSeconds,
            _ => 0f,
        };
    }

    void OpenVideo()
    {
        _videoLoad = -1f;
        // No picture is built and no cover set here, so the answer can go out directly.
        if (_videoNoFill)
        {
            Debug.Log("HouseAds.video no fill");
            Answer(false);
            return;
        }
        // An interstitial that was still on its way gives way to the video.
        _interLoad = -1f;
        _videoPlayed = 0f;
        _videoAsking = _videoAsked = false;
        var promotion = _promotions.Next();
        _videoPromotion = promotion;
        var root = AdUi.Fill("HouseVideo", transform);
        AdUi.Image(root, null, new Color(0.07f, 0.08f, 0.22f, 1f), catchesPointer: true, stretch: true);
        var stage = AdUi.Rect("Stage", root, AdUi.Centre, new Vector2(0f, 40f), new Vector2(900f, 420f));
        AdUi.Image(stage, ArtKit.Ui.DarkPanel, Color.white, sliced: true);
        var showcase = stage.gameObject.AddComponent<AdShowcase>();
        showcase.Build(promotion, _promotions.Peek(0), _promotions.Peek(1));
        _videoStage = stage;
        AdUi.Label(AdUi.Rect("Title", root, AdUi.Centre, new Vector2(0f, -210f), new Vector2(900f, 46f)), promotion.Title, 34, Palette.White);
        var back = AdUi.Rect("ProgressBack", root, AdUi.Bottom, new Vector2(0f, 70f), new Vector2(900f, 22f));
        AdUi.Image(back, ArtKit.Ui.ProgressBack, Color.white, sliced: true);
        var fill = AdUi.Fill("ProgressFill", back);
        _videoBar = AdUi.Image(fill, ArtKit.Ui.ProgressFill, Color.white, stretch: true);
        // The shared builder knows the simple and sliced types, so the bar is switched to a
        // horizontal fill here; its fill amount then runs from 0 to 1.
        _videoBar.type = ImageType.Filled;
        _videoBar.fillMethod = FillMethod.Horizontal;
        _videoBar.preserveAspect = false;
        _videoBar.fillAmount = 0f;
        _videoLabel = AdUi.Label(AdUi.Rect("Reward", root, AdUi.Bottom, new Vector2(0f, 104f), new Vector2(600f, 32f)), "", 22, Palette.Gold);
        // A click here notes the promotion and lets the video run on, so the reward can still be
        // earned. OpenClicked waits until the video is gone.
        AdUi.Button("Open", root, ButtonColor.Green, Text("house_ad_open"), new Vector2(1f, 0f), new Vector2(-24f, 110f), new Vector2(200f, 60f), () =>
        {
            _clicked = promotion;
            Debug.Log("HouseAds.video clicked: " + promotion.Name);
        });
        AdUi.Tag(root, AdUi.TopLeft, new Vector2(20f, -20f), Text("house_ad_tag"));
        AdUi.CloseButton(root, new Vector2(-20f, -20f), 60f, CloseVideo);
        _video = root.gameObject;
        ShowProgress();
        ScreenCover.Set(this, true);
        Debug.Log("HouseAds.video shown: " + promotion.Name);
    }

    void ShowProgress()
    {
        // The clock keeps counting after the end while the video stays open, so the share has to
        // be clamped to 1.
        if (_videoBar != null) _videoBar.fillAmount = Math.Clamp(_videoPlayed / VideoSeconds, 0f, 1f);
        if (_videoLabel == null) return;
        // Rounded up like the interstitial's countdown: after 4.3 seconds 10.7 remain and the
        // label says 11.
        _videoLabel.text = VideoFinished
            ? Text("house_ad_reward_earned")
            : Text("house_ad_reward_in").Replace("{0}", ((int)MathF.Ceiling(VideoSeconds - _videoPlayed)).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    bool VideoFinished => _videoPlayed >= VideoSeconds;

    /// <summary>The close button: at the end it closes with the reward; before, it asks once whether to give the reward up.</summary>
    public void CloseVideo()
    {
        if (!videoShown || _videoAsking) return;
        // Closing at 5 seconds asks; if the player keeps watching, closing at 9 seconds ends
        // without a reward and without asking again, while closing from 15 seconds on ends with
        // it.
        if (VideoFinished || _videoAsked)
        {
            EndVideo(VideoFinished);
            return;
        }
        // Setting the asking flag also makes Update hold the clock, so time spent on the question
        // does not count as watching.
        _videoAsking = _videoAsked = true;
        _videoConfirm = BuildConfirm();
        Debug.Log("HouseAds.video asks: close and lose the reward?");
    }

    GameObject BuildConfirm()
    {
        // A child of the video, so it is destroyed along with it; its backdrop lies over the
        // video's own buttons and blocks them. The video has to be open, which CloseVideo has
        // checked.
        var root = AdUi.Fill("LoseReward", _video!.transform);
        AdUi.Image(root, null, new Color(0f, 0f, 0f, 0.6f), catchesPointer: true, stretch: true);
        var card = AdUi.Rect("Card", root, AdUi.Centre, Vector2.Zero, new Vector2(560f, 300f));
        AdUi.Image(card, ArtKit.Ui.Panel, Color.white, sliced: true, catchesPointer: true);
        AdUi.Label(AdUi.Rect("Question", card, AdUi.Centre, new Vector2(0f, 56f), new Vector2(500f, 110f)), Text("house_ad_lose_reward"), 28, Palette.Ink);
        AdUi.Button("GiveUp", card, ButtonColor.Red, Text("house_ad_lose_confirm"), AdUi.Centre, new Vector2(-135f, -80f), new Vector2(250f, 68f), () => ConfirmClose(true));
        AdUi.Button("KeepWatching", card, ButtonColor.Green, Text("house_ad_keep_watching"), AdUi.Centre, new Vector2(135f, -80f), new Vector2(250f, 68f), () => ConfirmClose(false));
        return root.gameObject;
    }

    /// <summary>The answer to "close and lose the reward?".</summary>
    public void ConfirmClose(bool close)
    {
        if (!_videoAsking) return;
        // Clearing this lets the clock go on from where it stopped when the player keeps watching.
        _videoAsking = false;
        if (EngineObject.Exists(_videoConfirm)) Destroy(_videoConfirm);
        _videoConfirm = null;
        if (close) EndVideo(false);
        else Debug.Log("HouseAds.video goes on");
    }

    void EndVideo(bool earned)
    {
        // The video is taken down and the cover released before the answer goes out, so the
        // listener already finds this video gone.
        Destroy(_video);
        _video = null;
        _videoStage = null;
        Debug.Log("HouseAds.video closed earned=" + (earned ? "1" : "0"));
        Uncover();
        Answer(earned);
    }

    void Answer(bool earned)
    {
        var answer = _videoAnswer;
        // Cleared before the call, so a listener that asks for another video straight away is not
        // refused as if this one were still running.
        _videoAnswer = null;
        answer?.Invoke(earned);
    }

    // ---- custom ad

    public void ShowCustom(CustomAdRequest? request)
    {
        // The old card goes first, even when the new request is then refused or not filled, so a
        // card from an earlier request does not linger.
        HideCustom();
        if (request == null)
        {
            Debug.LogWarning("HouseAds.custom refused: the request is not one");
            return;
        }
        if (_fill == AdFill.None)
        {
            Debug.Log("HouseAds.custom no fill");
            return;
        }
        var promotion = _promotions.Next();
        float scale = _canvas.scaleFactor;
        // OnScreen gives pixels, and dividing by the canvas scale gives canvas units. A 300 by 200
        // card with its top-left at (-150, 100), asked for in a 1280 by 720 window and shown at
        // 2560 by 1440 with scale 2, is 600 by 400 pixels at (980, 520), which becomes 300 by 200
        // units at (490, 260).
        var (bottomLeft, size) = request.OnScreen(new Vector2(Screen.width, Screen.height));
        var rect = AdUi.Rect("HouseCustom", transform, Vector2.Zero, bottomLeft / scale, size / scale);
        // With the pivot in the bottom-left corner, the position set next is that corner, which is
        // what OnScreen returned.
        rect.pivot = Vector2.Zero;
        rect.anchoredPosition = bottomLeft / scale;
        var face = AdUi.Image(rect, ArtKit.Ui.Panel, Color.white, sliced: true, catchesPointer: true);
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(() => Clicked(promotion, "custom"));
        // The shorter side sets the sizes inside the card, so a long narrow one does not overflow.
        // The title's font stays between 12 and 30: a side of 100 would give 8 and gets 12, a side
        // of 500 would give 40 and gets 30.
        float side = MathF.Min(size.X, size.Y) / scale;
        AdUi.Image(AdUi.Rect("Picture", rect, AdUi.Centre, new Vector2(0f, side * 0.12f), new Vector2(side * 0.5f)), promotion.Sprite, Color.white);
        AdUi.Label(AdUi.Rect("Title", rect, AdUi.Bottom, new Vector2(0f, side * 0.08f), new Vector2(size.X / scale - 16f, side * 0.2f)), promotion.Title, Math.Clamp((int)(side * 0.08f), 12, 30), Palette.Ink);
        AdUi.Tag(rect, AdUi.TopLeft, new Vector2(6f, -6f), Text("house_ad_tag"));
        _custom = rect.gameObject;
        Debug.Log("HouseAds.custom shown: " + promotion.Name);
    }

    public void HideCustom()
    {
        if (!customShown) return;
        Destroy(_custom);
        _custom = null;
        Debug.Log("HouseAds.custom hidden");
    }

    // ---- the loop

    void Clicked(HousePromotion promotion, string where)
    {
        // Just remembered here; the menu is opened later from Update, outside the button's own
        // callback.
        _clicked = promotion;
        Debug.Log("HouseAds." + where + " clicked: " + promotion.Name);
    }

    void Uncover()
    {
        // A video can open while an interstitial is up, since ShowRewarded does not look at one.
        // Both share this cover, so it stays until neither is left.
        if (!interstitialShown && !videoShown) ScreenCover.Set(this, false);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        // The condition itself counts the load down, and short-circuiting leaves an idle counter
        // at its negative value.
        if (_bannerLoad >= 0f && (_bannerLoad -= dt) <= 0f && _bannerWanted) OpenBanner();
        // The banner's age grows inside this test, and the ownership check is skipped on a frame
        // where the rotation is already due.
        if (bannerShown && ((_bannerAge += dt) >= BannerRotateSeconds || BannerItemJustBought(dt)))
        {
            Destroy(_banner);
            OpenBanner();
        }
        if (_interLoad >= 0f && (_interLoad -= dt) <= 0f) OpenInterstitial();
        if (interstitialShown)
        {
            _interAge += dt;
            ShowCountdown();
        }
        if (_videoLoad >= 0f && (_videoLoad -= dt) <= 0f) OpenVideo();
        if (videoShown && !_videoAsking)
        {
            // Compared with the state after the step, so the end is logged once, on the frame that
            // crosses 15 seconds.
            bool wasFinished = VideoFinished;
            _videoPlayed += dt;
            if (!wasFinished && VideoFinished) Debug.Log("HouseAds.video finished");
            ShowProgress();
        }
        // Runs last, so a full-window ad opened earlier in this update already holds the click
        // back.
        OpenClicked();
    }

    /// <summary>Once a second: the skin the banner promotes has been bought meanwhile, so the banner moves on.</summary>
    bool BannerItemJustBought(float dt)
    {
        // Adds up frame times and looks at ownership when a full second has gathered; the other
        // frames return false. A missing promotion counts as not owned.
        if ((_bannerOwnedCheck += dt) < OwnedCheckSeconds) return false;
        _bannerOwnedCheck = 0f;
        return _bannerPromotion is { Owned: true };
    }

    const float OwnedCheckSeconds = 1f;

    protected override void LateUpdate()
    {
        // Set anew each frame, so showing or hiding the banner and a changed canvas scale are
        // followed without further calls. Rounding up avoids a gap or overlap of part of a pixel:
        // at scale 1.5 the inset is 108 pixels.
        var canvases = Runtime.Current.GetSystem<CanvasSystem>();
        canvases.bottomInset = bannerShown ? (int)MathF.Ceiling(BannerHeight * _canvas.scaleFactor) : 0;
    }

    /// <summary>A clicked ad leads on once no full-window ad is up and the player is in the menu (or already where it leads).</summary>
    void OpenClicked()
    {
        if (_clicked is not { } promotion || interstitialShown || videoShown) return;
        string scene = SnakeArena.Engine.SceneManager.GetActiveScene().name;
        // The player is already where this ad leads, so the click is used up without opening
        // anything.
        if (scene == SceneNames.Skins && promotion.Target == HouseTarget.Shop)
        {
            _clicked = null;
            return;
        }
        // In other scenes the click stays stored and is tried again at the next update; the same
        // holds while the menu object does not exist yet.
        if (scene != SceneNames.Menu) return;
        var menu = MenuManager.instance;
        if (!EngineObject.Exists(menu)) return;
        _clicked = null;
        // Set before the menu is called, because the screen being opened may ask for its
        // interstitial during that very call.
        _quietUntil = Time.realtimeSinceStartup + QuietAfterOpening;
        Debug.Log("HouseAds.opens " + promotion.Target);
        switch (promotion.Target)
        {
            case HouseTarget.Shop: menu.OpenSkinPanel(); break;
            case HouseTarget.Wheel: menu.DisplayWheelOfFortunePanel(); break;
            case HouseTarget.Modes: menu.OpenModeSelectionPanel(); break;
        }
    }

    protected override void OnDestroy()
    {
        // Undoes what reaches beyond this object: the language subscription, the cover and the
        // inset of the other canvases. The world may already be gone at this point, so it is
        // tested before its canvas system is asked for.
        if (_texts != null) _texts.ChangeLanguageAction -= OnLanguageChanged;
        ScreenCover.Set(this, false);
        if (Runtime.HasCurrent) Runtime.Current.GetSystem<CanvasSystem>().bottomInset = 0;
    }

    /// <summary>
    /// Looked up at the time of use, so texts built or refreshed after a change of language come
    /// out in the new one.
    /// </summary>
    static string Text(string key) => LanguageManager.Instance.GetText(key);
}
