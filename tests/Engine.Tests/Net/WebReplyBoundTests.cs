using Quillbrook.Engine.Net;
using Quillbrook.Tests.Support;

namespace Quillbrook.Engine.Tests.Net;

public sealed class WebReplyBoundTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(WebRequest.MaxBodyBytes)]
    [InlineData(8 * 1024 * 1024)]
    public async Task A_reply_body_is_read_up_to_the_bound_and_no_further(int size)
    {
        using var server = new LocalHttpServer { ReplyBytes = size };
        var request = WebRequest.Get(server.Prefix + "/big").SendWebRequest();

        await request.Task!.WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Null(request.error);
        Assert.Equal(Math.Min(size, WebRequest.MaxBodyBytes), request.Response!.Body.Length);
    }
}
