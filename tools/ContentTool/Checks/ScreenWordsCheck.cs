using System.Text.RegularExpressions;

namespace CatDefence.ContentTool;

/// <summary>
/// Every text of ours that reaches the screen is English: the language tables' English values,
/// the prefabs, the scripts and the tables. Chinese is found anywhere in the text files of the
/// content, except in the Chinese language's own tables (a "[0] = { ... }" block of a script, an
/// entry "t[0][key] = ..." or a field "zh = ..."), in table keys (a label's English gloss is kept
/// under a key made of the label), in
/// log lines, and in the few screen texts that the game's design gives in Chinese, which stay as
/// given and are named in <see cref="GivenTexts"/>.
/// </summary>
public sealed partial class ScreenWordsCheck : ICheckPass
{
    /// <summary>
    /// Texts the game's design gives for the screen in Chinese, as they stand (a number where the
    /// game puts one in): the stage tasks' timer, the developer console's buttons and toggles, the
    /// labels of the map, stage and lighting editors, their dialogs and the trial scenes, and a few
    /// pieces of the battle's cards.
    /// </summary>
    public static readonly IReadOnlySet<string> GivenTexts = new HashSet<string>(StringComparer.Ordinal)
    {
        // The stage tasks' timer; its panel carries the caption "time left".
        "剩余{0}秒",
        // The developer console.
        "关闭", "清空日志", "滚动", "信息", "警告", "错误", "复制",
        // The map and stage editors.
        "无", "添加路径", "添加糖果基座", "添加炮塔基座", "风格", "风格1", "序章", "第1章节", "第{0}章节", "第1第1关", "第{0}第{1}关",
        "第{0}章第{1}关{2}", "第1波", "第{0}波", "入口1", "入口{0}", "线路1", "线路{0}", "是", "否", "火车", "空投", "运输船",
        "有未保存的关卡信息，是否保存？", "难度太大，是否继续增加波次？", "是否一键清除本波全部怪物？清除后需要重新布置，不可恢复",
        // The lighting editor: its building tabs and its dialog.
        "地板", "栅栏", "门和桥", "植物", "提示", "确定", "取消", "该骨骼动画建筑还没有光照，是否添加？",
        // The download trial's button.
        "开始下载",
        // The victory card's gold line when the stage's reward has more than one entry or none.
        "普通奖励（金币奖励）奖励超过一条", "普通奖励（金币奖励）无奖励",
        // The full-width colon between a skill's name and its description.
        "：", "</color>：",
        // Ten thousand, the unit of large numbers when the game runs in Chinese.
        "万",
    };

