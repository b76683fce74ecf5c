using System.Collections.Generic;

namespace Quaxel.Sdk;

public static partial class DataStruct
{
    /// <summary>The operator's switches. Several fields are carried for other hosts and not read by this program.</summary>
    public sealed class GameConfig
    {
        public string? serverVersoin = "";
        public string? isOpenVideo = "";

        /// <summary>"100" turns level events on.</summary>
        public string? trackNum = "";

        public string? isbn = "";

        /// <summary>Comma-separated interstitial kinds, cycled one per interstitial.</summary>
        public string? spots = "";

        public bool ad_track_log;

        /// <summary>1: no privacy dialog needed.</summary>
        public int isprotocol;

        /// <summary>1: banners on.</summary>
        public int ad_offer;

        /// <summary>1: interstitials on.</summary>
        public int ad_icon;

        /// <summary>1: the other interstitials on.</summary>
        public int otherspot;

        /// <summary>Real-name verification required.</summary>
        public bool isVerified;

        public SpotOnlineData? ad_interval;
        public ClassAscribeto? ascribeto;
        public Dictionary<string, string>? gameCustom;
        public VideoErrorEvent? videoErrorEvent;

        /// <summary>The interstitial shown by itself after start-up.</summary>
        public GameStartSpot? gameStartSpot;

        public OpSpotNew? opSpotNew;
        public string? isGameData = "";
        public int onFileIntervalTime;
        public string? spot_Interval = "";

        /// <summary>Age rating index (0, 1, 2) of the base implementation.</summary>
        public int AgeAppropriate;

        /// <summary>Age rating code of the Android implementation.</summary>
        public int isAgeApp;

        /// <summary>1: consumption events are reported.</summary>
        public int quaxel_reportFlag;

        public int refreshBannerTime = 30;
        public string? startGameADTime = "";
        public startGameADTime? startGameADTime_new;
        public int isvideo_openAD;

        /// <summary>The new-user rule.</summary>
        public UserAdRule? user_ad_rule;
    }
}
