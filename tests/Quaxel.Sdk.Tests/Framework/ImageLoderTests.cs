/*
 * Checks how ImageLoder fetches pictures and keeps them in memory and on disk, and how
 * AssetsManager loads whole files. A local HTTP server serves one small picture as PNG and JPEG,
 * and its request list proves whether a download took place. Answers arrive while the world is
 * stepped, so tests call Fetch, step until _answers grows, and then compare. A second ImageLoder
 * stands for a later run, as it starts with an empty memory cache but finds the same files on
 * disk.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quaxel.Backend;
using Quaxel.Framework;
using SnakeArena.Engine;
using SnakeArena.TestSupport;

namespace Quaxel.Sdk.Tests.Framework;

public sealed class ImageLoderTests : IDisposable
{
    /// <summary>
    /// Clear has colour values under zero alpha, so an exact pixel comparison also catches a
    /// decoder that drops the colour of transparent pixels.
    /// </summary>
    static readonly Color32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255), Clear = new(10, 20, 30, 0);

    // Two rows of three: the top row is red, green, blue, so a flipped decode shows at once.
    static readonly Sprite Picture = new("picture", 3, 2, new[] { Red, Green, Blue, Clear, Clear, Red });

    readonly SdkWorld _world = new();
    readonly LocalHttpServer _server = new();
    readonly List<(Sprite Picture, string Url)> _answers = new();

    public ImageLoderTests()
    {
        _server.Map("GET", "/pic.png", _ => ServerResponse.Bytes(PictureCodec.EncodePng(Picture), contentType: "image/png"));
        _server.Map("GET", "/pic.jpg", _ => ServerResponse.Bytes(PictureCodec.EncodeJpg(Picture), contentType: "image/jpeg"));
        // Answers normally but with HTML, so the failure comes from decoding and not from the
        // request.
        _server.Map("GET", "/page.png", _ => ServerResponse.Text("<html>not a picture</html>"));
    }

    public void Dispose()
    {
        _server.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// Collects each answer with the URL it was reported under, which is the cache file's address
    /// when the picture came from disk.
    /// </summary>
    void Fetch(ImageLoder loader, string url, bool memory, bool disk)
        => loader.GetTexture(url, (picture, from) => _answers.Add((picture, from)), memory, disk);

    [Fact]
    public void A_downloaded_picture_keeps_its_top_row_on_top_and_answers_on_a_later_frame()
    {
        var loader = new ImageLoder();

        Fetch(loader, _server.BaseUrl + "pic.png", false, false);
        // Nothing may be answered inside the call itself; the picture comes only once the world is
        // stepped.
        Assert.Empty(_answers);
        _world.StepUntil(() => _answers.Count > 0);

        var (picture, url) = _answers.Single();
        Assert.Equal(_server.BaseUrl + "pic.png", url);
        Assert.Equal((3, 2), (picture.width, picture.height));
        Assert.Equal(Picture.pixels, picture.pixels);
    }

    [Fact]
    public void The_second_request_for_a_url_kept_in_memory_answers_at_once_without_a_download()
    {
        var loader = new ImageLoder();
        string url = _server.BaseUrl + "pic.png";
        Fetch(loader, url, true, false);
        _world.StepUntil(() => _answers.Count > 0);

        Fetch(loader, url, true, false);

        // No step lies between the second request and this check, so the answer must have come
        // within the call. The single server request shows that it came from memory.
        Assert.Equal(2, _answers.Count);
        Assert.Same(_answers[0].Picture, _answers[1].Picture);
        Assert.Single(_server.Requests);
        Assert.Same(_answers[0].Picture, loader.GetTexture(url));
    }

    [Theory]
    [InlineData("pic.png", new byte[] { 0x89, 0x50, 0x4E, 0x47 })]
    [InlineData("pic.jpg", new byte[] { 0xFF, 0xD8, 0xFF })]
    public void The_disk_cache_holds_jpg_urls_as_jpeg_and_others_as_png_and_a_later_run_reads_it_back(string name, byte[] magic)
    {
        string url = _server.BaseUrl + name;
        var firstRun = new ImageLoder();
        Fetch(firstRun, url, false, true);
        _world.StepUntil(() => _answers.Count > 0);
        string path = firstRun.GetPath(url);
        // JPEG and PNG files start with different bytes, so comparing just the first 3 or 4 shows
        // which format was written.
        Assert.Equal(magic, File.ReadAllBytes(path).Take(magic.Length));

        var laterRun = new ImageLoder();
        // Memory is on this time, so the picture read from disk can be looked up again at the end
        // of the test.
        Fetch(laterRun, url, true, true);
        _world.StepUntil(() => _answers.Count > 1);

        Assert.Equal(laterRun.GetCahePath(url), _answers[1].Url);
        Assert.Equal("file://" + path, _answers[1].Url);
        Assert.Single(_server.Requests);
        // A picture read back from the cache is not written again under another name.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!));
        Assert.Same(_answers[1].Picture, laterRun.GetTexture(_answers[1].Url));
    }

    [Fact]
    public void The_cache_file_is_named_by_the_md5_of_the_url_plus_its_extension()
    {
        string url = "http://cdn.example/comm/company/quaxel/app/src/main/assets/agreement_1.jpg";

        string path = new ImageLoder().GetPath(url);

        Assert.Equal(Path.Combine(_world.DataPath, "Caches", "Image", Utility.Ecryption.MD5HashString(url) + ".jpg"), path);
        // GetPath also creates the folder, since nothing has been written in this test.
        Assert.True(Directory.Exists(Path.GetDirectoryName(path)));
    }

    /// <summary>
    /// The query and fragment are cut off first, so b.jpg?v=3#top gives .jpg. Dots in the host or
    /// in a folder such as v1.2 do not count, and a hyphen after the dot rules the extension out.
    /// </summary>
    [Theory]
    [InlineData("http://h/a/b.png", ".png")]
    [InlineData("http://h/a/b.jpg?v=3#top", ".jpg")]
    [InlineData("http://127.0.0.1:8787/cdn/picture", "")]
    [InlineData("http://h/v1.2/picture", "")]
    [InlineData("http://h/a/b.", "")]
    [InlineData("http://h/a/b.p-g", "")]
    public void A_cache_name_takes_only_a_plain_extension_of_the_last_path_segment(string url, string extension)
        => Assert.Equal(extension, ImageLoder.ExtensionOf(url));

    [Fact]
    public void A_full_memory_cache_pushes_out_its_oldest_pictures_and_never_grows_beyond_capacity()
    {
        var loader = new ImageLoder(maxCacheCount: 3);
        for (int i = 1; i <= 5; i++) loader.Cache("u" + i, Picture);

        // With room for three, adding u4 drops u1 and adding u5 drops u2; the rest are listed
        // oldest first.
        Assert.Equal(new[] { "u3", "u4", "u5" }, loader.Cached.Select(c => c.url));
        Assert.Null(loader.GetTexture("u2"));

        loader.Clear();
        Assert.Empty(loader.Cached);
    }

    [Theory]
    [InlineData("page.png")]
    [InlineData("missing.png")]
    public void A_download_that_is_not_a_picture_is_logged_and_never_answered(string name)
    {
        string url = _server.BaseUrl + name;

        Fetch(new ImageLoder(), url, true, true);
        // Waits for the request to arrive, then for the work to finish, then two more frames, so
        // that a late answer would have shown up before the list is checked for being empty.
        _world.StepUntil(() => _server.Requests.Count > 0);
        _world.StepUntilIdle();
        _world.Step(2);

        Assert.Empty(_answers);
        Assert.Contains((LogLevel.Warning, "doload image fail url:" + url), _world.Log.Lines);
    }

    [Fact]
    public void A_whole_file_load_reports_progress_and_always_calls_back()
    {
        _server.Map("GET", "/doc.txt", _ => ServerResponse.Text("policy text"));
        var results = new List<LoadWebFileResult>();
        var progress = new List<float>();

        AssetsManager.Instance.LoadWebFile(_server.BaseUrl + "doc.txt", results.Add, progress.Add);
        // Nothing listens on this port, so the load fails, yet it must still call back with
        // success false.
        AssetsManager.Instance.LoadWebFile(LocalHttpServer.ClosedPortUrl() + "doc.txt", results.Add);
        _world.StepUntil(() => results.Count == 2);

        var ok = results.Single(r => r.success);
        var failed = results.Single(r => !r.success);
        Assert.Equal(("policy text", 1f), (ok.text, ok.progress));
        Assert.Equal("policy text"u8.ToArray(), ok.data);
        Assert.Equal(("", 5), (failed.text, failed.timeout));
        Assert.Contains("QXFM.+++++++++TimeOut:5", _world.Log.Messages);
        Assert.Equal(1f, progress[^1]);
        // Progress is reported at least once as 0 while loading and only the last report is 1; no
        // values in between are expected.
        Assert.All(progress.SkipLast(1), p => Assert.Equal(0f, p));
        Assert.NotEmpty(progress.SkipLast(1));
    }
}
