using System.Diagnostics.CodeAnalysis;
using System.Text;
using CatDefence.Engine;

/// <summary>Stateless helpers on scene nodes, textures and files, offered to scripts.</summary>
public static partial class EngineHelper
{
    /// <summary>The height of the UI world, in units, that the screen's height spans.</summary>
    public const float UiWorldHeight = 720f;

    /// <summary>
    /// Removes every child. While the game runs a child is detached first, so that the count falls
    /// at once although the destruction waits for the end of the frame.
    /// </summary>
    public static void DestroyChildren(Transform? t)
    {
        if (t == null)
            return;
        while (t.ChildCount > 0)
        {
            var child = t.GetChild(0);
            if (EngineLoop.InStep)
            {
                child.SetParent(null);
                EngineObject.Destroy(child.SceneObject);
            }
            else
            {
                EngineObject.DestroyAtOnce(child.SceneObject);
            }
        }
    }

    /// <summary>
    /// Stamps <paramref name="mergeTex"/> onto <paramref name="texMain"/>: its right edge at the
    /// picture's right edge moved by offset.x, its bottom row at the picture's top edge moved by
    /// offset.y. Transparent stamp pixels leave the picture as it is.
    /// </summary>
    public static Texture2D MergeTwoTexture(Texture2D texMain, Texture2D? mergeTex, Vector2 offset)
    {
        if (mergeTex == null)
        {
            Debuger.LogWarning("MergeTwoTexture mergeTex is null");
            return texMain;
        }
        for (var i = 0; i < mergeTex.Width; i++)
        {
            for (var j = 0; j < mergeTex.Height; j++)
            {
                var x = (int)offset.x + i + texMain.Width - mergeTex.Width;
                var y = (int)offset.y + texMain.Height + j;
                var stamp = mergeTex.GetPixel32(i, j);
                texMain.SetPixel(x, y, stamp.a != 0 ? stamp : texMain.GetPixel32(x, y));
            }
        }
        texMain.Apply();
        return texMain;
    }

