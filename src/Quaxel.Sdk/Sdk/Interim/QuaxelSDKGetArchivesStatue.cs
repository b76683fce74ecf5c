namespace Quaxel.Backend;

// Stand-in until the cloud save lands from its branch.
public enum QuaxelSDKGetArchivesStatue
{
    SUCCESS = 0,
    FAIL = 1,
    ISNULL = 2,
    ISLOCK = 3,
    UPLOCAL = 4,
}
