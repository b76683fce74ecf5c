using System.Numerics;

namespace SnakeArena.Engine;

/// <summary>
/// An orthographic camera looking down -z onto the x-y plane. <see cref="orthographicSize"/> is half
/// the visible height in world units. The first enabled camera tagged "MainCamera" is <see cref="main"/>.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    public float orthographicSize { get; set; } = 5f;
    public Color backgroundColor { get; set; } = new(0.1f, 0.1f, 0.15f);

    public static Camera? main
    {
        get
        {
            var tagged = GameObject.FindWithTag(MainCameraTag);
            return tagged != null ? tagged.GetComponent<Camera>() : FindObjectOfType<Camera>();
        }
    }

    public float aspect => (float)Screen.width / Screen.height;

    /// <summary>Half the visible width and height in world units.</summary>
    public Vector2 halfExtents => new(orthographicSize * aspect, orthographicSize);

    /// <summary>Screen pixels (0,0 bottom left) to a world point on the camera's z plane.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var centre = transform.position;
        float unitsPerPixel = orthographicSize * 2f / Screen.height;
        return new Vector3(centre.X + (screen.X - Screen.width * 0.5f) * unitsPerPixel,
            centre.Y + (screen.Y - Screen.height * 0.5f) * unitsPerPixel, screen.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var centre = transform.position;
        float pixelsPerUnit = Screen.height / (orthographicSize * 2f);
        return new Vector3(Screen.width * 0.5f + (world.X - centre.X) * pixelsPerUnit,
            Screen.height * 0.5f + (world.Y - centre.Y) * pixelsPerUnit, world.Z - centre.Z);
    }

    /// <summary>0..1 across the view, (0,0) bottom left.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var s = WorldToScreenPoint(world);
        return new Vector3(s.X / Screen.width, s.Y / Screen.height, s.Z);
    }
}
