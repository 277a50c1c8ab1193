using System.Collections;
using System.Text;
using Quillbrook.Engine.Net;
using Quillbrook.Engine.Scene;
using Quillbrook.Tests.Support;

namespace Quillbrook.Engine.Tests.Net;

public sealed class WebRequestTests
{
    [Fact]
    public void Shared_client_gives_up_after_ten_seconds()
    {
        Assert.Equal(TimeSpan.FromSeconds(10), Http.Client.Timeout);
        Assert.Same(Http.Client, Http.Client);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_waits_for_the_answer_while_frames_go_on(bool yieldTheTask)
    {
        using var server = new LocalHttpServer { Delay = TimeSpan.FromMilliseconds(300) };
        using var t = new TestWorld();
        Runner? runner = null;
        t.Host.Boot(_ => runner = new GameObject("runner").AddComponent<Runner>());
        var request = WebRequest.Get(server.Prefix + "/hello?x=1");
        runner!.StartCoroutine(runner.Fetch(request, yieldTheTask));

        var framesWhileWaiting = 0;
        Assert.True(RunUntil(t, () => runner.Finished, () => framesWhileWaiting++));

        Assert.True(framesWhileWaiting > 1, "the frame loop was held up by the request");
        Assert.Null(request.error);
        Assert.Equal(200, request.responseCode);
        Assert.Equal("ok", request.text);
        var seen = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/hello?x=1"), (seen.Method, seen.RawUrl));
    }

    [Fact]
    public async Task Posts_the_body_bytes_with_their_content_type()
    {
        using var server = new LocalHttpServer();
        var body = Encoding.UTF8.GetBytes("a=1&b=two+words");
        var request = WebRequest.Post(server.Prefix + "/form", body, "application/x-www-form-urlencoded").SendWebRequest();

        await request.Task!.WaitAsync(TimeSpan.FromSeconds(10));

        var seen = Assert.Single(server.Requests);
        Assert.Equal("POST", seen.Method);
        Assert.Equal("application/x-www-form-urlencoded", seen.ContentType);
        Assert.Equal("a=1&b=two+words", seen.Body);
    }

    [Fact]
    public async Task Error_status_and_refused_connection_end_in_an_error_text_not_an_exception()
    {
        using var server = new LocalHttpServer { Status = 500 };
        var broken = WebRequest.Get(server.Prefix + "/x").SendWebRequest();
        var refused = WebRequest.Get($"http://127.0.0.1:{LocalHttpServer.FreePort()}/x").SendWebRequest();

        await broken.Task!.WaitAsync(TimeSpan.FromSeconds(10));
        await refused.Task!.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(500, broken.responseCode);
        Assert.Contains("500", broken.error, StringComparison.Ordinal);
        Assert.Equal(0, refused.responseCode);
        Assert.False(string.IsNullOrEmpty(refused.error));
    }

    // At most 2000 frames, each yielding a moment to the request's thread.
    private static bool RunUntil(TestWorld t, Func<bool> done, Action onFrame)
    {
        for (var i = 0; i < 2000 && !done(); i++)
        {
            t.Host.Step();
            onFrame();
            Thread.Sleep(5);
        }

        return done();
    }

    private sealed class Runner : Behaviour
    {
        public bool Finished { get; private set; }

        public IEnumerator Fetch(WebRequest request, bool yieldTheTask)
        {
            if (yieldTheTask)
            {
                yield return request.SendWebRequest().Task;
            }
            else
            {
                yield return request.SendWebRequest();
            }

            Finished = request.isDone;
        }
    }
}
