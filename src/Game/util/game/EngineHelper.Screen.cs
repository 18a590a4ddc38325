using System.Collections;
using CatDefence.Engine;

/// <summary>Captures of the finished screen, taken at the end of the frame on which they were asked for.</summary>
public static partial class EngineHelper
{
    /// <summary>Where a screen capture without a path of its own is written, in the writable data folder.</summary>
    public const string ScreenCaptureFile = "/tmp.jpg";

    public static void CaptureScreen(Rect screenRect, string? savePath, Action<string>? finishCallback) =>
        CoroutineProxy.StartCoroutine(StartCapture(screenRect, savePath, finishCallback));

    public static void CaptureScreenAndNoSave(Rect screenRect, Action<string>? finishCallback) =>
        CoroutineProxy.StartCoroutine(StartCaptureAndNoSave(screenRect, finishCallback));

    public static void CaptureScreenMerge(Rect screenRect, Texture2D? mergeTex, Vector2 offset, string? savePath, Action<string>? finishCallback) =>
        CoroutineProxy.StartCoroutine(StartCaptureMerge(screenRect, mergeTex, offset, savePath, finishCallback));

    public static void CaptureUINode(RectTransform nodeRectT, string? savePath, Action<string>? finishCallback) =>
        CaptureScreen(GetUINodeRect(nodeRectT), savePath, finishCallback);

    public static void CaptureUINodeAndNoSave(RectTransform nodeRectT, Action<string>? finishCallback) =>
        CaptureScreenAndNoSave(GetUINodeRect(nodeRectT), finishCallback);

    /// <summary>Saves the rectangle of the screen as PNG or JPEG by the path and calls back with the path.</summary>
    public static IEnumerator StartCapture(Rect screenRect, string? savePath, Action<string>? finishCallback)
    {
        yield return WaitEndOfFrame.Instance;
        Save(ReadScreen(screenRect), savePath, finishCallback);
    }

    /// <summary>Calls back with the rectangle of the screen as PNG in Base64; writes no file.</summary>
    public static IEnumerator StartCaptureAndNoSave(Rect screenRect, Action<string>? finishCallback)
    {
        yield return WaitEndOfFrame.Instance;
        EncodeToPNGAndNoSave(finishCallback, ReadScreen(screenRect));
    }

    /// <summary>As <see cref="StartCapture"/> with <paramref name="mergeTex"/> stamped on first.</summary>
    public static IEnumerator StartCaptureMerge(Rect screenRect, Texture2D? mergeTex, Vector2 offset, string? savePath, Action<string>? finishCallback)
    {
        yield return WaitEndOfFrame.Instance;
        var texture = ReadScreen(screenRect);
        MergeTwoTexture(texture, mergeTex, offset);
        Save(texture, savePath, finishCallback);
    }

    private static Texture2D ReadScreen(Rect screenRect) => RenderPipeline.ReadScreen(screenRect);

    private static void Save(Texture2D texture, string? savePath, Action<string>? finishCallback)
    {
        var path = string.IsNullOrEmpty(savePath) ? AppInfo.PersistentFolder + ScreenCaptureFile : savePath;
        Log.Info("savePath: " + path);
        EncodeAndSave(finishCallback, texture, path);
    }
}
