/*
 * Holds the online configuration as plain classes of public fields, which the serializer options
 * in AnswerJson include by name and in declaration order. Renaming a field therefore changes the
 * JSON key, and moving one changes the answer's order. The initialisers serve as the defaults for
 * members a file omits.
 */
using System.Collections.Generic;

namespace Quaxel.Server.Records;

// The online configuration as the login answer carries it: every member of the SDK's records, in their order,
// with the defaults that apply when the operator's file leaves one out.

public sealed class LoginData
{
    public int archivesVersion;
    /// <summary>
    /// Left null, this is still written as "gameConfig": null, because AnswerJson.Options ignores
    /// no values.
    /// </summary>
    public GameConfig? gameConfig;
    public ADConfig? adConfig;
    public string? userTag;
}

/// <summary>What the operator's file holds: the game configuration and the ad units.</summary>
public sealed class OnlineConfigFile
{
    /// <summary>
    /// An omitted section keeps this default instance, but an explicit null in the file replaces
    /// it.
    /// </summary>
    public GameConfig gameConfig = new();
    public ADConfig adConfig = new();
}

public sealed class GameConfig
{
    /// <summary>
    /// The spelling is the JSON key itself; a file using any other spelling is refused as having an
    /// unknown member.
    /// </summary>
    public string serverVersoin = "";
    public string isOpenVideo = "";
    public string trackNum = "";
    public string isbn = "";
    public string spots = "";
    public bool ad_track_log;
    public int isprotocol;
    public int ad_offer;
    public int ad_icon;
    public int otherspot;
    public bool isVerified;
    public SpotOnlineData ad_interval = new();
    public ClassAscribeto ascribeto = new();
    /// <summary>
    /// Takes any keys, unlike the classes around it, but the values must be JSON strings: "1" is
    /// read and a bare 1 is refused.
    /// </summary>
    public Dictionary<string, string> gameCustom = new();
    public VideoErrorEvent videoErrorEvent = new();
    public GameStartSpot gameStartSpot = new();
    public OpSpotNew opSpotNew = new();
    public string isGameData = "";
    public int onFileIntervalTime;
    public string spot_Interval = "";
    public int AgeAppropriate;
    public int isAgeApp;
    public int quaxel_reportFlag;
    /// <summary>
    /// Omitting the member gives 30, while writing 0 really gives 0.
    /// </summary>
    public int refreshBannerTime = 30;
    public string startGameADTime = "";
    public StartGameADTime startGameADTime_new = new();
    public int isvideo_openAD;
    public UserAdRule user_ad_rule = new();
}

/// <summary>
/// Defaults apply member by member: {"rate": 7} still leaves interval 15, pause 4, result 2 and
/// resume 30.
/// </summary>
public sealed class SpotOnlineData
{
    public int interval = 15;
    public int pause = 4;
    public int rate = 5;
    public int result = 2;
    public int resume = 30;
    public List<SpotOnlineDetail> rates = new();
}

public sealed class SpotOnlineDetail
{
    public int rate = 3;
    public string name = "";
    public int index = 1;
}

public sealed class ClassAscribeto
{
    public int ckcount;
    public int isopen;
    public int lvcount;
    public int adcount;
    public int isOpenGravity;
    public int isOpenTenjin;
}

public sealed class StartGameADTime
{
    public int spot;
    public int banner;
    public int grid;
    public int more;
    public int reward;
}

public sealed class UserAdRule
{
    public int new_user_ad;
    public int old_user_ad = 1;
    public int new_user_ad_type = 3;
    public int new_user_ad_time = 24;
    public int old_user_ad_type = 3;
}

public sealed class OpSpotNew
{
    public int addTempSpotNum;
    /// <summary>
    /// Fractions such as 0.5 are read here, whereas the int members refuse them.
    /// </summary>
    public float tempADScale;
    public float typeDelTime;
    public float isGamePage;
    public int autoShowTime;
    public int tempADTop;
}

public sealed class VideoErrorEvent
{
    public int isopen;
    public int count;
    public int time;
}

public sealed class GameStartSpot
{
    public int newOpen;
    public int oldOpen;
    public int newTime;
    public int oldTime;
}

public sealed class ADConfig
{
    /// <summary>
    /// Starting empty rather than null makes an unset list appear as [] in the answer.
    /// </summary>
    public string[] bid = { };
    public string[] spoid = { };
    public string[] awardid = { };
    public string[] nativeid = { };
    public string[] nativeBannerid = { };
    public string[] nativeplay = { };
    public string[] nativeall = { };
    public string[] spsid = { };
    public string[] template = { };
    public string[] boxBanner = { };
    public string[] boxPort = { };
    public string[] boxDrawer = { };
    public string wxVideoId = "";
}
