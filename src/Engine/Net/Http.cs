namespace Quillbrook.Engine.Net;

/// <summary>
/// The one HTTP client of the process. Sockets are pooled by it, so every request shares it; the
/// timeout keeps a dead or slow server from holding a request (and whatever waits for it) for long.
/// </summary>
public static class Http
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient { Timeout = Timeout });

    public static HttpClient Client => SharedClient.Value;
}
