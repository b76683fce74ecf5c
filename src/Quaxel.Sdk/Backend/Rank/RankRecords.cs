using System.Collections.Generic;

namespace Quaxel.Backend;

/// <summary>One board entry; <see cref="value"/> holds a decimal whole-number score.</summary>
public sealed class RankInfos
{
    public string? value;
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

/// <summary>One board: the asking player and the entries, best first.</summary>
public sealed class RankData
{
    public RankInfos? userInfo;
    public List<RankInfos>? rankList;
}

/// <summary>A board answer.</summary>
public sealed class ResponseData
{
    public string msg = "";
    public int code;
    public RankData? data;
}

/// <summary>One province of a province board; the two sort figures are worked out on the device.</summary>
public sealed class ProvinceRankData
{
    public int virtualSum;
    public int count;
    public int sum;
    public List<ProvinceRankData>? list;
    public int virtualCount;
    public int sortCount;
    public int sortSum;
}

/// <summary>A province board answer.</summary>
public sealed class ProvinceRankResponse
{
    public string msg = "";
    public int code;
    public Dictionary<string, ProvinceRankData>? data;
}

/// <summary>A location answer: data is a bracketed list of country, province and city.</summary>
public sealed class GetProvinceResponseData
{
    public string msg = "";
    public int code;
    public string? data;
}

/// <summary>A score write answer.</summary>
public sealed class SaveRankArchiveRespon
{
    public string msg = "";
    public int code;
}
