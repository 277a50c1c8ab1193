namespace Quillbrook.Engine.Net;

/// <summary>What came back from one request: an error text when it failed, else the status and the body.</summary>
public sealed class WebResponse
{
    public WebResponse(int statusCode, byte[] body, string? error)
    {
        StatusCode = statusCode;
        Body = body;
        Error = error;
    }

    /// <summary>The HTTP status, 0 when no answer arrived.</summary>
    public int StatusCode { get; }

    public byte[] Body { get; }

    /// <summary>Null on success; otherwise why the request failed (no connection, timeout, error status).</summary>
    public string? Error { get; }

    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}
