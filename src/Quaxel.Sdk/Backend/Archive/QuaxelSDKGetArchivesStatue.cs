namespace Quaxel.Backend;

/// <summary>How loading the cloud save ended; only <see cref="SUCCESS"/> and <see cref="FAIL"/> are produced.</summary>
public enum QuaxelSDKGetArchivesStatue
{
    SUCCESS = 0,
    FAIL = 1,
    ISNULL = 2,
    ISLOCK = 3,
    UPLOCAL = 4,
}
