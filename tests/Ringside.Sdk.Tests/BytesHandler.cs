using System.Net;

namespace Ringside.Sdk.Tests;

/// <summary>An in-memory server: answers every request with the body the test set last.</summary>
public sealed class BytesHandler : HttpMessageHandler
{
    public byte[] Body { get; set; } = Array.Empty<byte>();
    public HttpStatusCode Status { get; set; } = HttpStatusCode.OK;

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
        Task.FromResult(new HttpResponseMessage(Status) { Content = new ByteArrayContent(Body), RequestMessage = request });
}
