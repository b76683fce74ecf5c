/*
 * Gives GI its dialog accessor, which reads DialogManager.Instance afresh on each access.
 */
namespace Quaxel.Framework;

public static partial class GI
{
    public static DialogManager DialogMgr => DialogManager.Instance;
}
