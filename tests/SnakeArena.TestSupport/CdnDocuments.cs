using System;

namespace SnakeArena.TestSupport;

/// <summary>
/// The compliance documents of the data CDN on a <see cref="LocalHttpServer"/>: a company's privacy text and
/// its three agreement pages. Each page can be held back for a while, so a test
/// chooses the order in which pages arrive.
/// </summary>
public sealed class CdnDocuments
{
    public const int PageCount = 3;

    public CdnDocuments(LocalHttpServer server, string company = "quaxel")
    {
        Server = server;
        PolicyPath = "/comm/company/" + company + "/app/src/main/assets/privacypolicy.txt";
        server.Map("GET", PolicyPath, _ => PolicyAnswer?.Invoke() ?? ServerResponse.Text(Policy));
        for (int page = 1; page <= PageCount; page++)
        {
            int n = page;
            server.Map("GET", PagePath(company, n), _ => Page(n));
        }
    }

    public LocalHttpServer Server { get; }

    public string PolicyPath { get; }

    public string Policy { get; set; } = "隐私政策\n\n我们只收集提供游戏所必需的信息。";

    /// <summary>When set, answers the policy instead of <see cref="Policy"/>.</summary>
    public Func<ServerResponse>? PolicyAnswer { get; set; }

    /// <summary>Pixel sizes of the three pages; a page whose size is null is answered with 404.</summary>
    public (int Width, int Height)?[] Pages { get; } = { (300, 400), (300, 250), (300, 120) };

    public static string PagePath(string company, int page) => "/comm/company/" + company + "/app/src/main/assets/agreement_" + page + ".jpg";

    /// <summary>How long each page's answer is held back, to have pages arrive in a chosen order.</summary>
    public TimeSpan[] PageDelays { get; } = new TimeSpan[PageCount];

    ServerResponse Page(int page)
    {
        var answer = Pages[page - 1] is { } size
            ? ServerResponse.Bytes(TestPicture.Png(size.Width, size.Height), contentType: "image/png")
            : ServerResponse.Text("missing", 404);
        return answer.After(PageDelays[page - 1]);
    }
}
