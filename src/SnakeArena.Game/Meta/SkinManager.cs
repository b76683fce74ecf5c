using System.Collections.Generic;
using SnakeArena.Engine;

namespace SnakeArena.Meta;

/// <summary>
/// The picture lists of the snake skins and the arena backgrounds in a scene that shows snakes. A skin id
/// indexes both sprite lists; a pit skin id indexes the backgrounds. The lists and <see cref="gameBG"/> are
/// scene data, filled by the scene builder before the object wakes.
/// </summary>
public sealed class SkinManager : Behaviour
{
    /// <summary>What the class keeps for one world, at the values of a fresh run.</summary>
    sealed class State
    {
        public SkinManager? instance;
        public int totalAvailableSkins;
    }

    static readonly PerWorld<State> _state = new(static _ => new State());

    static State S => _state.Value;

    public static SkinManager? instance { get => S.instance; set => S.instance = value; }

    /// <summary>Number of snake skins (the body list's length); bots draw their skin below it.</summary>
    public static int totalAvailableSkins { get => S.totalAvailableSkins; set => S.totalAvailableSkins = value; }

    public List<Sprite> availableHeadSkins = new();
    public List<Sprite> availableBodySkins = new();

    /// <summary>Each skin's dominant colour, for its boost glow; index = skin id.</summary>
    public List<Color> availableSkinColors = new();

    /// <summary>The arena floor; only the "Game" scene has one.</summary>
    public SpriteRenderer? gameBG;

    public List<Material> availableBackgrounds = new();

    protected override void Awake()
    {
        instance = this;
        totalAvailableSkins = availableBodySkins.Count;
    }

    protected override void Start() => UpdatePitBackground();

    /// <summary>The head picture of skin <paramref name="id"/>; -1 picks one at random.</summary>
    public Sprite GetHeadSkin(int id) => Pick(availableHeadSkins, id, "head skin");

    /// <summary>The dominant colour of skin <paramref name="id"/>; white for a skin without one.</summary>
    public Color GetSkinColor(int id) => id >= 0 && id < availableSkinColors.Count ? availableSkinColors[id] : Color.white;

    /// <summary>The body picture of skin <paramref name="id"/>; -1 picks one at random.</summary>
    public Sprite GetBodySkin(int id) => Pick(availableBodySkins, id, "body skin");

    /// <summary>Puts the stored pit skin on the arena floor, if this scene has one.</summary>
    public void UpdatePitBackground()
    {
        if (!EngineObject.Exists(gameBG)) return;
        int id = PlayerPrefs.GetInt(ProfileKeys.SelectedPitSkinID, 0);
        gameBG.material = Pick(availableBackgrounds, id, "background");
    }

    /// <summary>Puts a random background on the arena floor.</summary>
    public void RandomizeMainBG()
    {
        int id = Rng.Range(0, availableBackgrounds.Count);
        if (EngineObject.Exists(gameBG)) gameBG.material = availableBackgrounds[id];
    }

    static T Pick<T>(List<T> list, int id, string what)
    {
        if (id == -1) return list[Rng.Range(0, list.Count)];
        if (id >= 0 && id < list.Count) return list[id];
        // A damaged stored choice must not take the scene down: show the first picture instead.
        Debug.LogWarning($"Unknown {what} id {id}; using 0.");
        return list[0];
    }
}
