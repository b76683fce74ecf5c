/*
 * Assembles the web application: settings first, then the store, then a Backend holding both,
 * which each Map call receives. A request enters through Guard, then passes the status-page step
 * and the rate limiter before it reaches an endpoint; an exception travels back along that path to
 * Guard, which writes the answer.
 */
using System;
using System.Data.Common;
using System.IO;
using System.Net.Sockets;
using System.Threading.RateLimiting;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.RateLimiting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Console;
using Quaxel.Server.Api;
using Quaxel.Server.Records;

namespace Quaxel.Server.Hosting;

/// <summary>
/// Puts the server together. The request pipeline: every failure becomes a JSON answer {"code", "msg"}
/// (bad input 400, too large 413, unknown path 404, too many writes 429 (POSTs and logins), store unreachable 503, and a bare
/// 500 without any detail for a fault of the server's own); writes (POST) are limited per device; then the
/// endpoints. Log lines name paths, never query strings, bodies, headers or identities.
/// </summary>
public static class ServerApp
{
    /// <summary>
    /// Opens the store but neither creates its schema nor starts listening. The caller does both,
    /// schema first, so that no request arrives before the tables exist.
    /// </summary>
    public static (WebApplication App, Backend Backend) Build(ServerOptions options)
    {
        Directory.CreateDirectory(options.DataDir);
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = options.SettingArgs.ToArray(),
            ContentRootPath = AppContext.BaseDirectory,
        });
        // Later sources override earlier ones, so the environment beats appsettings.json. The
        // command line, already given to the builder, is added again below to stay on top: with
        // QUAXEL_Server__WritesPerSecond=5 and --Server:WritesPerSecond=100 the result is 100.
        builder.Configuration.AddEnvironmentVariables("QUAXEL_");
        builder.Configuration.AddCommandLine(options.SettingArgs.ToArray());
        builder.WebHost.UseUrls(options.Urls.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(console =>
        {
            console.SingleLine = true;
            console.TimestampFormat = "HH:mm:ss ";
            console.ColorBehavior = LoggerColorBehavior.Disabled;
        });

        // Get returns null when the section is absent, and the class defaults then apply. The
        // settings are bound once here, so a later edit needs a restart.
        var settings = builder.Configuration.GetSection("Server").Get<ServerSettings>() ?? new ServerSettings();
        var tracking = builder.Configuration.GetSection("Tracking").Get<TrackingSettings>() ?? new TrackingSettings();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            // Kestrel enforces this itself and reports an excess as a BadHttpRequestException with
            // status 413, which Guard handles.
            kestrel.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
        });
        builder.Services.AddRateLimiter(limiter =>
        {
            limiter.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            limiter.OnRejected = (rejected, cancel) =>
                new ValueTask(Backend.Answer(rejected.HttpContext, new ErrorAnswer(429, "too many writes from this device; try again shortly"), 429));
            // Each RateKey has its own bucket. By default a device can send 60 writes at once and
            // then 20 per second, and an empty bucket is full again after 3 seconds. With no
            // queue, a write that finds no token is refused at once. The options must be positive,
            // so Math.Max turns a setting of 0 into 1.
            limiter.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(context =>
                IsWrite(context.Request)
                    ? RateLimitPartition.GetTokenBucketLimiter(DeviceIdentity.RateKey(context), _ => new TokenBucketRateLimiterOptions
                    {
                        TokenLimit = Math.Max(1, settings.WriteBurst),
                        TokensPerPeriod = Math.Max(1, settings.WritesPerSecond),
                        ReplenishmentPeriod = TimeSpan.FromSeconds(1),
                        QueueLimit = 0,
                        AutoReplenishment = true,
                    })
                    : RateLimitPartition.GetNoLimiter("reads"));
        });

        var app = builder.Build();
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Quaxel.Server");
        var store = Store.Store.Open(options.Store, options.DataDir);
        var backend = new Backend(store, options.DataDir, settings, tracking, log);
        // Register takes a synchronous callback, so the asynchronous disposal is waited for.
        // ApplicationStopped comes after the server has stopped, so requests finishing during
        // shutdown still have their store.
        app.Lifetime.ApplicationStopped.Register(() => store.DisposeAsync().AsTask().GetAwaiter().GetResult());

        // Middleware wraps only what is added after it, so this has to come first for Guard to
        // catch failures from the later steps.
        app.Use((context, next) => Guard(context, next, log));
        // Runs only for error statuses that have no body yet, such as the 404 for an unmatched
        // path; answers already written pass unchanged.
        app.UseStatusCodePages(async pages =>
        {
            var response = pages.HttpContext.Response;
            string reason = response.StatusCode switch
            {
                404 => "no such path",
                405 => "this path does not take this method",
                _ => Microsoft.AspNetCore.WebUtilities.ReasonPhrases.GetReasonPhrase(response.StatusCode),
            };
            await Backend.Answer(pages.HttpContext, new ErrorAnswer(response.StatusCode, reason), response.StatusCode).ConfigureAwait(false);
        });
        // Placed ahead of the endpoints so that a refused write runs no handler.
        app.UseRateLimiter();

        AccountApi.Map(app, backend);
        ArchivesApi.Map(app, backend);
        EventsApi.Map(app, backend);
        RankApi.Map(app, backend);
        RealNameApi.Map(app, backend);
        TrackingApi.Map(app, backend);
        CdnApi.Map(app, backend);

        return (app, backend);
    }

    /// <summary>Every POST, and the login (which makes an account on a device's first start).</summary>
    static bool IsWrite(HttpRequest request) =>
        HttpMethods.IsPost(request.Method) || request.Path.Equals("/mini/login/login", StringComparison.OrdinalIgnoreCase);

    /// <summary>Turns every failure of a request into a JSON answer; a fault's details go to the log only.</summary>
    static async Task Guard(HttpContext context, Func<Task> next, ILogger log)
    {
        int status;
        string message;
        try
        {
            await next().ConfigureAwait(false);
            return;
        }
        catch (ApiError e)
        {
            (status, message) = (e.Status, e.Message);
        }
        catch (BadHttpRequestException e)
        {
            status = e.StatusCode;
            message = e.StatusCode == 413 ? "the body is too large" : "the request could not be read";
        }
        catch (OperationCanceledException) when (context.RequestAborted.IsCancellationRequested)
        {
            // The client has gone, so there is nobody to answer. A cancellation while the client
            // is still connected fails the filter and goes on to the catches below.
            return;
        }
        catch (Exception e) when (e is DbException or TimeoutException or SocketException || e.InnerException is DbException or SocketException)
        {
            // The filter also looks one level into InnerException, because a database or socket
            // error may arrive wrapped. Path.Value leaves out the query string.
            log.LogError("store not available for {Method} {Path}: {Kind}: {Reason}", context.Request.Method, context.Request.Path.Value, e.GetType().Name, e.Message);
            (status, message) = (503, "the store is not available; try again later");
        }
        catch (Exception e)
        {
            log.LogError("fault in {Method} {Path}: {Kind}: {Reason}", context.Request.Method, context.Request.Path.Value, e.GetType().Name, e.Message);
            (status, message) = (500, "internal error");
        }
        if (context.Response.HasStarted)
        {
            // Status and headers are already sent and cannot be changed; cutting the connection
            // keeps the client from taking a partial body for a complete one.
            context.Abort();
            return;
        }
        // Drops the status, headers and buffered content a handler set before failing. Clear
        // throws once the response has started, hence the check above.
        context.Response.Clear();
        await Backend.Answer(context, new ErrorAnswer(status, message), status).ConfigureAwait(false);
    }
}
