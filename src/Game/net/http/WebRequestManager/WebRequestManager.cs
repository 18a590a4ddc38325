using System.Collections;
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// One-shot HTTP requests for scripts: text, images, JSON and form posts, an image saved as PNG, and a
/// file's length. Each call starts a routine that hands its result to the callback on the main thread.
/// </summary>
public partial class WebRequestManager : BaseManager
{
    private const string JsonContentType = "application/json;charset=utf-8";

    public override void OnInit() => base.OnInit();

    public void GetRequest(string url, Action<MemorySink?> action) =>
        CoroutineProxy.StartCoroutine(Get(url, new MemorySink(), action, logFailure: true));

    public void GetTextureRequest(string url, Action<DownloadHandlerTexture?> action) =>
        CoroutineProxy.StartCoroutine(Get(url, new DownloadHandlerTexture(), action, logFailure: true));

    public void PostRequest(string url, string data, Action<MemorySink?> action) =>
        PostRequestByHeaders(url, data, action, null, null);

    public void PostRequestByHeaders(string url, string data, Action<MemorySink?> action,
        List<string>? keyHeaders, List<string>? valueHeaders) =>
        CoroutineProxy.StartCoroutine(PostData(url, data, action, keyHeaders, valueHeaders));

    public void PostRequestByForm(string url, string? data, Action<MemorySink?> action,
        List<string>? keyHeaders, List<string>? valueHeaders, List<int>? keyFields, List<string>? valueFields) =>
        CoroutineProxy.StartCoroutine(PostDataByForm(url, data, action, keyHeaders, valueHeaders, keyFields, valueFields));

    /// <summary>The routine of a JSON post, not started.</summary>
    public IEnumerator PostData(string url, string data, Action<MemorySink?> action,
        List<string>? keyHeaders, List<string>? valueHeaders)
    {
        var request = JsonPost(url, data, keyHeaders, valueHeaders);
        return Await(request, action, logFailure: true);
    }

    /// <summary>
    /// The routine of a form post, not started. The body is the JSON text, as servers of this call expect;
    /// the form fields do not travel.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The body is the JSON text, which takes the place of a form body, so the form fields do not travel.")]
    public IEnumerator PostDataByForm(string url, string? data, Action<MemorySink?> action,
        List<string>? keyHeaders, List<string>? valueHeaders, List<int>? keyFields, List<string>? valueFields)
    {
        var request = JsonPost(url, data, keyHeaders, valueHeaders);
        return Await(request, action, logFailure: false);
    }

    public void GetDownloadFileLengthRequest(string url, Action<long> action) =>
        CoroutineProxy.StartCoroutine(Length(url, action));

    private static IEnumerator Get<THandler>(string url, THandler handler, Action<THandler?> action, bool logFailure)
        where THandler : MemorySink
    {
        var request = HttpRequest.Get(url);
        request.ResponseSink = handler;
        return Await(request, action, logFailure);
    }

    private static HttpRequest JsonPost(string url, string? data, List<string>? keyHeaders, List<string>? valueHeaders)
    {
        var body = data == null ? [] : new System.Text.UTF8Encoding(false).GetBytes(data);
        var request = new HttpRequest(url, "POST") { UploadData = body, ResponseSink = new MemorySink() };
        request.SetRequestHeader("Content-Type", JsonContentType);
        for (var i = 0; keyHeaders != null && i < keyHeaders.Count; i++)
        {
            request.SetRequestHeader(keyHeaders[i], valueHeaders![i]);
        }

        return request;
    }

    /// <summary>
    /// Sends when the routine first runs, then waits; a routine that is never run sends nothing. The caller
    /// keeps the handler, so the request is not disposed.
    /// </summary>
    private static IEnumerator Await<THandler>(HttpRequest request, Action<THandler?> action, bool logFailure)
        where THandler : MemorySink
    {
        request.Send();
        yield return request;
        if (request.Result != HttpResult.Success)
        {
            if (logFailure)
            {
                Debuger.LogError(request.Error);
            }

            action(null);
            yield break;
        }

        action((THandler)request.ResponseSink!);
    }

    private static IEnumerator Length(string url, Action<long> action)
    {
        var request = HttpRequest.Head(url);
        request.Send();
        yield return request;
        var header = request.GetResponseHeader("Content-Length");
        var ok = request.Result == HttpResult.Success &&
            long.TryParse(header, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var length);
        action(ok ? long.Parse(header!, System.Globalization.CultureInfo.InvariantCulture) : 0);
        request.Dispose();
    }
}
