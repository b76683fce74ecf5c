/*
 * Runs the server from the command line: parse the options, build the application, create the
 * schema, listen, then wait for shutdown. The exit code is 0 after help or a normal stop, 1 when
 * the store or the address fails, and 2 for a bad command line.
 */
using System;
using System.Linq;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Quaxel.Server.Hosting;

namespace Quaxel.Server;

/// <summary>`dotnet run --project src/Quaxel.Server [-- --urls URL --data-dir DIR --store STORE]`.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Contains("--help") || args.Contains("-h"))
        {
            Console.WriteLine(ServerOptions.Usage);
            return 0;
        }
        if (!ServerOptions.TryParse(args, out var options, out string error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(ServerOptions.Usage);
            return 2;
        }
        var (app, backend) = ServerApp.Build(options);
        try
        {
            // Done before Start, so an unreachable store ends the process before it takes any
            // request.
            backend.Store.CreateSchema().GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("Quaxel.Server: the store (" + backend.Store.Description + ") cannot be opened: " + e.GetType().Name + ": " + e.Message);
            return 1;
        }
        try
        {
            app.Start();
        }
        catch (Exception e) when (e is System.IO.IOException or InvalidOperationException)
        {
            Console.Error.WriteLine("Quaxel.Server: cannot listen on " + options.Urls + ": " + e.Message);
            return 1;
        }
        // Read only after Start, because a requested port 0 is replaced by the real port while
        // binding.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        // Tests and scripts read this line for the port actually taken (--urls http://127.0.0.1:0).
        Console.WriteLine("Quaxel.Server listening on " + string.Join(" ", addresses ?? Array.Empty<string>()) + "; store: " + backend.Store.Description);
        Console.Out.Flush();
        // Blocks until a stop signal such as Ctrl+C; the handler registered in ServerApp.Build
        // then closes the store.
        app.WaitForShutdown();
        return 0;
    }
}
