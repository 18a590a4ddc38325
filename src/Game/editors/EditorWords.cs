using System.Text.RegularExpressions;

/// <summary>
/// English glosses of the Chinese labels the map and stage editors show (their modes, styles, chapters,
/// stages, waves, entrances and roads), taken from the language table. A numbered label is glossed by its
/// pattern with its numbers.
/// </summary>
public static partial class EditorWords
{
    public const string GlossKeyPrefix = "EditorGloss_";

    private static readonly (Regex Pattern, string Key)[] Numbered =
    [
        (StylePattern(), "Style"),
        (ChapterPattern(), "Chapter"),
        (ChapterStagePattern(), "ChapterStage"),
        (WavePattern(), "Wave"),
        (EntrancePattern(), "Entrance"),
        (RoadPattern(), "Road"),
    ];

    /// <summary>The English gloss of a label, or null for a label the table does not gloss.</summary>
    public static string? Gloss(string? label)
    {
        if (string.IsNullOrEmpty(label))
        {
            return null;
        }

        foreach (var (pattern, key) in Numbered)
        {
            var match = pattern.Match(label);
            if (match.Success && TextUtil.FindText(GlossKeyPrefix + key) is { } format)
            {
                var text = format;
                for (var g = 1; g < match.Groups.Count; g++)
                {
                    var at = text.IndexOf("%s", StringComparison.Ordinal);
                    text = at < 0 ? text : text[..at] + match.Groups[g].Value + text[(at + 2)..];
                }

                return text;
            }
        }

        return TextUtil.FindText(GlossKeyPrefix + label);
    }

    /// <summary>The label with its gloss beside it, as the tip lines show it: "添加路径 (Add road)".</summary>
    public static string Labelled(string label) => Gloss(label) is { } gloss ? label + " (" + gloss + ")" : label;

    [GeneratedRegex("^风格(\\d+)$")]
    private static partial Regex StylePattern();

    [GeneratedRegex("^第(\\d+)章节$")]
    private static partial Regex ChapterPattern();

    [GeneratedRegex("^第(\\d+)第(\\d+)关$")]
    private static partial Regex ChapterStagePattern();

    [GeneratedRegex("^第(\\d+)波$")]
    private static partial Regex WavePattern();

    [GeneratedRegex("^入口(\\d+)$")]
    private static partial Regex EntrancePattern();

    [GeneratedRegex("^线路(\\d+)$")]
    private static partial Regex RoadPattern();
}
