using CatDefence.Engine;

/// <summary>
/// Turns the entries of a bundle into the asset objects callers ask for. Texts and pictures are
/// made from their bytes; the kinds that the asset database builds from files (object templates,
/// materials, data assets, clips, rigs, sounds) are written to the extraction folder, which the
/// bundle mode puts first among the content folders, and loaded from there.
/// </summary>
internal static class BundleAssetDecoder
{
    /// <summary>Where bundle entries of file-built kinds are placed, under the writable data folder.</summary>
    public const string ExtractionFolder = "__bundles";

    private static readonly string[] FileBuiltEndings = [".prefab", ".scene", ".mat", ".asset", ".anim", ".rig", ".controller", ".yaml"];
    private static readonly string[] PictureEndings = [".png", ".jpg"];
    private static readonly string[] SoundEndings = [".ogg", ".wav", ".mp3"];

    public static string ExtractionRoot => Path.Combine(AssetRoots.PersistentFolder, ExtractionFolder);

    public static object? Decode(AssetBundle bundle, string name, Type type)
    {
        if (string.Equals(name, AssetBundleManifest.AssetName, StringComparison.Ordinal) && bundle.TryGetEntry(name, out var manifest))
            return Typed(AssetBundleManifest.FromJson(AssetBundle.Utf8(manifest)), type);
        if (PictureEndings.Any(e => name.EndsWith(e, StringComparison.Ordinal)))
            return Picture(bundle, name, type);
        var sound = SoundEndings.Any(e => name.EndsWith(e, StringComparison.Ordinal));
        if (sound && bundle.TryGetEntry(name + ".yaml", out var recipe))
            return FromFile(bundle, name, name + ".yaml", recipe, type);
        if (!bundle.TryGetEntry(name, out var bytes))
            return null;
        if (type == typeof(byte[]))
            return bytes;
        if (type == typeof(string))
            return AssetBundle.Utf8(bytes);
        if (sound || FileBuiltEndings.Any(e => name.EndsWith(e, StringComparison.Ordinal)))
            return FromFile(bundle, name, name, bytes, type);
        return Typed(new TextFile(name, bytes), type);
    }

    private static object? Picture(AssetBundle bundle, string name, Type type)
    {
        if (type == typeof(byte[]) && bundle.TryGetEntry(name, out var raw))
            return raw;
        var stem = name[..name.LastIndexOf('.')];
        if (!bundle.TryGetEntry(stem + ".svg", out var svg))
            return null;
        var texture = Texture2D.FromSvg(name, AssetBundle.Utf8(svg));
        return type == typeof(Sprite) ? texture.Sprite : Typed(texture, type);
    }

    private static object? FromFile(AssetBundle bundle, string name, string entryName, byte[] bytes, Type type)
    {
        var relative = (bundle.Folder.Length == 0 ? string.Empty : bundle.Folder + "/") + name;
        var file = Path.Combine(ExtractionRoot, (bundle.Folder.Length == 0 ? string.Empty : bundle.Folder + "/") + entryName);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        AssetCatalog.Unload(relative);
        return ImportGuarded(relative, type);
    }

    /// <summary>A source that does not import is logged and counts as missing.</summary>
    internal static object? ImportGuarded(string path, Type type)
    {
        try
        {
            return AssetCatalog.Load(path, type);
        }
        catch (ContentException e)
        {
            Debuger.LogError("oplog: 资源导入失败 path= " + path + " error= " + e.Message);
            return null;
        }
    }

    private static object? Typed(object asset, Type type) => type.IsInstanceOfType(asset) ? asset : null;

    /// <summary>Puts the extraction folder in front of the content folders, once.</summary>
    public static void UseExtractionRoot()
    {
        var root = ExtractionRoot;
        var roots = AssetCatalog.ContentRoots;
        if (roots.Count > 0 && string.Equals(roots[0], root, StringComparison.Ordinal))
            return;
        AssetCatalog.SetContentRoots([root, .. roots.Where(r => !string.Equals(r, root, StringComparison.Ordinal))]);
    }
}
