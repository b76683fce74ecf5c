using System.Numerics;
using SnakeArena.Engine;

namespace Quaxel.Framework;

/// <summary>Turns the loading ring clockwise at a steady pace, on real time so it spins while the game is paused.</summary>
public sealed class LoadingSpinner : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 300f;

    float _angle;

    protected override void Update()
    {
        _angle = (_angle + speed * Time.unscaledDeltaTime) % 360f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -_angle * Mathf.Deg2Rad);
    }
}
