namespace Quaxel.Sdk;

/// <summary>
/// The place of an outside analytics service in the SDK's accessors. This build uses none of its operations and
/// links none of it: the wrapper holds nothing and does nothing, so <c>QX.Gravity</c> is always safe to reach.
/// </summary>
public sealed class GravityEngine
{
    GravityEngine() { }

    public static GravityEngine Instance { get; } = new();

    /// <summary>Always false: nothing is sent to the service.</summary>
    public bool IsEnabled => false;
}
