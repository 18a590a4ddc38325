using System.Text;

/// <summary>Blocking reads of a file named by a path or by a file or web URL.</summary>
internal static class UrlLoader
{
    private static readonly HttpClient Client = new() { Timeout = TimeSpan.FromSeconds(30) };

    public static string ReadText(string pathOrUrl)
    {
        if (Uri.TryCreate(pathOrUrl, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https")
            return Client.GetStringAsync(uri).GetAwaiter().GetResult();
        var path = uri != null && uri.IsFile ? uri.LocalPath : pathOrUrl;
        return File.ReadAllText(path, Encoding.UTF8);
    }
}
