/*
 * Selects which local value TransformTween reads in Capture and writes in Apply.
 */
namespace SnakeArena.Engine;

internal enum TransformProperty
{
    LocalScale,
    LocalPosition,
    RotationZ,
}
