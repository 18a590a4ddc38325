using System.Security.Cryptography;
using System.Text;

namespace CatDefence.ContentTool;

/// <summary>
/// Writes the shipped asset bundles: one encrypted bundle per folder and per one-asset source,
/// the manifest bundle with every bundle's dependencies, and "md5.json" listing every file written.
/// </summary>
public sealed class BundlePack : IPackPass
{
    /// <summary>Names the content folder of a bundle's files, for the loader to place them.</summary>
    public const string FolderEntry = AssetBundle.FolderEntry;

    /// <summary>The version written to the md5 list; a release sets it.</summary>
    public const string VersionVariable = "CATDEFENCE_RESOURCE_VERSION";

    public const string DefaultVersion = "1.0.0";

    public string Name => "bundles";

    public void Pack(ContentSet content, string packRoot, ContentReport report)
    {
        var key = PackKey.Resolve(packRoot, report);
        if (key == null)
            return;
        var plan = BundlePlan.Make(content, report);
        var dependencies = BundleDependencies.Resolve(content, plan, report);
        var written = new List<string>();
        foreach (var bundle in plan.Bundles.OrderBy(b => b.Path, StringComparer.Ordinal))
        {
            var entries = new List<KeyValuePair<string, byte[]>> { new(FolderEntry, Encoding.UTF8.GetBytes(bundle.SourceFolder)) };
            entries.AddRange(bundle.Files.Select(f => new KeyValuePair<string, byte[]>(Path.GetFileName(f.RelativePath), File.ReadAllBytes(f.FullPath))));
            Write(packRoot, bundle.Path, BundleFormat.Write(entries, key));
            written.Add(bundle.Path);
        }
        var manifest = new AssetBundleManifest();
        foreach (var (bundle, needs) in dependencies)
            manifest.bundles[bundle] = needs;
        var manifestPath = BundlePlan.Root + AssetRoots.PlatformName.ToLowerInvariant() + ".bundle";
        Write(packRoot, manifestPath, BundleFormat.Write([new(AssetBundleManifest.AssetName, Encoding.UTF8.GetBytes(manifest.ToJson()))], key));
        written.Add(manifestPath);
        WriteList(packRoot, written);
    }

    private static void Write(string packRoot, string relative, byte[] bytes)
    {
        var file = Path.Combine(packRoot, relative.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    private static void WriteList(string packRoot, List<string> written)
    {
        var version = Environment.GetEnvironmentVariable(VersionVariable);
        var list = new MD5FileData { versionData = new VersionData { version = string.IsNullOrWhiteSpace(version) ? DefaultVersion : version.Trim() } };
        foreach (var relative in written.Order(StringComparer.Ordinal))
        {
            var bytes = File.ReadAllBytes(Path.Combine(packRoot, relative.Replace('/', Path.DirectorySeparatorChar)));
            list.datas.Add(new MD5Data { path = relative, md5 = Convert.ToHexStringLower(MD5.HashData(bytes)), size = (uint)bytes.Length });
        }
        File.WriteAllText(Path.Combine(packRoot, MD5FileData.FileName), list.ToJson() + "\n", new UTF8Encoding(false));
    }
}

/// <summary>
/// The bundle key is a setting: the environment variable, else the key file kept in the pack
/// folder, else a new random key written there for the packaged game to read.
/// </summary>
public static class PackKey
{
    public static string? Resolve(string packRoot, ContentReport report)
    {
        var given = Environment.GetEnvironmentVariable(BundleKeySetting.EnvironmentVariable)?.Trim();
        if (!string.IsNullOrEmpty(given))
        {
            if (BundleFormat.IsValidKey(given))
                return given;
            report.Add(BundleKeySetting.EnvironmentVariable, 0, "a bundle key is 16 lower-case letters and digits");
            return null;
        }
        var file = Path.Combine(packRoot, BundleKeySetting.FileName);
        if (File.Exists(file))
        {
            var stored = File.ReadAllText(file).Trim();
            if (BundleFormat.IsValidKey(stored))
                return stored;
            report.Add(BundleKeySetting.FileName, 0, "a bundle key is 16 lower-case letters and digits");
            return null;
        }
        const string alphabet = "abcdefghijklmnopqrstuvwxyz0123456789";
        var key = new string(Enumerable.Range(0, BundleFormat.KeyLength).Select(_ => alphabet[RandomNumberGenerator.GetInt32(alphabet.Length)]).ToArray());
        Directory.CreateDirectory(packRoot);
        File.WriteAllText(file, key + "\n");
        return key;
    }
}
