using System.Diagnostics.CodeAnalysis;
using System.Text;

/// <summary>
/// An open bundle file: its entries by asset name, decrypted with the build key. Assets are made
/// from their entry when asked for and are not cached here (the asset pack caches them).
/// </summary>
public sealed class AssetBundle
{
    private static string? decryptionKey;
    private readonly Dictionary<string, byte[]> entries;

    /// <summary>The entry naming the content folder of the bundle's files.</summary>
    public const string FolderEntry = "__folder";

    private AssetBundle(string path, List<KeyValuePair<string, byte[]>> entries)
    {
        Path = path;
        this.entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (name, bytes) in entries)
            this.entries.TryAdd(name, bytes);
        Folder = this.entries.TryGetValue(FolderEntry, out var folder) ? Utf8(folder) : string.Empty;
    }

    /// <summary>The content folder the bundle's files come from ("" when the bundle does not say).</summary>
    public string Folder { get; }

    internal bool TryGetEntry(string name, out byte[] bytes)
    {
        if (entries.TryGetValue(name, out var found))
        {
            bytes = found;
            return true;
        }
        bytes = [];
        return false;
    }

    /// <summary>The file this bundle was opened from.</summary>
    public string Path { get; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>Installs the one key of all bundles of the build.</summary>
    public static void SetDecryptionKey(string key) => decryptionKey = key;

    public static string? DecryptionKey => decryptionKey;

    /// <summary>Opens a bundle file, skipping <paramref name="offset"/> bytes; null when it is missing or does not decrypt.</summary>
    public static AssetBundle? LoadFromFile(string path, int offset = BundleFormat.PrefixLength)
    {
        var key = decryptionKey;
        if (key == null || !File.Exists(path))
            return null;
        try
        {
            return new AssetBundle(path, BundleFormat.Read(File.ReadAllBytes(path), key, offset));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Reads and decrypts on a worker thread; the request completes when that is done.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string path, int offset = BundleFormat.PrefixLength) =>
        new(Task.Run(() => LoadFromFile(path, offset)));

    public bool Contains(string name) => entries.ContainsKey(name);

    public string[] GetAllAssetNames() => entries.Keys.ToArray();

    public object? LoadAsset(string name) => LoadAsset(name, typeof(object));

    public T? LoadAsset<T>(string name) where T : class => LoadAsset(name, typeof(T)) as T;

    public object? LoadAsset(string name, Type type)
    {
        if (!IsOpen)
            return null;
        return BundleAssetDecoder.Decode(this, name, type);
    }

    /// <summary>An asset request that completes on the next frame step.</summary>
    public AssetBundleRequest LoadAssetAsync(string name, Type type) => new(this, name, type);

    [SuppressMessage("Style", "IDE0060", Justification = "Assets decoded from a bundle are ordinary objects that it does not track, so closing it has nothing more to destroy.")]
    public void Unload(bool unloadAllLoadedObjects)
    {
        IsOpen = false;
        entries.Clear();
    }

    internal static string Utf8(byte[] bytes) => new UTF8Encoding(false).GetString(bytes);
}
