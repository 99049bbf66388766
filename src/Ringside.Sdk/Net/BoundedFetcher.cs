using System.Net;
using System.Net.Http.Headers;
using Ringside.Engine.Platform;

namespace Ringside.Sdk.Net;

/// <summary>
/// Downloads one http(s) address or reads one local file with a time limit and a size limit, so a slow,
/// hung or endless source can never stall or swamp the game. Safe to use from any thread.
/// </summary>
public sealed class BoundedFetcher : IDisposable
{
    private readonly HttpClient _client;

    public BoundedFetcher(HttpMessageHandler? handler = null)
    {
        handler ??= new SocketsHttpHandler
        {
            // Redirects are followed here, one by one, so that one to anything but http(s) is refused with its reason.
            AllowAutoRedirect = false,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
            AutomaticDecompression = DecompressionMethods.None,
        };
        // The per-request limit is ours (a token), so the client's own is switched off.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MaxBufferedBytes };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("Ringside/1.0");
    }

    /// <summary>The most a response may ever be held in memory; every read here also has a limit of its own below this.</summary>
    public const int MaxBufferedBytes = 16 * 1024 * 1024;

    /// <summary>How many redirects one request follows.</summary>
    public const int MaxRedirects = 3;

    /// <summary>True for an absolute http or https address.</summary>
    public static bool IsWebAddress(string source, out Uri uri)
    {
        if (Uri.TryCreate(source, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps))
        {
            uri = u;
            return true;
        }
        uri = null!;
        return false;
    }

    /// <summary>Gets an http(s) address; the tags make it a conditional request. Never throws.</summary>
    public async Task<FetchResult> GetAsync(Uri address, long maxBytes, TimeSpan timeout, string? etag = null, string? lastModified = null, CancellationToken cancel = default)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            var target = address;
            HttpResponseMessage response;
            for (var redirects = 0; ; redirects++)
            {
                using var request = new HttpRequestMessage(HttpMethod.Get, target);
                if (etag != null && EntityTagHeaderValue.TryParse(etag, out var tag)) request.Headers.IfNoneMatch.Add(tag);
                if (lastModified != null && DateTimeOffset.TryParse(lastModified, out var since)) request.Headers.IfModifiedSince = since;
                response = await _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                if (!IsRedirect(response.StatusCode)) break;
                var location = response.Headers.Location;
                response.Dispose();
                if (location is null) return FetchResult.Fail(FetchKind.ProtocolError, $"HTTP {(int)response.StatusCode} redirect with no address");
                var next = location.IsAbsoluteUri ? location : new Uri(target, location);
                if (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps)
                    return FetchResult.Fail(FetchKind.ProtocolError, $"the address redirected to a {next.Scheme}: address, which is not followed (only http and https are)");
                if (redirects >= MaxRedirects) return FetchResult.Fail(FetchKind.ProtocolError, $"more than {MaxRedirects} redirects");
                target = next;
            }

            using var answered = response;
            if (response.StatusCode == HttpStatusCode.NotModified) return FetchResult.Fail(FetchKind.NotModified, "not modified");
            if (!response.IsSuccessStatusCode)
                return FetchResult.Fail(FetchKind.ProtocolError, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength is { } length && length > maxBytes)
                return FetchResult.Fail(FetchKind.TooLarge, $"the body is {length} bytes, over the limit of {maxBytes}");
            await using var stream = await response.Content.ReadAsStreamAsync(limit.Token).ConfigureAwait(false);
            var (body, tooLarge) = await ReadBoundedAsync(stream, maxBytes, limit.Token).ConfigureAwait(false);
            if (tooLarge) return FetchResult.Fail(FetchKind.TooLarge, $"the body is over the limit of {maxBytes} bytes");
            return new FetchResult(FetchKind.Ok, body, $"HTTP {(int)response.StatusCode}", response.Headers.ETag?.ToString(),
                response.Content.Headers.LastModified?.ToString("R"));
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return FetchResult.Fail(FetchKind.ConnectionError, $"no complete answer within {timeout.TotalSeconds:0.#} s");
        }
        catch (OperationCanceledException)
        {
            return FetchResult.Fail(FetchKind.ConnectionError, "cancelled");
        }
        catch (Exception ex) when (ex is HttpRequestException or IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            return FetchResult.Fail(FetchKind.ConnectionError, ex.Message);
        }
    }

    private static bool IsRedirect(HttpStatusCode status) =>
        status is HttpStatusCode.MovedPermanently or HttpStatusCode.Found or HttpStatusCode.SeeOther
            or HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect;

    /// <summary>
    /// Reads a local plain file of at most <paramref name="maxBytes"/>. Never throws, and never waits on a named pipe
    /// or a device: only a plain file is read.
    /// </summary>
    public static FetchResult ReadFile(string path, long maxBytes)
    {
        var body = RegularFile.ReadAll(path, maxBytes, out var why);
        if (body is not null) return new FetchResult(FetchKind.Ok, body, "file");
        return why.StartsWith("it is ", StringComparison.Ordinal) && why.Contains("over the limit", StringComparison.Ordinal)
            ? FetchResult.Fail(FetchKind.TooLarge, "the file " + why[3..])
            : FetchResult.Fail(FetchKind.ConnectionError, why);
    }

    private static async Task<(byte[] Body, bool TooLarge)> ReadBoundedAsync(Stream stream, long maxBytes, CancellationToken cancel)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            var n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (n == 0) break;
            if (buffer.Length + n > maxBytes) return (Array.Empty<byte>(), true);
            buffer.Write(chunk, 0, n);
        }
        return (buffer.ToArray(), false);
    }

    public void Dispose() => _client.Dispose();
}
