/*
 * Two GI names for the same AlertManager.Instance, looked up on each access.
 */
namespace Quaxel.Framework;

public static partial class GI
{
    public static AlertManager Alert => AlertManager.Instance;
    public static AlertManager AlertMgr => AlertManager.Instance;
}