    /// <summary>
    /// Table columns that hold a designer's label, never shown: a stage mechanism's mark is the name the
    /// stage editor gives it (its chapter, stage and kind, as "第1章第1关空投").
    /// </summary>
    public static readonly IReadOnlyDictionary<string, string> LabelColumns = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Config/StageMechanismConfig.csv"] = "mark",
    };

    private static readonly string[] TextEndings = [".lua.txt", ".prefab", ".csv", ".json", ".yaml", ".xml", ".txt"];

    public string Name => "words on screen";

    /// <summary>True for a character of the Chinese script or of its full-width punctuation.</summary>
    public static bool IsChinese(char c) => c is (>= '\u4e00' and <= '\u9fff') or (>= '\u3000' and <= '\u303f') or (>= '\uff00' and <= '\uffef');

    public static bool HasChinese(string text) => text.Any(IsChinese);

    /// <summary>A line that writes to the log: log lines stay in the words the design gives them.</summary>
    public static bool IsLogLine(string line) => LogCall().IsMatch(line);

    public void Check(ContentSet content, ContentReport report)
    {
        foreach (ContentFile file in content.Files)
        {
            if (!TextEndings.Any(file.EndsWith) || !HasChinese(file.Text))
            {
                continue;
            }

            if (file.EndsWith(".lua.txt"))
            {
                CheckScript(file, report);
            }
            else
            {
                CheckLines(file, report);
            }
        }
    }

    /// <summary>The string literals of a script, outside the Chinese tables and the log lines.</summary>
    private static void CheckScript(ContentFile file, ContentReport report)
    {
        string text = file.Text;
        var chinese = ChineseBlocks(text);
        foreach (Match literal in LuaString().Matches(text))
        {
            string value = literal.Groups["body"].Value;
            if (!HasChinese(value) || chinese.Any(b => literal.Index >= b.Start && literal.Index < b.End) || GivenTexts.Contains(value)
                || IsTableKey(text, literal))
            {
                continue;
            }

            int lineStart = text.LastIndexOf('\n', Math.Max(0, literal.Index - 1)) + 1;
            int lineEnd = text.IndexOf('\n', literal.Index);
            string line = text[lineStart..(lineEnd < 0 ? text.Length : lineEnd)];
            if (!IsLogLine(line) && !ChineseEntry().IsMatch(text[lineStart..literal.Index]))
            {
                report.Add(file, file.LineOf(literal.Index), "Chinese on screen: \"" + value + "\"");
            }
        }
    }

    /// <summary>A literal that names an entry of a table ("[\"key\"] = ..."): a key, never shown.</summary>
    private static bool IsTableKey(string text, Match literal) =>
        literal.Index > 0 && text[literal.Index - 1] == '[' && TableKeyEnd().IsMatch(text, literal.Index + literal.Length);

    /// <summary>Any other text file: each word with Chinese in it, comment lines aside.</summary>
    private static void CheckLines(ContentFile file, ContentReport report)
    {
        string[] lines = WithoutLabels(file).Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.TrimStart().StartsWith('#') || IsLogLine(line))
            {
                continue;
            }

            foreach (string word in WordSeparators().Split(line))
            {
                if (HasChinese(word) && !GivenTexts.Contains(word))
                {
                    report.Add(file, i + 1, "Chinese on screen: \"" + word + "\"");
                }
            }
        }
    }

    /// <summary>A table's text with the cells of its label column blanked, its lines kept where they were.</summary>
    private static string WithoutLabels(ContentFile file)
    {
        if (!LabelColumns.TryGetValue(file.RelativePath, out var column))
        {
            return file.Text;
        }

        string[] lines = file.Text.Split('\n');
        using var records = Tables.CsvText.Read(file.Text).GetEnumerator();
        int at = records.MoveNext() ? records.Current.Cells.ToList().IndexOf(column) : -1;
        while (at >= 0 && records.MoveNext())
        {
            var record = records.Current;
            if (at < record.Cells.Count && HasChinese(record.Cells[at]) && record.Line - 1 < lines.Length)
            {
                lines[record.Line - 1] = lines[record.Line - 1].Replace(record.Cells[at], string.Empty, StringComparison.Ordinal);
            }
        }

        return string.Join('\n', lines);
    }

    /// <summary>The spans of a script's "[0] = { ... }" blocks, the Chinese language's tables.</summary>
    private static List<(int Start, int End)> ChineseBlocks(string text)
    {
        var blocks = new List<(int, int)>();
        foreach (Match open in ChineseTableStart().Matches(text))
        {
            int depth = 0, i = open.Index + open.Length - 1;
            char quote = '\0';
            for (; i < text.Length; i++)
            {
                char c = text[i];
                if (quote != '\0')
                {
                    if (c == '\\')
                    {
                        i++;
                    }
                    else if (c == quote)
                    {
                        quote = '\0';
                    }
                }
                else if (c is '"' or '\'')
                {
                    quote = c;
                }
                else if (c == '{')
                {
                    depth++;
                }
                else if (c == '}' && --depth == 0)
                {
                    break;
                }
            }

            blocks.Add((open.Index, i));
        }

        return blocks;
    }

    [GeneratedRegex(@"\[0\]\s*=\s*\{")]
    private static partial Regex ChineseTableStart();

    /// <summary>A line that fills the Chinese table by entry ("t[0][key] = ...") or names a Chinese field ("zh = ...").</summary>
    [GeneratedRegex(@"^\s*[\w.]+\[0\]\[|\bzh\s*=\s*$")]
    private static partial Regex ChineseEntry();

    [GeneratedRegex("\"(?<body>(?:[^\"\\\\\\n]|\\\\.)*)\"|'(?<body>(?:[^'\\\\\\n]|\\\\.)*)'")]
    private static partial Regex LuaString();

    [GeneratedRegex(@"\b(Log|LogError|LogWarning|LogException|Debuger|print)\s*[.(:]|\b(oplog|edlog|erlog):")]
    private static partial Regex LogCall();

    [GeneratedRegex(@"\G\s*\]\s*=")]
    private static partial Regex TableKeyEnd();

    [GeneratedRegex(@"[\s,:;{}\[\]""'=()]+")]
    private static partial Regex WordSeparators();
}
