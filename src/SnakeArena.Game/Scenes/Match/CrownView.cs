using System.Numerics;
using SnakeArena.Content;
using SnakeArena.Engine;
using SnakeArena.Match;

namespace SnakeArena.Scenes;

/// <summary>The leader's crown: the controller sits on the head, the picture floats just above it.</summary>
internal static class CrownView
{
    /// <summary>Above every snake and label.</summary>
    const int SortingOrder = 60;

    public static CrownController Build()
    {
        var go = new GameObject("Crown");
        go.transform.position = CrownController.ParkedPosition;
        var crown = go.AddComponent<CrownController>();
        var picture = new GameObject("Picture");
        picture.transform.SetParent(go.transform, false);
        picture.transform.localPosition = new Vector3(0f, 0.62f, -0.01f);
        picture.transform.localScale = new Vector3(0.62f, 0.62f, 1f);
        var sprite = picture.AddComponent<SpriteRenderer>();
        sprite.sprite = ArtKit.Ui.Icon(UiIcon.Crown);
        sprite.sortingOrder = SortingOrder;
        return crown;
    }
}
