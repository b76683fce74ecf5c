using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Net.Http;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Npgsql;
using SnakeArena.TestSupport;

namespace SnakeArena.Bench.Benchmarks;

/// <summary>
/// Level-event posts ("mini/events/levelRecord", the SDK's body and common header) over loopback against the
/// real server process, 64 clients each keeping one post in flight, on the default settings (so every post
/// also passes the per-device write allowance; the posts come from 4,096 devices). Store SQLite in the
/// server's data folder, then PostgreSQL when QUAXEL_BENCH_POSTGRES or QUAXEL_TEST_POSTGRES names a server
/// (a role that may create databases; a database of its own is made and dropped). Figures: posts per second,
/// median and 99th-percentile latency, and failed posts.
/// </summary>
public sealed class ServerEventsBenchmark : IBenchmark
{
    const int Clients = 64, Devices = 4096;
    static readonly TimeSpan Warmup = TimeSpan.FromSeconds(3), Measured = TimeSpan.FromSeconds(10);

    public string Name => "server-events";

    public void Run(BenchReport report)
    {
        using (var data = new TempFolder())
        using (var server = ServerProcess.Start(data.Path))
            Measure(report, "sqlite", server.BaseUrl);

        string? admin = Environment.GetEnvironmentVariable("QUAXEL_BENCH_POSTGRES") ?? Environment.GetEnvironmentVariable("QUAXEL_TEST_POSTGRES");
        if (string.IsNullOrWhiteSpace(admin))
        {
            Console.Error.WriteLine("server-events: no PostgreSQL named (QUAXEL_BENCH_POSTGRES), so its figures are left out");
            return;
        }
        string database = "quaxel_bench_" + Guid.NewGuid().ToString("N")[..8];
        Admin(admin, "CREATE DATABASE " + database);
        try
        {
            using var data = new TempFolder();
            string store = new NpgsqlConnectionStringBuilder(admin) { Database = database, MaxPoolSize = 64 }.ConnectionString;
            using var server = ServerProcess.Start(data.Path, store);
            Measure(report, "postgres", server.BaseUrl);
        }
        finally
        {
            NpgsqlConnection.ClearAllPools();
            Admin(admin, "DROP DATABASE IF EXISTS " + database + " WITH (FORCE)");
        }
    }

    static void Admin(string connectionString, string sql)
    {
        using var connection = new NpgsqlConnection(connectionString);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        command.ExecuteNonQuery();
    }

    static void Measure(BenchReport report, string store, string baseUrl)
    {
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, MaxConnectionsPerServer = Clients * 2 }) { Timeout = TimeSpan.FromSeconds(30) };
        var url = new Uri(baseUrl + "mini/events/levelRecord");
        Run(http, url, Warmup, out _, out _);
        var latencies = Run(http, url, Measured, out long failed, out double seconds);

        latencies.Sort();
        report.Figure(store + ".posts-per-second", latencies.Count / seconds, "1/s");
        report.Figure(store + ".p50", Percentile(latencies, 0.50), "ms");
        report.Figure(store + ".p90", Percentile(latencies, 0.90), "ms");
        report.Figure(store + ".p99", Percentile(latencies, 0.99), "ms");
        report.Figure(store + ".max", latencies.Count == 0 ? double.NaN : latencies[^1], "ms");
        report.Figure(store + ".failed", failed, "");
    }

    /// <summary>Every client posts, waits for the answer and posts again until the time is up; the latencies of the posts that answered 200.</summary>
    static List<double> Run(HttpClient http, Uri url, TimeSpan length, out long failed, out double seconds)
    {
        long failures = 0;
        var perClient = new List<double>[Clients];
        var clock = Stopwatch.StartNew();
        var tasks = Enumerable.Range(0, Clients).Select(client => Task.Run(async () =>
        {
            var mine = perClient[client] = new List<double>(100_000);
            for (int n = 0; clock.Elapsed < length; n++)
            {
                string device = "bench-" + (client + Clients * (n % (Devices / Clients)));
                using var request = new HttpRequestMessage(HttpMethod.Post, url)
                {
                    Content = new StringContent(Body(n), Encoding.UTF8, "application/json"),
                };
                foreach (var (name, value) in Header(device)) request.Headers.TryAddWithoutValidation(name, value);
                long start = Stopwatch.GetTimestamp();
                using var response = await http.SendAsync(request).ConfigureAwait(false);
                await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
                if ((int)response.StatusCode == 200) mine.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                else Interlocked.Increment(ref failures);
            }
        })).ToArray();
        Task.WaitAll(tasks);
        seconds = clock.Elapsed.TotalSeconds;
        failed = failures;
        return perClient.SelectMany(l => l).ToList();
    }

    static string Body(int n) =>
        "{\"gameVersion\":\"1\",\"level\":\"" + (n % 30 + 1) + "\",\"model\":\"classic\",\"time\":\"" + (n % 120) + "\",\"type\":\"" + (n % 3) + "\"}";

    static IEnumerable<(string, string)> Header(string device) => new[]
    {
        ("channel", "wx"), ("platform", "1"), ("umid", "snake-bench"), ("uuid", "U" + device), ("device", ""), ("openid", device), ("userTag", ""),
    };

    static double Percentile(List<double> sorted, double q) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];
}
