using System.Collections;
using CatDefence.Engine;

public partial class WebRequestManager
{
    /// <summary>An image from the net or from a local file address; the callback runs on success only.</summary>
    public void GetTextureInApp(string url, Action<Texture2D> action) =>
        CoroutineProxy.StartCoroutine(TextureInApp(url, action));

    /// <summary>
    /// Saves an image as PNG at <paramref name="path"/>; the file is replaced only by a decoded image. A path
    /// outside the data folder is refused with a log line before anything is fetched.
    /// </summary>
    public void HttpDownTextureToLocal(string url, string path)
    {
        if (GameFolders.Writable(path, nameof(HttpDownTextureToLocal)) is { } file)
            CoroutineProxy.StartCoroutine(TextureToLocal(url, file));
    }

    private static IEnumerator TextureInApp(string url, Action<Texture2D> action)
    {
        Log.Info("获取本地图片：");
        Log.Info(url);
        if (LocalFile(url) is { } local)
        {
            yield return null;
            if (GameFolders.Readable(local, nameof(GetTextureInApp)) is not { } file)
                yield break;
            var image = new Texture2D(1, 1);
            if (!File.Exists(file) || !image.LoadImage(File.ReadAllBytes(file)))
            {
                Log.Info("cannot read the image file " + file);
                yield break;
            }

            Log.Info("加载本地的图片：：：：");
            Log.Info(image.Name);
            action(image);
            yield break;
        }

        var handler = new DownloadHandlerTexture();
        using var request = new HttpRequest(url) { ResponseSink = handler };
        request.Send();
        yield return request;
        var texture = request.Result == HttpResult.Success ? handler.texture : null;
        if (texture == null)
        {
            Log.Info(request.Error.Length > 0 ? request.Error : "not an image: " + url);
            yield break;
        }

        Log.Info("加载本地的图片：：：：");
        Log.Info(texture.Name);
        action(texture);
    }

    private static IEnumerator TextureToLocal(string url, string path)
    {
        var handler = new DownloadHandlerTexture();
        using var request = new HttpRequest(url) { ResponseSink = handler };
        request.Send();
        yield return request;
        if (request.Result == HttpResult.ConnectionError)
        {
            Debuger.Log(request.Error);
            yield break;
        }

        var texture = request.Result == HttpResult.Success ? handler.texture : null;
        if (texture == null)
        {
            Debuger.Log("not an image: " + url);
            yield break;
        }

        File.WriteAllBytes(path, texture.ToPng());
        yield return new WaitSeconds(0.01f);
    }

    /// <summary>The path of a "file://" address or of a plain path; null for a net address.</summary>
    private static string? LocalFile(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            return uri.IsFile ? uri.LocalPath : null;
        }

        return url;
    }
}
