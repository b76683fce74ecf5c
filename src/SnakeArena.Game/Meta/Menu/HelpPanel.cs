using System.Collections;
using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;

namespace SnakeArena.Meta.Menu;

/// <summary>
/// The tutorial inside the help panel: slides side by side on one strip, moved a slide at a time. On the
/// very first showing the close button waits for the last slide, so a new player sees every slide once.
/// </summary>
public sealed class HelpPanel : Behaviour
{
    /// <summary>Canvas units between two slides on the strip.</summary>
    public const float SlideSpacing = 2000f;

    /// <summary>A move takes 1 / this many seconds.</summary>
    const float SlideSpeed = 4f;

    public RectTransform masterSlideHolder = null!;
    public Text pageNumberUI = null!;
    public GameObject closeButton = null!;
    public int totalSlides = 4;
    public int currentSlideNumber;
    public bool canSlide;

    protected override void Awake()
    {
        currentSlideNumber = 1;
        canSlide = true;
    }

    protected override void OnEnable() => closeButton.SetActive(PlayerPrefs.GetInt(ProfileKeys.TutorialIsShown, 0) == 1);

    public void NextSlide()
    {
        UiSound.Play(SoundIds.UiClick);
        if (currentSlideNumber != totalSlides) Move(-1);
    }

    public void PreviousSlide()
    {
        UiSound.Play(SoundIds.UiClick);
        if (currentSlideNumber != 1) Move(1);
    }

    /// <summary>-1 shows the next slide, +1 the previous one; ignored while a move is under way.</summary>
    void Move(int direction)
    {
        if (!canSlide) return;
        canSlide = false;
        currentSlideNumber -= direction;
        if (currentSlideNumber == totalSlides) closeButton.SetActive(true);
        pageNumberUI.text = currentSlideNumber + "/" + totalSlides;
        Debug.Log("dir: " + direction);
        StartCoroutine(Slide(direction));
    }

    IEnumerator Slide(int direction)
    {
        Vector2 from = masterSlideHolder.anchoredPosition;
        var to = new Vector2(from.X + direction * SlideSpacing, 0f);
        Debug.Log("currentPos: " + from);
        Debug.Log("targetPos: " + to);
        float t = 0f;
        while (true)
        {
            t += Time.deltaTime * SlideSpeed;
            float k = Mathf.Clamp01(t);
            masterSlideHolder.anchoredPosition = Vector2.Lerp(from, to, k * k * (3f - 2f * k));
            if (t >= 1f) break;
            yield return null;
        }
        canSlide = true;
    }
}
