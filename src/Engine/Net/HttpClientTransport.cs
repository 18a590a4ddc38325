namespace CatDefence.Engine;

/// <summary>The default transport: one shared client, no automatic decompression, normal certificate checks.</summary>
internal sealed class HttpClientTransport : IHttpTransport
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = System.Net.DecompressionMethods.None,
        AllowAutoRedirect = true,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel) =>
        Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancel);
}
