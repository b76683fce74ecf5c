using System;
using System.Globalization;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Meta.Menu;

namespace SnakeArena.Meta.Shop;

/// <summary>
/// A food or arena-background (pit) skin button. Skin 0 of each kind is free; the others stay locked until
/// one rewarded advertisement unlocks them for good.
/// </summary>
public sealed class SkinButtonController : Behaviour
{
    public static event Action? OnSkinSelection;

    public SkinTypes skinType;
    public int skinButtonID;
    public bool isSelected;
    public GameObject buttonSelectFrame = null!;
    public GameObject Ad = null!;

    string UnlockKey => ProfileKeys.Unlocked(skinType, skinButtonID);

    string SelectedKey => ProfileKeys.Selected(skinType);

    bool IsLocked => skinButtonID > 0 && PlayerPrefs.GetInt(UnlockKey, 0) == 0;

    protected override void Awake() => buttonSelectFrame.SetActive(false);

    protected override void OnEnable()
    {
        Ad.SetActive(IsLocked);
        OnSkinSelection += ShowSelection;
    }

    protected override void OnDisable() => OnSkinSelection -= ShowSelection;

    protected override void Start() => ShowSelection();

    void ShowSelection()
    {
        isSelected = skinButtonID == PlayerPrefs.GetInt(SelectedKey, 0);
        buttonSelectFrame.SetActive(isSelected);
    }

    /// <summary>The button's click: selects the skin, or first asks for the advertisement that unlocks it.</summary>
    public void SelectButton()
    {
        if (IsLocked)
        {
            RewardedAds.Request(SelectAfterAdvertisement);
            return;
        }
        Select();
    }

    void SelectAfterAdvertisement()
    {
        if (!EngineObject.Exists(this)) return;
        Select();
        PlayerPrefs.SetInt(UnlockKey, 1);
        Ad.SetActive(false);
    }

    void Select()
    {
        UiSound.Play(SoundIds.UiClick);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "{0} skin button selected: #{1}", skinType, skinButtonID));
        PlayerPrefs.SetInt(SelectedKey, skinButtonID);
        OnSkinSelection?.Invoke();
    }
}
