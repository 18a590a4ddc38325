using System.Text;
using CatDefence.Engine;

/// <summary>Stateless helpers on scene nodes, textures and files, offered to scripts.</summary>
public static class EngineHelper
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
                EngineObject.DestroyImmediate(child.SceneObject);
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

    /// <summary>The picture as PNG in standard Base64, handed to <paramref name="finishCallback"/>.</summary>
    public static void EncodeToPNGAndNoSave(Action<string>? finishCallback, Texture2D t)
    {
        var text = Convert.ToBase64String(t.EncodeToPNG());
        finishCallback?.Invoke(text);
    }

    /// <summary>
    /// A sprite of the image file at <paramref name="url"/>, pivot at the centre; none when there is no
    /// file. A file that does not decode is logged and gives a sprite of the blank texture.
    /// </summary>
    public static Sprite? GetLocalImage(string url, int width, int height)
    {
        if (!File.Exists(url))
            return null;
        var bytes = File.ReadAllBytes(url);
        var texture = new Texture2D(width, height);
        if (!texture.LoadImage(bytes))
            Debuger.Log("Texture存在但生成Texture失败");
        texture.Apply();
        return Sprite.Create(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
    }

    public static string GetJsonFile(string filePath)
    {
        using var reader = new StreamReader(filePath, Encoding.UTF8);
        return reader.ReadToEnd();
    }
}
