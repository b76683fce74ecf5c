/*
 * Checks that a coroutine yielding a web request resumes in the same frame that finds the request
 * finished. The test awaits the transfer outside the frame loop, then steps exactly one frame and
 * compares the logged frame number.
 */
using System.Collections;
using System.Collections.Generic;
using System.Threading.Tasks;
using SnakeArena.TestSupport;

namespace SnakeArena.Engine.Tests.Web;

public sealed class WebRequestRoutineTests : System.IDisposable
{
    sealed class Host : Behaviour { }

    readonly LocalHttpServer _server = new();
    readonly List<string> _log = new();
    /// <summary>
    /// Lets the test reach the request made inside the routine. StartCoroutine runs Fetch up to its
    /// first yield, so this is set when the call returns.
    /// </summary>
    WebRequest? _request;

    public WebRequestRoutineTests() => Runtime.Create(1);

    public void Dispose() => _server.Dispose();

    IEnumerator Fetch(string url)
    {
        using WebRequest request = _request = WebRequest.Get(url);
        yield return request.SendWebRequest();
        _log.Add(request.downloadHandler.text + "@" + Time.frameCount);
    }

    [Fact]
    public async Task A_routine_resumes_in_the_frame_that_observes_the_answer()
    {
        _server.Map("GET", "/ok", _ => ServerResponse.Text("ok"));
        new GameObject("host").AddComponent<Host>().StartCoroutine(Fetch(_server.BaseUrl + "ok"));
        await _request!.Transfer!.WaitAsync(System.TimeSpan.FromSeconds(20));
        Assert.Empty(_log);

        Runtime.Current.Step();

        // Had the routine needed another frame to resume, the log would still be empty.
        Assert.Equal(new[] { "ok@" + Time.frameCount }, _log);
    }
}
