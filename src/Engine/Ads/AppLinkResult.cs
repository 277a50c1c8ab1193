namespace Quillbrook.Engine.Ads;

/// <summary>The answer to a deferred app-link query.</summary>
public sealed class AppLinkResult
{
    public AppLinkResult(string? error, bool cancelled, string rawResult, string? url)
    {
        Error = error;
        Cancelled = cancelled;
        RawResult = rawResult;
        Url = url;
    }

    /// <summary>Null when the query worked.</summary>
    public string? Error { get; }

    public bool Cancelled { get; }

    /// <summary>The service's answer as it came, a JSON text.</summary>
    public string RawResult { get; }

    /// <summary>The link the player arrived by, or null when there was none.</summary>
    public string? Url { get; }
}
