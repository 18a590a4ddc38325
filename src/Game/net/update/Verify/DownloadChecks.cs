using System.Security.Cryptography;

/// <summary>
/// The checks that every downloaded file passes before the game writes, installs or opens it: where an
/// update may write (a safe relative path inside the update folder, never an editor's folder) and whether
/// a file is the one the verified md5 list names (its digest). The start-up's download, the split-asset
/// downloads, the installed update's unpacking and the bundle reader all ask here, so one copy of each
/// check decides for all of them. A guard of the sandbox: no patch reaches it.
/// </summary>
public static class DownloadChecks
{
    /// <summary>
    /// Folders under the bundle folder's name, compared without case, where the editors keep what a designer
    /// made: on a case-blind file system they are the same folders as the bundles', and no update may write there.
    /// </summary>
    private static readonly string[] DesignersFolders = ["gameassets/stageeditor/", "gameassets/config/map/", "gameassets/texture/selectstage/maps/"];

    /// <summary>
    /// Whether an update may write the file: a safe relative path inside <see cref="GameStart.UpdateFolder"/>
    /// (names compared exactly, as bundle paths are written), and not inside a folder of the editors. Everything
    /// else in the data folder (the profile, the settings, the md5 list, the editors' saves, the game's own
    /// folders) belongs to the player, the designer or the game.
    /// </summary>
    public static bool IsUpdatePath(string? path)
    {
        if (!IsSafeRelativePath(path) || !path!.StartsWith(GameStart.UpdateFolder + "/", StringComparison.Ordinal))
        {
            return false;
        }

        foreach (var folder in DesignersFolders)
        {
            if (path.StartsWith(folder, StringComparison.OrdinalIgnoreCase))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A relative path with forward slashes that stays inside the folder it is joined to.</summary>
    public static bool IsSafeRelativePath(string? path)
    {
        if (string.IsNullOrEmpty(path) || path.Contains('\\') || path.Contains(':') || path.Contains('\0') || path.StartsWith('/'))
        {
            return false;
        }

        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }
        }

        return !Path.IsPathRooted(path);
    }

    /// <summary>
    /// The file's MD5 against the list's text, letters in either case; no digest in the list matches
    /// nothing, and neither does a file that is missing or cannot be read.
    /// </summary>
    public static bool MatchesDigest(string file, string? md5)
    {
        if (string.IsNullOrEmpty(md5) || !File.Exists(file))
        {
            return false;
        }

        try
        {
            using var stream = File.OpenRead(file);
            return string.Equals(Convert.ToHexStringLower(MD5.HashData(stream)), md5, StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
