using System.Text.RegularExpressions;
using CatDefence.ContentTool;

namespace CatDefence.Game.Tests;

/// <summary>
/// The code's own texts are English too: a string with Chinese in it is a log line, a pattern, a text the
/// game's design gives in Chinese (named in <see cref="ScreenWordsCheck.GivenTexts"/> when it reaches
/// the screen, here when it does not), or a fault. The content's texts are checked by the content tool.
/// </summary>
public sealed partial class ScreenWordsTests
{
    /// <summary>Texts the design gives in Chinese that never reach an English screen.</summary>
    private static readonly HashSet<string> NotOnScreen = new(StringComparer.Ordinal)
    {
        // Statistics events and their names.
        "创建塔", "释放猫咪技能", "释放道具技能", "普通", "无尽", "连线", "每日挑战", "怪物", "障碍", "道具", "炮塔",
        // The servers of the settings.
        "内网正式服", "内网调试服", "外网版号服", "内网调试服2", "通知服", "内网测试服", "账号登录地址", "游客登录地址", "社交账号登录地址", "第三方登录地址",
        // Marks read from table cells.
        "上", "下", "左", "右",
        // Headings and captions of the designers' files the stage editor writes.
        "出生表数据:", "机制数据:", "关卡表中使用到的机制ID数据:", "序号", "出生表ID", "出生时间", "波次", "数量", "间隔", "出生点", "怪物ID", "备注",
        "血量系数", "速度系数", "防御系数", "魔抗系数", "能量系数", "智力系数", "引导标记ID", "引导组ID", "怪物提示", "波次参数", "引导延时",
        // Texts for the log, kept in constants or written through helpers, and debugging descriptions.
        "加载最新资源失败使用包体自带", "加载渲染编辑器...", " : 加载材质失败，请务必检查材质是否丢失，否则导致夜间渲染异常..", "夜间材质找不到：",
        "找不到建筑对应猫咪升级位置：", "找不到建筑对应猫咪解锁位置：", "找不到建筑对应猫咪建造位置：", "路径 : ", " 数量 : ",
        "    是否完成 : ", "  当前进度 : ", "  当前时间 : ", "已存在相同名称的光照", ") 发送包 ：", ", 应答包：",
        // The hurt-test view's line, written to its file.
        "当前防御塔ID:{towerId}防御塔等级:{level}进阶技能1等级:{skillOne}进阶技能2等级:{skillTwo}本次伤害: {damage} 伤害次数: {hits}",
        // A Chinese glyph among the text the window draws ahead, so that the font's Chinese path is ready.
        "<color=#ffcc00><size=24>Ab</size></color> 猫 cd\\nef gh ij",
    };

    [Fact]
    public void EveryChineseStringOfTheCodeIsALogLineOrAGivenText()
    {
        string src = Path.GetFullPath(Path.Combine(ScriptSide.ContentPath(".."), "src"));
        var found = new List<string>();
        foreach (string file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories)
                     .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                         && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)))
        {
            string text = File.ReadAllText(file);
            foreach (Match literal in StringLiteral().Matches(text))
            {
                string value = literal.Groups["body"].Value;
                if (!ScreenWordsCheck.HasChinese(value) || LogPrefix().IsMatch(value) || ScreenWordsCheck.GivenTexts.Contains(value) || NotOnScreen.Contains(value))
                {
                    continue;
                }

                int lineStart = text.LastIndexOf('\n', Math.Max(0, literal.Index - 1)) + 1;
                if (text[lineStart..literal.Index].TrimStart().StartsWith("//", StringComparison.Ordinal))
                {
                    continue;
                }

                // The statement the string stands in: from the last ";", "{" or "}" before it to the next ";".
                int start = text.LastIndexOfAny([';', '{', '}'], literal.Index) + 1, end = text.IndexOf(';', literal.Index + literal.Length);
                if (!NotShownStatement().IsMatch(text[start..(end < 0 ? text.Length : end)]))
                {
                    found.Add(Path.GetRelativePath(src, file) + ":" + (text.AsSpan(0, literal.Index).Count('\n') + 1) + " \"" + value + "\"");
                }
            }
        }

        Assert.True(found.Count == 0, string.Join("\n", found));
    }

    [GeneratedRegex("(?:\\$@|@\\$|\\$|@)?\"(?<body>(?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"^(oplog|edlog|erlog):")]
    private static partial Regex LogPrefix();

    /// <summary>A statement that logs or throws, or a pattern that recognises a label: nothing it holds is shown.</summary>
    [GeneratedRegex(@"\b(Debuger|PlatformLog|Console|Trace|Log\w*|\w*Exception|\w*Warn\w*|\w*Regex\w*)\b")]
    private static partial Regex NotShownStatement();
}
