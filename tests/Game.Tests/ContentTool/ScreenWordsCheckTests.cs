/*
 * Feeds ScreenWordsCheck a small content folder with Lua tables, a script, a prefab and CSV files,
 * and compares each reported file, line and quoted text with a fixed list. Write lays the files
 * under a temporary root that Dispose deletes. Texts that must be let through stand beside texts
 * that must be found, so one run covers both.
 */
using CatDefence.ContentTool;

namespace CatDefence.Game.Tests;

/// <summary>Chinese in the content's texts is found, except where the language, a log line or the design wants it.</summary>
public sealed class ScreenWordsCheckTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("catdefence-words-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void ChineseIsFoundInEnglishValuesPrefabsScriptsAndTablesButNotInTheChineseTablesLogsOrGivenTexts()
    {
        Write("LuaScripts/Texts/ShopTexts.lua.txt", """
            -- A table of both languages.
            local texts = {
              [0] = {
                Shop_title = "商店",
                Shop_nested = { inner = "里面" },
              },
              [1] = {
                Shop_title = "Shop",
                Shop_buy = "购买",
              },
            }
            local names = { { zh = "猫", en = "Cat" } }
            local glosses = { ["Gloss_商店"] = "Shop", ["Gloss_猫"] = "猫咪" }
            texts[0]["Shop_cat"] = "猫" .. names[1].zh
            """);
        Write("LuaScripts/Shop/Shop.lua.txt", """
            CS.Debuger.LogError("oplog: 商店没有打开")
            ShowCentreTips("卖完了")
            local timer = "剩余{0}秒"
            """);
        Write("Prefab/UI/Shop.prefab", """
            # 商店的窗口
            name: Shop
            components:
              - { type: Text, content: 关闭 }
              - { type: Text, content: 价格, fontSize: 20 }
            """);
        Write("Config/ShopConfig.csv", "id,name\n1,金币\n");
        // A stage mechanism's mark is the stage editor's label for it; its other cells are checked.
        Write("Config/StageMechanismConfig.csv", "id,mark,mechanism_param\n300101,第1章第1关空投,SpawnData:2\n300102,第1章第2关空投,名字\n");
        var report = new ContentReport();

        new ScreenWordsCheck().Check(new ContentSet(Path.Combine(root, "content"), Path.Combine(root, "out")), report);

        // Ordinal order compares character by character, so ":13" comes before ":9". Each reason
        // is cut from its first quote on, which leaves the wording before it out of the test.
        Assert.Equal(
            [
                "Config/ShopConfig.csv:2 \"金币\"",
                "Config/StageMechanismConfig.csv:3 \"名字\"",
                "LuaScripts/Shop/Shop.lua.txt:2 \"卖完了\"",
                "LuaScripts/Texts/ShopTexts.lua.txt:13 \"猫咪\"",
                "LuaScripts/Texts/ShopTexts.lua.txt:9 \"购买\"",
                "Prefab/UI/Shop.prefab:5 \"价格\"",
            ],
            report.Problems.Select(p => p.File + ":" + p.Line + " " + p.Reason[p.Reason.IndexOf('"', StringComparison.Ordinal)..]).Order(StringComparer.Ordinal));
    }

    private void Write(string relative, string text)
    {
        string path = Path.Combine(root, "content", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text + "\n");
    }
}
