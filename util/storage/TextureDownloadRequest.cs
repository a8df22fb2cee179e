using System.Net;
using Platform.Rendering;

namespace QorUtil.MyStorage;

/// <summary>
/// One download of an image over HTTP(S) or from a file:// URL, started at once and finished in the
/// background. Poll <see cref="IsDone"/> (or await with <c>Frame.WaitUntil</c>) from the frame loop;
/// the results are set before <see cref="IsDone"/> turns true. A request that takes longer than
/// <see cref="TimeoutSeconds"/> or sends more than <see cref="MaxBodyBytes"/> ends as a network error,
/// and an image over <see cref="ImageBudget"/> is not decoded.
/// </summary>
public sealed class TextureDownloadRequest : IDisposable
{
    public const int TimeoutSeconds = 30;

    public const long MaxBodyBytes = 32L * 1024 * 1024;

    // One client for the process: sockets are pooled and reused across downloads. The time-out is per request.
    private static readonly HttpClient Client = new() { Timeout = System.Threading.Timeout.InfiniteTimeSpan };

    private volatile bool _isDone;

    private TextureDownloadRequest(string url)
    {
        Url = url;
        Completion = RunAsync();
    }

    public string Url { get; }

    // Tests shorten these; play uses the constants.
    internal static TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(TimeoutSeconds);

    internal static long BodyLimit { get; set; } = MaxBodyBytes;

    public bool IsDone => _isDone;

    /// <summary>True when no response arrived: no connection, unknown host, lost connection, unreadable file, unusable URL.</summary>
    public bool IsNetworkError { get; private set; }

    /// <summary>The HTTP status of the response (200 for a file read), 0 when none arrived.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>True when a response arrived with a 2xx status.</summary>
    public bool IsSuccessStatus => ResponseCode is >= 200 and < 300;

    /// <summary>Why the download gave no image (network failure, error status or a body that is no image); null when it did.</summary>
    public string? Error { get; private set; }

    /// <summary>The received body and decoded texture; null on a network error.</summary>
    public TextureDownloadHandler? DownloadHandler { get; private set; }

    /// <summary>Completes with the download; never faults.</summary>
    public Task Completion { get; }

    /// <summary>Starts downloading <paramref name="url"/>.</summary>
    public static TextureDownloadRequest Get(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        return new TextureDownloadRequest(url);
    }

    public void Dispose()
    {
        DownloadHandler?.Dispose();
        DownloadHandler = null;
    }

    private async Task RunAsync()
    {
        // Leave the caller's thread at once so the frame loop never waits on the network.
        await Task.Yield();
        try
        {
            var body = await ReceiveAsync().ConfigureAwait(false);
            if (body is not null)
            {
                var texture = TryDecode(body, out var refusal);
                DownloadHandler = new TextureDownloadHandler(body, texture);
                if (!IsSuccessStatus)
                {
                    Error = $"'{Url}' answered with HTTP status {ResponseCode}.";
                }
                else if (refusal is not null)
                {
                    Error = refusal;
                }
                else if (texture is null)
                {
                    Error = $"'{Url}' sent {body.Length} bytes that are not a readable image.";
                }
            }
        }
        catch (OperationCanceledException)
        {
            IsNetworkError = true;
            Error = $"Downloading '{Url}' took longer than {Timeout.TotalSeconds:0.###} s and was abandoned.";
        }
        catch (Exception exception)
        {
            IsNetworkError = true;
            Error = $"Could not download '{Url}': {exception.Message}";
        }
        finally
        {
            _isDone = true;
        }
    }

    private async Task<byte[]?> ReceiveAsync()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri))
        {
            throw new InvalidOperationException("it is not an absolute URL");
        }

        if (uri.IsFile)
        {
            var length = new FileInfo(uri.LocalPath).Length;
            if (length > BodyLimit)
            {
                throw new InvalidDataException($"the file has {length} bytes, more than the limit of {BodyLimit}");
            }

            var bytes = await File.ReadAllBytesAsync(uri.LocalPath).ConfigureAwait(false);
            ResponseCode = (int)HttpStatusCode.OK;
            return bytes;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            throw new InvalidOperationException($"the scheme '{uri.Scheme}' is not HTTP, HTTPS or file");
        }

        using var timeout = new CancellationTokenSource(Timeout);
        using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
        var announced = response.Content.Headers.ContentLength;
        if (announced > BodyLimit)
        {
            throw new InvalidDataException($"the body of {announced} bytes is more than the limit of {BodyLimit}");
        }

        var body = await ReadLimitedAsync(response.Content, timeout.Token).ConfigureAwait(false);
        ResponseCode = (int)response.StatusCode;
        return body;
    }

    // The announced length may be missing or false, so the limit is also kept while reading.
    private static async Task<byte[]> ReadLimitedAsync(HttpContent content, CancellationToken cancellationToken)
    {
        await using var stream = await content.ReadAsStreamAsync(cancellationToken).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = await stream.ReadAsync(buffer, cancellationToken).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > BodyLimit)
            {
                throw new InvalidDataException($"the body is more than the limit of {BodyLimit} bytes");
            }

            body.Write(buffer, 0, read);
        }

        return body.ToArray();
    }

    private Texture2D? TryDecode(byte[] body, out string? refusal)
    {
        refusal = null;
        if (body.Length == 0)
        {
            return null;
        }

        try
        {
            ImageBudget.EnsureWithin(body, Url);
        }
        catch (InvalidDataException exception)
        {
            refusal = exception.Message;
            return null;
        }

        try
        {
            return Texture2D.FromImage(body, Url);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }
}
