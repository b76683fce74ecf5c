/*
 * Bundles what the endpoints share and offers the two steps they have in common, reading a JSON
 * body and writing a JSON answer. The constructor keeps the objects it is given and creates the
 * operator files over the data folder. Handlers call JsonBody early and finish with Answer.
 */
using System.Text.Json;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Quaxel.Server.Operator;
using Quaxel.Server.Records;

namespace Quaxel.Server.Hosting;

/// <summary>What every endpoint works with: the store, the operator's files and the settings.</summary>
public sealed class Backend
{
    public Backend(Store.Store store, string dataDir, ServerSettings settings, TrackingSettings tracking, ILogger log)
    {
        Store = store;
        DataDir = dataDir;
        Settings = settings;
        Tracking = tracking;
        Log = log;
        OnlineConfig = new OperatorFile<OnlineConfigFile>(dataDir, "online-config.json", log);
        // Provinces and ranking are given a Check function along with the file name; the online
        // config is created without one.
        Provinces = new OperatorFile<ProvinceTable>(dataDir, "provinces.json", log, ProvinceTable.Check);
        Ranking = new OperatorFile<RankingTable>(dataDir, "ranking.json", log, RankingTable.Check);
    }

    public Store.Store Store { get; }
    public string DataDir { get; }
    public ServerSettings Settings { get; }
    public TrackingSettings Tracking { get; }
    public ILogger Log { get; }
    public OperatorFile<OnlineConfigFile> OnlineConfig { get; }
    public OperatorFile<ProvinceTable> Provinces { get; }
    public OperatorFile<RankingTable> Ranking { get; }

    /// <summary>Writes an answer record as JSON with the given HTTP status.</summary>
    public static async Task Answer<T>(HttpContext context, T record, int status = 200)
    {
        // Status and content type must be set before serializing, since headers can no longer
        // change once the body has started to go out.
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        await JsonSerializer.SerializeAsync(context.Response.Body, record, AnswerJson.Options, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>The body of a JSON POST, within the size cap.</summary>
    public Task<(JsonDocument Document, string Text)> JsonBody(HttpContext context, JsonValueKind kind = JsonValueKind.Object) =>
        RequestBody.Json(context.Request, Settings.MaxBodyBytes, kind);
}
