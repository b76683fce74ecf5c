using System.Numerics;
using SnakeArena.Engine;

namespace SnakeArena.Arena;

/// <summary>
/// A name label that floats 2 units above a snake's head. Labels live on an interface canvas, which is laid
/// out in screen pixels, so the point above the head goes through the arena camera; with no camera the label
/// takes the world point as it is. The text is set once, when the label is bound.
/// </summary>
public sealed class NicknameController : Behaviour
{
    static readonly Vector3 Lift = new(0f, 2f, 0f);

    Camera? _camera;

    public GameObject? targetToFollow;
    public string nameToDisplay = "";
    public Text? nameUI;

    /// <summary>A dark copy of the name under it, for contrast.</summary>
    public Text? nameShadowUI;

    /// <summary>Binds the label to the head <paramref name="_actor"/> and shows <paramref name="_name"/>.</summary>
    public void UpdateNicknameData(GameObject _actor, string _name)
    {
        targetToFollow = _actor;
        nameToDisplay = _name;
        if (!EngineObject.Exists(_actor)) return;
        if (nameUI != null) nameUI.text = _name ?? "";
        if (nameShadowUI != null) nameShadowUI.text = _name ?? "";
    }

    protected override void LateUpdate()
    {
        if (!EngineObject.Exists(targetToFollow))
        {
            Destroy(gameObject);
            return;
        }
        var above = targetToFollow.transform.position + Lift;
        if (!EngineObject.Exists(_camera)) _camera = Camera.main;
        if (_camera == null)
        {
            transform.position = above;
            return;
        }
        var screen = Flat(_camera.WorldToScreenPoint(above));
        transform.position = screen;
        Show(!LabelShield.Covers(new Vector2(screen.X, screen.Y)));
    }

    bool _hidden;

    /// <summary>A label under a panel of the display hides rather than reading through it.</summary>
    void Show(bool shown)
    {
        if (shown != _hidden) return;
        _hidden = !shown;
        if (nameUI != null) nameUI.enabled = shown;
        if (nameShadowUI != null) nameShadowUI.enabled = shown;
    }

    static Vector3 Flat(Vector3 screen) => new(screen.X, screen.Y, 0f);
}
