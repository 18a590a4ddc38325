/*
 * Gives a test its own content root on disk: creating it redirects the asset catalog there, Write
 * adds files, and disposing it resets the roots and deletes the folder.
 */
namespace CatDefence.Engine.Tests.Assets;

/// <summary>A temporary content folder that the asset database reads from for one test.</summary>
public sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "catdefence-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        AssetCatalog.SetContentRoots(Root);
    }

    public string Root { get; }

    public ContentFolder Write(string relativePath, string text)
    {
        string full = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        // Without this, an asset loaded before a rewrite could still come from the cache.
        AssetCatalog.ClearCache();
        return this;
    }

    public string Read(string relativePath) => File.ReadAllText(Path.Combine(Root, relativePath));

    public void Dispose()
    {
        AssetCatalog.SetContentRoots();
        try
        {
            // A file still held open must not fail a test that has already passed, so the folder
            // is then left behind.
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
