using System.Collections.Generic;

namespace Quaxel.Server.Records;

/// <summary>One board entry.</summary>
public sealed class RankInfos
{
    public string value = "0";
    public string openId = "";
    public string userName = "";
    public string avatar = "";
    public string extendField = "";
    public int rank;
    public string city = "";
    public string province = "";
    public int provinceUserCount;
    public int provinceValue;
}

/// <summary>One board: the asking player and the best entries, best first.</summary>
public sealed class RankData
{
    public RankInfos userInfo = new();
    public List<RankInfos> rankList = new();
}

/// <summary>One province of a province board. The client works out its sort figures itself.</summary>
public sealed class ProvinceRankData
{
    public int virtualSum;
    public int count;
    public int sum;
    public List<ProvinceRankData> list = new();
    public int virtualCount;
}

/// <summary>What the real-name check says about an accepted player.</summary>
public sealed class AuthenticationCheckData
{
    public int authenticationStatus;
    public int isAdult;
    public string pi = "";
}

/// <summary>A save as the byte channel hands it out (gzip of this record, no envelope), and inside the text channel's envelope.</summary>
public sealed class ArchivesData
{
    public int archivesVersion;
    public string archivesContent = "";
}