    public static Sprite TextureToSprite(Texture2D texture) =>
        Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0f, 0f));

    /// <summary>Destroys the sprite object, not its texture.</summary>
    public static void DestorySpt(Sprite sprite) => EngineObject.Destroy(sprite);

    /// <summary>The node's rectangle in screen pixels, from UI world units in which the screen's height spans 720.</summary>
    public static Rect GetUINodeRect(RectTransform nodeRectT)
    {
        var scale = Screen.Height / UiWorldHeight;
        var local = nodeRectT.Rect;
        var p0 = nodeRectT.TransformPoint(new Vector3(local.XMin, local.YMin, 0f));
        var p1 = nodeRectT.TransformPoint(new Vector3(local.XMin + local.width, local.YMin + local.height, 0f));
        return new Rect(scale * p0.x + Screen.Width / 2, scale * p0.y + Screen.Height / 2, scale * (p1.x - p0.x), scale * (p1.y - p0.y));
    }

    /// <summary>Where the camera captures write their PNG, in the writable data folder.</summary>
    public const string ScreenshotFile = "/Screenshot.png";

    /// <summary>
    /// Renders the camera once into a new target of the given size and gives the camera back its own
    /// target; the caller reads the pixels and destroys the returned target.
    /// </summary>
    internal static RenderTexture RenderOnce(Camera camera, int width, int height)
    {
        var target = new RenderTexture(width, height);
        var own = camera.TargetTexture;
        camera.TargetTexture = target;
        try
        {
            camera.Render();
        }
        finally
        {
            camera.TargetTexture = own;
        }
        return target;
    }

    /// <summary>A camera rendering with everything outside the centred picture area blacked out; saved as PNG.</summary>
    public static Texture2D CaptureCamera(Camera camera, float width, float height, float reallyPixelWidth, float reallyPixelHeight)
    {
        var texture = CaptureCameraNoSave(camera, width, height, reallyPixelWidth, reallyPixelHeight);
        SaveScreenshot(texture);
        return texture;
    }

    public static Texture2D CaptureCameraNoSave(Camera camera, float width, float height, float reallyPixelWidth, float reallyPixelHeight)
    {
        int w = (int)width;
        int h = (int)height;
        var target = RenderOnce(camera, w, h);
        var texture = new Texture2D(w, h);
        texture.ReadPixels(target, new Rect(0, 0, width, height), 0, 0);
        int bottom = (int)(height - reallyPixelHeight) / 2;
        int top = (int)(height - (height - reallyPixelHeight) * 0.5f);
        int left = (int)(width - reallyPixelWidth) / 2;
        int right = (int)(width - (width - reallyPixelWidth) * 0.5f);
        if (bottom != 0 || top != h || left != 0 || right != w)
        {
            var black = new Color32(0, 0, 0, 0);
            for (var i = 0; i < w; i++)
            {
                for (var j = 0; j < h; j++)
                {
                    if (j < bottom || j > top || i < left || i > right)
                        texture.SetPixel(i, j, black);
                }
            }
        }
        texture.Apply();
        EngineObject.Destroy(target);
        return texture;
    }

    /// <summary>
    /// A screen-sized rendering over the full viewport, cut to the picture area: centred both ways, or
    /// full width and centred vertically; saved as PNG.
    /// </summary>
    public static Texture2D CaptureCameraApartment(Camera camera, float reallyPixelWidth, float reallyPixelHeight, bool isPadAspectRatio)
    {
        var viewport = camera.Rect;
        camera.Rect = new Rect(0, 0, 1, 1);
        RenderTexture target;
        try
        {
            target = RenderOnce(camera, Screen.Width, Screen.Height);
        }
        finally
        {
            camera.Rect = viewport;
        }
        var texture = ReadWindow(target, reallyPixelWidth, reallyPixelHeight, isPadAspectRatio, merge: false);
        SaveScreenshot(texture);
        return texture;
    }

    /// <summary>As the apartment capture without touching the viewport, with <paramref name="mergeTex"/> stamped on.</summary>
    public static Texture2D CaptureCameraApartmentMerge(Camera camera, float reallyPixelWidth, float reallyPixelHeight, Texture2D? mergeTex, Vector2 offset, bool isPadAspectRatio)
    {
        var target = RenderOnce(camera, Screen.Width, Screen.Height);
        var texture = ReadWindow(target, reallyPixelWidth, reallyPixelHeight, isPadAspectRatio, merge: true);
        MergeTwoTexture(texture, mergeTex, offset);
        SaveScreenshot(texture);
        return texture;
    }

    /// <summary>
    /// The picture area of a screen-sized rendering. Full width, the plain capture keeps
    /// int(reallyPixelHeight) rows and the merged one the screen's height less the truncated margin.
    /// </summary>
    private static Texture2D ReadWindow(RenderTexture target, float reallyPixelWidth, float reallyPixelHeight, bool isPadAspectRatio, bool merge)
    {
        float w = Screen.Width;
        float h = Screen.Height;
        Texture2D texture;
        if (isPadAspectRatio)
        {
            texture = new Texture2D((int)reallyPixelWidth, (int)reallyPixelHeight);
            texture.ReadPixels(target, new Rect((w - reallyPixelWidth) * 0.5f, (h - reallyPixelHeight) * 0.5f, reallyPixelWidth, reallyPixelHeight), 0, 0);
        }
        else
        {
            int d = (int)(h - reallyPixelHeight);
            float rows = merge ? h - d : reallyPixelHeight;
            texture = new Texture2D((int)w, (int)rows);
            texture.ReadPixels(target, new Rect(0, d / 2, w, rows), 0, 0);
        }
        texture.Apply();
        EngineObject.Destroy(target);
        return texture;
    }

    private static void SaveScreenshot(Texture2D texture) =>
        File.WriteAllBytes(AppInfo.PersistentFolder + ScreenshotFile, texture.ToPng());

    /// <summary>
    /// Writes the picture to <paramref name="path"/>: PNG when the path ends with ".png", JPEG otherwise.
    /// A path outside the data folder is refused with a log line and no callback.
    /// </summary>
    public static void EncodeAndSave(Action<string>? finishCallback, Texture2D t, string path)
    {
        if (GameFolders.Writable(path, nameof(EncodeAndSave)) is not { } file)
            return;
        var bytes = path.EndsWith(".png", StringComparison.Ordinal) ? t.ToPng() : t.ToJpeg();
        File.WriteAllBytes(file, bytes);
        finishCallback?.Invoke(path);
    }

    /// <summary>The picture as PNG in standard Base64, handed to <paramref name="finishCallback"/>.</summary>
    public static void EncodeToPNGAndNoSave(Action<string>? finishCallback, Texture2D t)
    {
        var text = Convert.ToBase64String(t.ToPng());
        finishCallback?.Invoke(text);
    }

    /// <summary>
    /// A sprite of the image file at <paramref name="url"/>, pivot at the centre; none when there is no
    /// file. A file that does not decode is logged and gives a sprite of the blank texture.
    /// </summary>
    public static Sprite? GetLocalImage(string url, int width, int height)
    {
        if (GameFolders.Readable(url, nameof(GetLocalImage)) is not { } file || !File.Exists(file))
            return null;
        var bytes = File.ReadAllBytes(file);
        var texture = new Texture2D(width, height);
        if (!texture.LoadImage(bytes))
            Debuger.Log("Texture存在但生成Texture失败");
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }

    /// <summary>
    /// Fetches an image in the background and keeps it as PNG at <paramref name="path"/> + <paramref name="name"/>;
    /// the folder is made when missing, and with <paramref name="isDelete"/> an old file goes first. A file
    /// outside the data folder is refused with a log line.
    /// </summary>
    public static void HttpDownTextureToLocal(string url, string path, string name, bool isDelete)
    {
        if (GameFolders.Writable(path + name, nameof(HttpDownTextureToLocal)) is not { } file)
            return;
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        if (isDelete && File.Exists(file))
            File.Delete(file);
        var web = GameApp.Web ?? throw new InvalidOperationException("There is no web request manager.");
        web.HttpDownTextureToLocal(url, file);
    }

    /// <summary>Deletes every PNG of the image cache, at any depth, whose file name contains <paramref name="pattern"/>.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public static void DelLocalImageByPattern(string originUrl, string pattern)
    {
        foreach (var file in Directory.GetFiles(CacheHelper.GetCacheDirectory(), "*.png", SearchOption.AllDirectories))
        {
            if (Path.GetFileName(file).Contains(pattern, StringComparison.Ordinal))
                File.Delete(file);
        }
    }

    /// <summary>The whole file as text; a file outside the data and content folders is refused with a log line.</summary>
    public static string GetJsonFile(string filePath)
    {
        var file = GameFolders.Readable(filePath, nameof(GetJsonFile))
            ?? throw new UnauthorizedAccessException("The file lies outside the game's folders: " + filePath);
        using var reader = new StreamReader(file, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
