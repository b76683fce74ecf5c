using System;
using System.IO;
using System.Threading.Tasks;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Quaxel.Server.Hosting;

namespace Quaxel.Server.Api;

/// <summary>
/// The data CDN under "/cdn/": the privacy text and the agreement pages ("comm/company/NAME/..."). A file in
/// the data folder's "cdn" folder wins over the one the server ships, so an operator replaces a document by
/// putting a file there. Pictures are typed by their content (the pages ship as PNG under their ".jpg" names).
/// </summary>
public static class CdnApi
{
    public static void Map(WebApplication app, Backend backend)
    {
        string[] roots =
        {
            Path.GetFullPath(Path.Combine(backend.DataDir, "cdn")),
            Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "Shipped", "cdn")),
        };
        app.MapGet("/cdn/{**path}", context => Serve(context, roots));
    }

    static async Task Serve(HttpContext context, string[] roots)
    {
        string path = context.Request.RouteValues["path"] as string ?? "";
        foreach (string root in roots)
        {
            string? file = Resolve(root, path);
            if (file == null || !File.Exists(file)) continue;
            byte[] bytes = await File.ReadAllBytesAsync(file, context.RequestAborted).ConfigureAwait(false);
            context.Response.ContentType = ContentType(file, bytes);
            context.Response.ContentLength = bytes.Length;
            await context.Response.Body.WriteAsync(bytes, context.RequestAborted).ConfigureAwait(false);
            return;
        }
        throw new ApiError(404, "no such document");
    }

    /// <summary>The file under <paramref name="root"/>, or null for a path that would leave it.</summary>
    static string? Resolve(string root, string path)
    {
        if (path.Length == 0 || path.Contains('\\') || path.Contains('\0')) return null;
        foreach (string segment in path.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return null;
        string full = Path.GetFullPath(Path.Combine(root, path));
        return full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    static string ContentType(string file, byte[] bytes)
    {
        if (bytes.Length >= 8 && bytes[0] == 0x89 && bytes[1] == (byte)'P' && bytes[2] == (byte)'N' && bytes[3] == (byte)'G') return "image/png";
        if (bytes.Length >= 3 && bytes[0] == 0xFF && bytes[1] == 0xD8 && bytes[2] == 0xFF) return "image/jpeg";
        return Path.GetExtension(file).ToLowerInvariant() switch
        {
            ".txt" => "text/plain; charset=utf-8",
            ".json" => "application/json; charset=utf-8",
            _ => "application/octet-stream",
        };
    }
}
