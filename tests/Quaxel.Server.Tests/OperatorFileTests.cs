using System;
using System.IO;
using SnakeArena.TestSupport;

namespace Quaxel.Server.Tests;

/// <summary>The operator's files in the data folder are read again when they change, while the server runs.</summary>
public sealed class OperatorFileTests : IDisposable
{
    readonly TempFolder _data = new();
    readonly ServerProcess _server;
    readonly BackendClient _device;
    int _edits;

    public OperatorFileTests()
    {
        _server = ServerProcess.Start(_data.Path);
        _device = new BackendClient(_server.BaseUrl, "operator-device");
    }

    public void Dispose()
    {
        _server.Dispose();
        _data.Dispose();
    }

    /// <summary>Replaces a file with a time stamp of its own, as an editor saving it a moment later would.</summary>
    void Edit(string name, string content)
    {
        string path = _data.File(name);
        File.WriteAllText(path, content);
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(++_edits));
    }

    int AdOffer() => _device.Get("mini/login/login?dataVersion=0&gameVersion=1&newArchiveVersion=1")
        .Json.GetProperty("data").GetProperty("gameConfig").GetProperty("ad_offer").GetInt32();

    [Fact]
    public void A_switch_changed_in_the_online_configuration_reaches_the_next_login_and_a_broken_file_keeps_the_last_good_one()
    {
        Assert.True(File.Exists(_data.File("online-config.json")), "the shipped configuration is copied into the data folder");
        Assert.Equal(1, AdOffer());

        Edit("online-config.json", "{ \"gameConfig\": { \"ad_offer\": 0, \"isprotocol\": 1 } }");
        Assert.Equal(0, AdOffer());

        Edit("online-config.json", "{ \"gameConfig\": { \"ad_ofer\": 1 } }");   // misspelt: refused
        Assert.Equal(0, AdOffer());
        Edit("online-config.json", "{ \"gameConfig\": ");                        // cut short: refused
        Assert.Equal(0, AdOffer());
        Assert.True(_server.WaitForOutput("online-config.json refused", TimeSpan.FromSeconds(10)), _server.Output);

        // Members the file leaves out answer their defaults.
        var gameConfig = _device.Get("mini/login/login").Json.GetProperty("data").GetProperty("gameConfig");
        Assert.Equal((30, 15), (gameConfig.GetProperty("refreshBannerTime").GetInt32(), gameConfig.GetProperty("ad_interval").GetProperty("interval").GetInt32()));
    }

    [Fact]
    public void The_location_lookup_follows_the_province_table()
    {
        Assert.Equal("[中国,广东省,深圳市]", Location());

        Edit("provinces.json", "{ \"default\": [\"中国\", \"四川省\", \"成都市\"], \"networks\": [] }");
        Assert.Equal("[中国,四川省,成都市]", Location());

        Edit("provinces.json", "{ \"default\": [\"中国\", \"四川省\", \"成都市\"], \"networks\": [ { \"network\": \"127.0.0.0/8\", \"location\": [\"中国\", \"湖南省\", \"长沙市\"] } ] }");
        Assert.Equal("[中国,湖南省,长沙市]", Location());

        // A name with a comma would split the answer wrongly: the table is refused and the last one stays.
        Edit("provinces.json", "{ \"default\": [\"中国\", \"a,b\", \"c\"], \"networks\": [] }");
        Assert.Equal("[中国,湖南省,长沙市]", Location());
    }

    string Location() => _device.Get("mini/archives/getProvinceByIp").Json.GetProperty("data").GetString()!;
}
