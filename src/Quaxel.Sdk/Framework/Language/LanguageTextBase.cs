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
    bool _subscribed;

    /// <summary>The text key, set by the scene.</summary>
    public string key
    {
        get => _key;
        set
        {
            _key = value ?? "";
            if (_subscribed) Refresh();
        }
    }

    protected override void Start()
    {
        _text = GetComponent<Text>();
        LanguageManager.Instance.ChangeLanguageAction += Refresh;
        _subscribed = true;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_subscribed) LanguageManager.Instance.ChangeLanguageAction -= Refresh;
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
