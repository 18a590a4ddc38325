using System.Collections;
using CatDefence.Engine;

/// <summary>Video clips and frame events, and the web view's should-close handling, for scripts.</summary>
public static partial class ExtendedMethod
{
    // The handlers attached for a (source, callback) pair, so that the partner call can detach them.
    private static readonly Dictionary<(VideoPlayer, Delegate), Action<VideoPlayer, long>> FrameReadyHandlers = new();
    private static readonly Dictionary<(WebView, Delegate), Func<WebView, bool>> ShouldCloseHandlers = new();

    public static void StartLoadAsyncVideo(string c, Action<VideoClip?>? callback) =>
        CoroutineProxy.StartCoroutine(LoadAsyncVideo(c, callback));

    /// <summary>Loads the clip from the built-in content a frame later; a path without a clip gives none.</summary>
    public static IEnumerator LoadAsyncVideo(string c, Action<VideoClip?>? callback)
    {
        yield return WaitFrame.Instance;
        callback?.Invoke(AssetCatalog.Load(c) as VideoClip);
    }

    public static void VideoPlayerBindFrameReady(VideoPlayer videoPlayer, Action<VideoPlayer, long> callback)
    {
        Action<VideoPlayer, long> handler = (player, frame) => callback(player, frame);
        VideoPlayerRemoveFrameReady(videoPlayer, callback);
        FrameReadyHandlers[(videoPlayer, callback)] = handler;
        videoPlayer.FrameReady += handler;
    }

    public static void VideoPlayerRemoveFrameReady(VideoPlayer videoPlayer, Action<VideoPlayer, long> callback)
    {
        if (FrameReadyHandlers.Remove((videoPlayer, callback), out var handler))
        {
            videoPlayer.FrameReady -= handler;
        }
    }

    /// <summary>
    /// "+" attaches a handler that tells <paramref name="callback"/> and lets the page close; "-" detaches
    /// it again; any other text changes nothing. The desktop's web view has no scene object to outlive, so
    /// the page may always close.
    /// </summary>
    public static void WebViewOnShouldClose(WebView webview, string operate, Action<WebView> callback)
    {
        var key = (webview, (Delegate)callback);
        if (operate == "+")
        {
            Func<WebView, bool> handler = _ =>
            {
                callback(webview);
                return true;
            };
            if (ShouldCloseHandlers.Remove(key, out var old))
            {
                webview.ShouldClose -= old;
            }

            ShouldCloseHandlers[key] = handler;
            webview.ShouldClose += handler;
        }
        else if (operate == "-" && ShouldCloseHandlers.Remove(key, out var handler))
        {
            webview.ShouldClose -= handler;
        }
    }
}
