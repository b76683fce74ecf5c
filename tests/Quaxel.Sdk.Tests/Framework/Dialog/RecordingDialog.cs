using Quaxel.Framework;

namespace Quaxel.Sdk.Tests.Framework;

/// <summary>A dialog that remembers what it was opened with and how often its show animation ended.</summary>
sealed class RecordingDialog : Dialog
{
    public object? Param { get; private set; }

    public int ShowEnds { get; private set; }

    public override void Init(object? param)
    {
        base.Init(param);
        Param = param;
    }

    public override void ShowAnimEnd() => ShowEnds++;
}
