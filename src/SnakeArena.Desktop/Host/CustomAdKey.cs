using System.Globalization;
using Quaxel.Sdk;
using SnakeArena.Desktop.Hosting;
using SnakeArena.Engine;
using SnakeArena.Meta;

namespace SnakeArena.Desktop.Host;

/// <summary>
/// A development aid for the custom ad, which nothing in the game asks for: with "--custom-ad W,H,X,Y" F9 asks the
/// running SDK for that custom ad (the host's "showSpotsAd") and F9 again hides it ("closeSpotsAd"). Kept across
/// scene loads; the keys listen only while the keyboard is the game's.
/// </summary>
public sealed class CustomAdKey : Behaviour
{
    public const KeyCode Key = KeyCode.F9;

    CustomAdAsk _ask;
    bool _shown;

    public static CustomAdKey Create(CustomAdAsk ask)
    {
        var go = new GameObject(nameof(CustomAdKey));
        DontDestroyOnLoad(go);
        var key = go.AddComponent<CustomAdKey>();
        key._ask = ask;
        return key;
    }

    protected override void Update()
    {
        if (!GameKeys.Down(Key)) return;
        var sdk = QXSDKManager.GetSDK();
        if (sdk == null)
        {
            Debug.Log("CustomAdKey: the SDK has not started yet");
            return;
        }
        _shown = !_shown;
        if (_shown)
        {
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"CustomAdKey: show {_ask.Width}x{_ask.Height} at {_ask.X},{_ask.Y}"));
            sdk.ShowCustomAd(_ask.Width, _ask.Height, _ask.X, _ask.Y);
        }
        else
        {
            Debug.Log("CustomAdKey: hide");
            sdk.HideCustomAd();
        }
    }
}
