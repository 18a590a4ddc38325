using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>Every text key that the shipped tables hand to the screens has a text.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class TextTests
{
    // Table and column of each key the screens look up by a row; a tip's content holds its lines'
    // keys apart by "|".
    private static readonly (string Table, string Column)[] KeyColumns =
    [
        ("TowerConfig", "name"), ("PropConfig", "name"), ("StageTaskConfig", "mark"),
        ("BattlePropConfig", "name"), ("CatConfig", "cat_name"),
        ("HandBookTips", "tips_title"), ("HandBookTips", "tips_content"),
    ];

    [Fact]
    public void EveryKeyInTheTablesHasAText()
    {
        using var game = GameHarness.Boot();
        game.Step(2);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;
        var missing = new List<string>();
        var checkedKeys = 0;
        using var hasText = (LuaFunction)vm.DoString("return function(key) return Texts[key] ~= nil end", "test")[0]!;
        foreach (var (table, column) in KeyColumns)
        {
            var keys = (LuaTable)vm.DoString(
                "local keys = {} for _, row in ipairs(Rows.All('" + table + "')) do local k = row." + column +
                " if k ~= nil and k ~= '' then for part in string.gmatch(k, '[^|]+') do keys[#keys + 1] = part end end end return keys", "test")[0]!;
            foreach (var (_, key) in keys.Pairs())
            {
                checkedKeys++;
                if (hasText.Call(key)[0] is not true)
                {
                    missing.Add(table + "." + column + " " + key);
                }
            }
        }

        Assert.True(checkedKeys > 0, "no keys were found in the tables");
        Assert.True(missing.Count == 0, "keys without a text: " + string.Join(", ", missing));
    }
}
