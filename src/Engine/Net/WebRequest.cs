using System.Globalization;
using System.Net.Http.Headers;
using Quillbrook.Engine.Timing;

namespace Quillbrook.Engine.Net;

/// <summary>
/// One HTTP request on the shared client. Yield it from a coroutine to wait for its end without
/// holding up the frame: the request runs on the client's own threads and the routine resumes on
/// the main loop once <see cref="isDone"/>. Failures never throw; they end in <see cref="error"/>.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    /// <summary>The most of a reply body that is read; the rest is left unread, so no server can fill the memory.</summary>
    public const int MaxBodyBytes = 64 * 1024;

    private readonly HttpMethod _method;
    private readonly byte[]? _body;
    private readonly string? _contentType;
    private Task<WebResponse>? _task;

    private WebRequest(string url, HttpMethod method, byte[]? body, string? contentType)
    {
        this.url = url;
        _method = method;
        _body = body;
        _contentType = contentType;
    }

    public string url { get; }

    public string method => _method.Method;

    public bool isDone => _task != null && _task.IsCompleted;

    /// <summary>Null while running or on success; the failure text otherwise.</summary>
    public string? error => Response?.Error;

    /// <summary>The HTTP status (0 while running or when no answer came).</summary>
    public long responseCode => Response?.StatusCode ?? 0;

    /// <summary>The reply body as text (empty while running).</summary>
    public string text => Response?.Text ?? string.Empty;

    public WebResponse? Response => isDone ? _task!.Result : null;

    /// <summary>The running request; completes (never faults) when the answer or the failure is in.</summary>
    public Task<WebResponse>? Task => _task;

    public override bool keepWaiting => !isDone;

    public static WebRequest Get(string url) => new(url, HttpMethod.Get, null, null);

    /// <summary>A POST of raw bytes with the given content type.</summary>
    public static WebRequest Post(string url, byte[] body, string contentType) => new(url, HttpMethod.Post, body, contentType);

    /// <summary>Starts the request (once; later calls return the same request).</summary>
    public WebRequest SendWebRequest()
    {
        _task ??= Run();
        return this;
    }

    private async Task<WebResponse> Run()
    {
        // One deadline for the answer and its body alike: a server that drips its reply cannot hold the request.
        using var deadline = new CancellationTokenSource(Http.Timeout);
        try
        {
            using var message = new HttpRequestMessage(_method, url);
            if (_body != null)
            {
                var content = new ByteArrayContent(_body);
                content.Headers.ContentType = MediaTypeHeaderValue.Parse(_contentType ?? "application/octet-stream");
                message.Content = content;
            }

            using var reply = await Http.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var bytes = await ReadBounded(reply.Content, deadline.Token).ConfigureAwait(false);
            var code = (int)reply.StatusCode;
            var failure = reply.IsSuccessStatusCode ? null : string.Create(CultureInfo.InvariantCulture, $"HTTP/1.1 {code} {reply.ReasonPhrase}");
            return new WebResponse(code, bytes, failure);
        }
        catch (OperationCanceledException)
        {
            return new WebResponse(0, [], string.Create(CultureInfo.InvariantCulture, $"Request timeout: no answer within {Http.Timeout.TotalSeconds:0} s"));
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException or UriFormatException or IOException)
        {
            return new WebResponse(0, [], e.Message);
        }
    }

    private static async Task<byte[]> ReadBounded(HttpContent content, CancellationToken cancel)
    {
        using var body = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        var buffer = new byte[MaxBodyBytes];
        var total = 0;
        while (total < buffer.Length)
        {
            var n = await body.ReadAsync(buffer.AsMemory(total), cancel).ConfigureAwait(false);
            if (n == 0)
            {
                break;
            }

            total += n;
        }

        return buffer[..total];
    }
}
