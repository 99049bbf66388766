using System.Net;

namespace Ringside.Sdk.Analytics;

/// <summary>
/// Sits under the exporter's HTTP client: reads at most a fixed number of bytes of any answer (a longer one is
/// cut off and fails the request), and hands each request's outcome to the exporter for its counts and log.
/// </summary>
internal sealed class CollectorHandler(HttpMessageHandler inner, int maxResponseBytes) : DelegatingHandler(inner)
{
    private readonly SemaphoreSlim _answered = new(0);
    private readonly System.Collections.Concurrent.ConcurrentQueue<(string? Failure, bool Final)> _outcomes = new();

    /// <summary>
    /// Waits for the next request's outcome: true with null when the collector took it (a 2xx answer), true with
    /// the reason when it failed (a status code or the error), false when none came in time. A failure is final
    /// when the exporter does not try it again: any answer but 429, 502, 503 and 504 (a lost connection or a
    /// timeout may be tried again).
    /// </summary>
    public bool WaitForOutcome(TimeSpan timeout, out string? failure, out bool final)
    {
        failure = null;
        final = true;
        if (!_answered.Wait(timeout)) return false;
        if (_outcomes.TryDequeue(out var o)) (failure, final) = o;
        return true;
    }

    /// <summary>Forgets outcomes nobody waited for.</summary>
    public void Clear()
    {
        while (_answered.Wait(0)) _outcomes.TryDequeue(out _);
    }

    private void Outcome(string? failure, bool final = false)
    {
        _outcomes.Enqueue((failure, final || failure is null));
        _answered.Release();
    }

    protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        try { return Check(base.Send(request, cancellationToken), cancellationToken); }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException)
        {
            Outcome(ex is OperationCanceledException ? "no answer in time" : ex.Message);
            throw;
        }
    }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        try { return Check(await base.SendAsync(request, cancellationToken).ConfigureAwait(false), cancellationToken); }
        catch (Exception ex) when (ex is HttpRequestException or OperationCanceledException or IOException)
        {
            Outcome(ex is OperationCanceledException ? "no answer in time" : ex.Message);
            throw;
        }
    }

    private HttpResponseMessage Check(HttpResponseMessage response, CancellationToken cancellationToken)
    {
        byte[] body;
        try { body = ReadCapped(response.Content, maxResponseBytes, cancellationToken); }
        catch (Exception ex)
        {
            response.Dispose();
            Outcome(ex.Message, final: true);
            throw;
        }
        var content = new ByteArrayContent(body);
        foreach (var h in response.Content.Headers) content.Headers.TryAddWithoutValidation(h.Key, h.Value);
        content.Headers.ContentLength = body.Length;
        response.Content.Dispose();
        response.Content = content;
        var code = (int)response.StatusCode;
        Outcome(response.IsSuccessStatusCode ? null : $"answered {code}", final: code is not (429 or 502 or 503 or 504));
        return response;
    }

    /// <summary>The answer's bytes, or an error once it passes <paramref name="max"/> (its stated length is believed only when smaller).</summary>
    internal static byte[] ReadCapped(HttpContent content, int max, CancellationToken cancellationToken)
    {
        if (content.Headers.ContentLength is long stated && stated > max)
            throw new HttpRequestException($"the collector's answer is {stated} bytes, more than the {max} taken", null, HttpStatusCode.InsufficientStorage);
        using var stream = content.ReadAsStream(cancellationToken);
        var buffer = new byte[Math.Min(max + 1, 4096)];
        using var kept = new MemoryStream();
        int n;
        while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (kept.Length + n > max)
                throw new HttpRequestException($"the collector's answer is longer than the {max} bytes taken", null, HttpStatusCode.InsufficientStorage);
            kept.Write(buffer, 0, n);
        }
        return kept.ToArray();
    }
}
