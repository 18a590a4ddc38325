using System.Text.RegularExpressions;

namespace CatDefence.ContentTool;

/// <summary>
/// Every asset path that a prefab, scene, rig, clip, table or map names must exist. A path is a word that
/// begins with a top-level content folder and ends in an ending the game loads; pictures and sounds are
/// found by their source endings, as the importer finds them.
/// </summary>
public sealed partial class AssetPathCheck : ICheckPass
{
    private static readonly string[] Sources = [".prefab", ".scene", ".asset", ".mat", ".controller", ".rig", ".anim", ".yaml", ".csv", ".json"];

    private static readonly string[] AssetEndings =
        [".png", ".jpg", ".ogg", ".wav", ".mp3", ".mp4", ".webm", ".prefab", ".scene", ".asset", ".mat", ".controller", ".rig", ".anim", ".json", ".bytes", ".xml", ".txt"];

    /// <summary>The game's path ending and the source endings that stand for it.</summary>
    private static readonly (string Asked, string[] Source)[] SourceEndings =
    [
        (".png", [".svg"]), (".jpg", [".svg"]), (".ogg", [".ogg.yaml"]), (".wav", [".wav.yaml"]), (".mp3", [".mp3.yaml"]),
        (".mp4", [".mp4.yaml"]), (".webm", [".webm.yaml"]), (".bytes", [".csv"]), (".xml", [".csv"]),
    ];

    [GeneratedRegex(@"(?<![A-Za-z0-9_\-./])(?:Assets/GameAssets/)?[A-Za-z0-9_\-]+(?:/[A-Za-z0-9_\-.]+)+\.[A-Za-z0-9]+", RegexOptions.CultureInvariant)]
    private static partial Regex PathLike();

    public string Name => "asset paths";

    public void Check(ContentSet content, ContentReport report)
    {
        var folders = content.Files.Select(f => f.RelativePath.Split('/')[0]).Where(f => f.Length > 0).ToHashSet(StringComparer.Ordinal);
        foreach (ContentFile file in content.Files.Where(f => Sources.Any(f.EndsWith)))
        {
            foreach (Match match in PathLike().Matches(file.Text))
            {
                var path = match.Value.StartsWith("Assets/GameAssets/", StringComparison.Ordinal) ? match.Value["Assets/GameAssets/".Length..] : match.Value;
                if (!folders.Contains(path.Split('/')[0]) || !AssetEndings.Any(e => path.EndsWith(e, StringComparison.Ordinal)) || Exists(content, path))
                {
                    continue;
                }

                int line = file.LineOf(match.Index);
                // A typed field's missing asset is named already by the prefab check.
                if (!report.Problems.Any(p => p.File == file.RelativePath && p.Line == line && p.Reason.Contains("'" + path + "'", StringComparison.Ordinal)))
                {
                    report.Add(file, line, "missing asset '" + path + "'");
                }
            }
        }
    }

    private static bool Exists(ContentSet content, string path)
    {
        if (content.Find(path) != null || File.Exists(content.OutputPath(path)))
        {
            return true;
        }

        foreach (var (asked, sources) in SourceEndings)
        {
            if (path.EndsWith(asked, StringComparison.Ordinal) && sources.Any(s => content.Find(path[..^asked.Length] + s) != null))
            {
                return true;
            }
        }

        return false;
    }
}
