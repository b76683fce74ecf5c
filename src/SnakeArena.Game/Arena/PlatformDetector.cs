using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>A start-up diagnostic: logs and shows whether the game runs on a phone or tablet.</summary>
public sealed class PlatformDetector : Behaviour
{
    const string LineEnd = "\r\n";

    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public PlatformDetector? instance;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static PlatformDetector? instance { get => S.instance; set => S.instance = value; }

    public Text? debugText;

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(gameObject);
        string builtIn = Word(IsMobilePlatform()), external = Word(IsMobilePlatformExternal());
        Debug.Log("<b>#1 ==> isRunningOnMobilePlatform: " + builtIn + "</b>");
        Debug.Log("<b>#2 ==> isRunningOnMobileExternal: " + external + "</b>");
        if (debugText == null) return;
        debugText.text += "#1 ==> [BuiltIn] isRunningOnMobilePlatform: " + builtIn + LineEnd;
        debugText.text += "#2 ==> [JsLib] isRunningOnMobileExternal: " + external + LineEnd;
    }

    /// <summary>The platform reports a phone or tablet: never, on the desktop.</summary>
    public bool IsMobilePlatform() => false;

    public bool IsMobilePlatformExternal() => false;

    static string Word(bool value) => value ? "True" : "False";
}
