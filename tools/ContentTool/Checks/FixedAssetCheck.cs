using System.Reflection;

namespace CatDefence.ContentTool;

/// <summary>
/// The assets that the game's code asks for by a fixed path: every string constant of the game that
/// names a file under one of the content folders, and every bare sound name, must have its source.
/// A sound is looked for under the sound folder and the music folder, as the audio manager plays
/// either; a picture's source is its SVG, a byte table's its CSV. It answers for the game's whole
/// content only, so it runs over the repository's content in the tests rather than in every check
/// of a content folder.
/// </summary>
public sealed class FixedAssetCheck : ICheckPass
{
    private const string SoundEnding = ".ogg";
    private const string RecipeEnding = ".yaml";
    private static readonly string[] SoundFolders = [AudioManager.SoundFolder, AudioManager.MusicFolder];

    /// <summary>The first path segments that are content folders; other constants are not asset paths.</summary>
    private static readonly string[] ContentFolders =
        ["Art/", "Audio/", "BattleData/", "Config/", "GameConfig/", "LuaScripts/", "Material/", "Prefab/", "Scenes/", "Shader/", "Texture/"];

    /// <summary>
    /// Paths the game loads only on a road that the content does not ship, and goes without when
    /// they are missing: the guide's recorded duel is read only when the scripts start its replay.
    /// </summary>
    private static readonly string[] Optional = [BattleOnlineManager.GuideRecordingPath];

    private readonly Func<IEnumerable<(string Owner, string Path)>> paths;

    public FixedAssetCheck()
        : this(() => GameConstants(typeof(GameApp).Assembly))
    {
    }

    /// <summary>With the paths to look for given, for a check of a small content folder.</summary>
    public FixedAssetCheck(Func<IEnumerable<(string Owner, string Path)>> paths)
    {
        this.paths = paths;
    }

    public string Name => "fixed asset paths";

    public void Check(ContentSet content, ContentReport report)
    {
        foreach (var (owner, path) in paths().Distinct().OrderBy(p => p.Path, StringComparer.Ordinal))
        {
            if (Optional.Contains(path, StringComparer.Ordinal) || IsTemplate(path) || IsCourtyard(path))
            {
                continue;
            }
            if (IsSound(path))
            {
                if (!SoundFolders.Any(folder => content.Find(folder + path + RecipeEnding) is not null))
                {
                    report.Add(owner, 0, "no sound \"" + path + "\": its recipe belongs under " + string.Join(" or ", SoundFolders));
                }
            }
            else if (IsContentPath(path) && !Sources(path).Any(source => content.Find(source) is not null))
            {
                report.Add(owner, 0, "no asset \"" + path + "\" in the content");
            }
        }
    }

    /// <summary>Every string constant of the assembly that names an asset, with the type that holds it.</summary>
    public static IEnumerable<(string Owner, string Path)> GameConstants(Assembly assembly)
    {
        foreach (Type type in assembly.GetTypes())
        {
            foreach (FieldInfo field in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral && field.FieldType == typeof(string) && field.GetRawConstantValue() is string value
                    && (IsSound(value) || IsContentPath(value)))
                {
                    yield return (type.FullName + "." + field.Name, value);
                }
            }
        }
    }

    /// <summary>A path with a place for a number is a pattern filled at run time, not a fixed path.</summary>
    private static bool IsTemplate(string value) => value.Contains('{', StringComparison.Ordinal);

    /// <summary>
    /// The courtyard is opened only by its own launch type and its art (its maps, building effects
    /// and night camera) is not in the content yet: its paths are checked once it is.
    /// </summary>
    private static readonly string[] CourtyardParts = ["/Courtyard/", "/Building_Effect/", "Material/Night/"];

    private static bool IsCourtyard(string value) => CourtyardParts.Any(part => value.Contains(part, StringComparison.Ordinal));

    private static bool IsSound(string value) =>
        value.EndsWith(SoundEnding, StringComparison.Ordinal) && value.Length > SoundEnding.Length && !value.Contains('/', StringComparison.Ordinal);

    private static bool IsContentPath(string value) =>
        ContentFolders.Any(folder => value.StartsWith(folder, StringComparison.Ordinal))
        && Path.HasExtension(value) && !value.EndsWith('/');

    /// <summary>The files that may be the source of the path the game asks for.</summary>
    private static IEnumerable<string> Sources(string path)
    {
        yield return path;
        string extension = Path.GetExtension(path);
        string stem = path[..^extension.Length];
        switch (extension)
        {
            case ".png":
            case ".jpg":
                yield return stem + ".svg";
                break;
            case ".bytes":
            case ".xml":
                yield return stem + ".csv";
                break;
            case ".ogg":
                yield return path + RecipeEnding;
                break;
        }
    }
}
