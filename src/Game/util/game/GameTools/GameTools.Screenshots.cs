using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>One rendering of a camera, as a texture or a PNG file.</summary>
public static partial class GameTools
{
    public const string DefaultScreenShotName = "ScreenShot_ReadPixelsWithCamera.png";

    /// <summary>A new screen-sized texture with one rendering of the camera; its own target is left as it was.</summary>
    public static Texture2D ScreenShotByCamera(Camera _camera)
    {
        int width = Screen.Width;
        int height = Screen.Height;
        RenderTexture target = EngineHelper.RenderOnce(_camera, width, height);
        var texture = new Texture2D(width, height);
        texture.ReadPixels(target, new Rect(0, 0, width, height), 0, 0);
        texture.Apply();
        EngineObject.Destroy(target);
        return texture;
    }

    /// <summary>
    /// Writes one rendering of the camera as PNG into the application's data folder under
    /// <paramref name="savePath"/>; <paramref name="refresh"/> and <paramref name="alphaIsTransparency"/> have no effect.
    /// A file that would land outside that folder is refused with a log line.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public static void ScreenShotByCameraToPng(Camera _camera, string fileName, string savePath, bool refresh, bool alphaIsTransparency)
    {
        if (!string.IsNullOrEmpty(savePath))
        {
            if (!savePath.EndsWith('/'))
                savePath += "/";
            if (!savePath.StartsWith('/'))
                savePath = "/" + savePath;
        }
        string name = string.IsNullOrEmpty(fileName) ? DefaultScreenShotName : fileName;
        if (GameFolders.InContent(Path.Combine(AppInfo.PackagedDataPath + savePath, name), nameof(ScreenShotByCameraToPng)) is not { } file)
            return;
        Texture2D texture = ScreenShotByCamera(_camera);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, texture.ToPng());
    }
}
