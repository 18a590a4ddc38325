using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace CatDefence.ContentTool;

/// <summary>
/// Writes "md5.json" for a folder of resource files: the version and, per file, its path relative to
/// the folder (forward slashes), the MD5 of its bytes and its size. An update server serves the folder
/// with this list; the game compares it with its own.
/// </summary>
public static class Md5List
{
    /// <summary>Files of a pack folder that are not resources.</summary>
    private static readonly string[] Skipped = [MD5FileData.FileName, BundleKeySetting.FileName, .. ListSigner.Outputs];

    /// <summary>Each of the dot-separated parts must be a whole number below 100, or versions stop comparing in order.</summary>
    public static string? CheckVersion(string version)
    {
        var parts = version.Split('.');
        foreach (var part in parts)
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n >= 100)
                return "a version is dot-separated whole numbers below 100, such as 1.2.3: " + version;
        }

        return null;
    }

    public static MD5FileData Make(string folder, string version)
    {
        var list = new MD5FileData { versionData = new VersionData { version = version } };
        var root = Path.GetFullPath(folder);
        var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(r => !Skipped.Contains(r, StringComparer.Ordinal))
            .Order(StringComparer.Ordinal);
        foreach (var relative in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(root, relative));
            list.datas.Add(new MD5Data { path = relative, md5 = Convert.ToHexStringLower(MD5.HashData(bytes)), size = (uint)bytes.Length });
        }

        return list;
    }

    public static int Run(string folder, string version, TextWriter output, TextWriter error, string? signingKey = null)
    {
        if (!Directory.Exists(folder))
        {
            error.WriteLine("No such folder: " + folder);
            return ContentToolCommand.BadCommandLine;
        }

        if (CheckVersion(version) is { } problem)
        {
            error.WriteLine(problem);
            return ContentToolCommand.BadCommandLine;
        }

        var list = Make(folder, version);
        File.WriteAllText(Path.Combine(folder, MD5FileData.FileName), list.ToJson() + "\n", new UTF8Encoding(false));
        output.WriteLine($"md5 list: {list.datas.Count} files, version {version}");
        return ListSigner.Sign(folder, signingKey, output, error) ? ContentToolCommand.Ok : ContentToolCommand.BadCommandLine;
    }
}
