using System.Collections.Generic;

namespace SnakeArena.Engine;

/// <summary>
/// Opacity and input for a whole subtree. Alphas of nested groups multiply; a group that does not block
/// raycasts hides its subtree from the pointer; a non-interactable group disables the selectables in it.
/// A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    static readonly List<Selectable> Scratch = new();

    float _alpha = 1f;
    bool _interactable = true;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshSelectables();
        }
    }

    public bool blocksRaycasts { get; set; } = true;

    internal override void OnEngineEnable()
    {
        RectTransform.Of(this).canvasGroup = this;
        RefreshSelectables();
    }

    internal override void OnEngineDisable()
    {
        if (transform is RectTransform rt && rt.canvasGroup == this) rt.canvasGroup = null;
        RefreshSelectables();
    }

    /// <summary>Selectables below show their disabled tint at once, not at their next pointer event.</summary>
    void RefreshSelectables()
    {
        if (gameObject.IsDestroyed || dying) return;
        Scratch.Clear();
        gameObject.GetComponentsInChildren(Scratch);
        for (int i = 0; i < Scratch.Count; i++) Scratch[i].RefreshState(true);
        Scratch.Clear();
    }
}
