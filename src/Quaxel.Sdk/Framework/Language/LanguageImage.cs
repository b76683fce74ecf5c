using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// An image widget that shows the game's localised picture of <see cref="key"/>, again whenever the language
/// table changes. Put it on the object of the image widget.
/// </summary>
public sealed class LanguageImage : Behaviour
{
    string _key = "";
    Image? _image;
    LanguageManager? _subscribed;

    /// <summary>The picture key, set by the scene.</summary>
    public string key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            if (_subscribed != null) Refresh();
        }
    }

    /// <summary>Resize the widget to the picture's own size (on by default).</summary>
    public bool nativeSize { get; set; } = true;

    protected override void Start()
    {
        _image = GetComponent<Image>();
        _subscribed = LanguageManager.Instance;
        _subscribed.ChangeLanguageAction += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_subscribed != null) _subscribed.ChangeLanguageAction -= Refresh;
    }

    void Refresh()
    {
        if (_image == null)
        {
            Utility.Debug.LogSDK("LanguageImage.SetData.error Image = null");
            return;
        }
        var sprite = LanguageManager.Instance.GetSprite(_key, false);
        if (sprite == null)
        {
            Utility.Debug.LogSDK("LanguageImage.SetData.error sp = null");
            return;
        }
        _image.sprite = sprite;
        if (nativeSize) _image.SetNativeSize();
    }
}
