using Quaxel.Backend;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>
/// A text widget that shows the localised text of <see cref="key"/>, again whenever the language table changes.
/// Put it on the object of the text widget.
/// </summary>
public abstract class LanguageTextBase : Behaviour
{
    string _key = "";
    Text? _text;
    LanguageManager? _subscribed;

    /// <summary>The text key, set by the scene. The text widget shows it at once, so a label is right before its first frame.</summary>
    public string key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            if (_subscribed != null) Refresh();
            else if (GetComponent<Text>() is Text widget) Apply(widget, LanguageManager.Instance.GetText(_key));
        }
    }

    protected override void Start()
    {
        _text = GetComponent<Text>();
        _subscribed = LanguageManager.Instance;
        _subscribed.ChangeLanguageAction += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        // The table it listened to, even when the world is already being replaced.
        if (_subscribed != null) _subscribed.ChangeLanguageAction -= Refresh;
    }

    /// <summary>Puts the text on the widget; rich-text labels keep their markup.</summary>
    protected abstract void Apply(Text widget, string text);

    void Refresh()
    {
        if (_text == null)
        {
            Utility.Debug.LogSDK("LanguageText.SetData.error Text = null");
            return;
        }
        Apply(_text, LanguageManager.Instance.GetText(_key));
    }
}
