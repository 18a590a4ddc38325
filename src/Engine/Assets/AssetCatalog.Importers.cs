using System.Collections.Concurrent;

namespace CatDefence.Engine;

/// <summary>The importers for the endings the game asks for.</summary>
public static partial class AssetCatalog
{

    private static void RegisterBuiltInImporters()
    {
        // Pictures are drawn from SVG; a built picture in the artifacts folder would do as well, but none is made.
        foreach (string picture in new[] { ".png", ".jpg" })
            RegisterImporter(picture, new[] { ".svg" }, ImportSvg);
        foreach (string sound in new[] { ".ogg", ".wav", ".mp3" })
            RegisterImporter(sound, new[] { "+.yaml" }, ImportSound);
        foreach (string video in new[] { ".mp4", ".webm" })
            RegisterImporter(video, new[] { "+.yaml" }, (rel, file) => VideoClip.Parse(Path.GetFileNameWithoutExtension(rel), ReadText(file), rel));
        RegisterImporter(".rig", new[] { "" }, (rel, file) => RigLoader.Parse(ReadText(file), rel));
        PrefabLoader.RegisterImporters();
    }

    /// <summary>
    /// A text file as <see cref="File.ReadAllText(string)"/> reads it, a UTF-8 one in one piece: the reader's
    /// growing buffers came to some megabytes of a stage load's allocation, for the pictures' text alone.
    /// </summary>
    internal static string ReadText(string file)
    {
        byte[] bytes = File.ReadAllBytes(file);
        ReadOnlySpan<byte> text = bytes;
        if (text.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            return System.Text.Encoding.UTF8.GetString(text[3..]);
        // The byte-order marks of UTF-16 and UTF-32, which the reader goes by.
        if (text.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]) || text.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]) || text.StartsWith((ReadOnlySpan<byte>)[0x00, 0x00, 0xFE, 0xFF]))
            return File.ReadAllText(file);
        return System.Text.Encoding.UTF8.GetString(text);
    }

    private static object ImportSvg(string rel, string file)
    {
        string name = Path.GetFileNameWithoutExtension(rel);
        PicturesImported.TryAdd(file, 0);
        if (PicturesAhead.TryRemove(file, out Lazy<SvgHead?>? ahead) && TakenAhead(ahead) is { } head)
            return Texture2D.FromSvg(name, head.Text, head.Size, head.SliceBorder);
        return Texture2D.FromSvg(name, ReadText(file));
    }

    /// <summary>A picture's text with the size and border its svg element declares.</summary>
    private sealed record SvgHead(string Text, Vector2Int Size, Vector4 SliceBorder);

    // Pictures named by documents the pool threads parsed ahead, read there by their source file, each
    // taken by its import and dropped with the cache. An import that finds none reads the file itself.
    private static readonly ConcurrentDictionary<string, Lazy<SvgHead?>> PicturesAhead = new(StringComparer.Ordinal);

    // The pictures' files imported since the cache was cleared: a document read ahead names many that an
    // earlier screen imported, whose text read again would be kept for an import that never comes.
    private static readonly ConcurrentDictionary<string, byte> PicturesImported = new(StringComparer.Ordinal);
    private static int picturesCleared;

    private static SvgHead? TakenAhead(Lazy<SvgHead?> ahead)
    {
        try
        {
            return ahead.Value;
        }
        catch (Exception)
        {
            // Read again by the import, which reports what it meets.
            return null;
        }
    }

    /// <summary>
    /// Reads the picture at <paramref name="path"/>, if it is one, on the calling thread, for its import
    /// soon after on the main thread: the pool threads that parse prefabs ahead read the pictures their
    /// components name. Only a hint: the texture is made by the import, as without it.
    /// </summary>
    internal static void ReadPictureAhead(string path)
    {
        if (!path.EndsWith(".png", StringComparison.Ordinal) && !path.EndsWith(".jpg", StringComparison.Ordinal))
            return;
        string rel = Normalise(path);
        foreach (string candidate in SourceCandidates(rel))
        {
            if (FindFile(candidate) is not { } file)
                continue;
            if (PicturesImported.ContainsKey(file))
                return;
            int cleared = Volatile.Read(ref picturesCleared);
            Lazy<SvgHead?> read = PicturesAhead.GetOrAdd(file, static f => new Lazy<SvgHead?>(() =>
            {
                string text = ReadText(f);
                return new SvgHead(text, SvgInfo.Size(text), SvgInfo.SliceBorder(text));
            }));
            _ = TakenAhead(read);
            // Imported meanwhile from its file, the text read here would wait for nothing; read before
            // the cache was cleared, it may be older than the file.
            if (PicturesImported.ContainsKey(file) || cleared != Volatile.Read(ref picturesCleared))
                PicturesAhead.TryRemove(new KeyValuePair<string, Lazy<SvgHead?>>(file, read));
            return;
        }
    }

    private static object ImportSound(string rel, string file)
    {
        SoundRecipe recipe = SoundRecipe.Parse(ReadText(file), rel);
        return SoundClip.FromRecipe(Path.GetFileNameWithoutExtension(rel), recipe);
    }

    private static object ImportText(string rel, string file)
    {
        string name = Path.GetFileName(rel);
        int dot = name.IndexOf('.');
        return new TextFile(dot > 0 ? name[..dot] : name, File.ReadAllBytes(file));
    }
}
