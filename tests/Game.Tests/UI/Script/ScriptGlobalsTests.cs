/*
 * Compares the names written in the C# sources with what the running Lua VM holds.
 * NamesCalledByTheCode scans each source file with three patterns and returns two sets, global
 * functions and "Owner:Method" pairs. The test then boots the game and looks each name up in the
 * VM, collecting the missing ones so that one failure lists them all. The scan works on plain
 * text, so a name put together at run time is not seen, while a matching literal inside a comment
 * is.
 */
using System.Text.RegularExpressions;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// Every script global that the game's code calls by name exists once the script side has started:
/// the names are read from the string literals of the source, so a new call without its script
/// function fails here rather than in play.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed partial class ScriptGlobalsTests
{
    // Globals without a prefix are named by the code too; these are the ones the game calls.
    private static readonly string[] UnprefixedFunctions =
    [
        "CanMoveWhenIsGuiding", "CommonOpenPropInfoPanel", "CommonOpenTitleInfoPanel", "CreateShopResourcePanel2",
        "GetChineseString", "GetConfig", "GetCurDeviceQualityType", "GetCurFreeReviveType", "GetCurPSTime",
        "GetDailyFreeReviveNum", "GetExternHealthRate", "GetFont", "GetImage", "GetInfinitePSTime", "GetLanguage",
        "GetLightControlTime", "GetPlayerDiamond", "GetPrefab", "GetPropNumByPropId", "GetStageResqData",
        "GetStreakMaxNum", "GetStreakMaxRate", "GetString", "HandleCheckVersion", "HandleGuideTrigger",
        "HandleOnClickSystemUnlockTip", "HandleOpenedViewWhenGuiding", "HandleSystemPlot", "HandleSystemUnlock",
        "HandleSystemUnlockInit", "IsGuideFinishByID", "IsGuiding", "IsPassStageById", "IsValidGuideFlagInBattle",
        "OnStartSpawn", "SetEnterBattleState", "ShareBySign", "ShowCentreTips", "ShowWinLoseGraduateRedPoint",
        "SystemUnlockByTip", "WatchFreeReviveAd", "AddGameLosePushPanel",
    ];

    // Globals the game reads as values rather than calls.
    private static readonly HashSet<string> Values = ["LuaProNums", "LuaPropNumsChangeLog", "LuaPropNumById"];

    /// <summary>
    /// The closing quote must follow the name directly, so a literal with arguments or spaces after
    /// the name does not match. Group 1 is the name without quotes.
    /// </summary>
    [GeneratedRegex("\"((?:CS2Lua_|Lua_|HostCallLua_)[A-Za-z0-9_]+)\"")]
    private static partial Regex PrefixedName();

    /// <summary>
    /// Matches any literal that looks like an identifier, far more than script names, so its
    /// results count only when UnprefixedFunctions lists them.
    /// </summary>
    [GeneratedRegex("\"([A-Za-z0-9_]+)\"")]
    private static partial Regex AnyName();

    // Texts the game runs in the script host: "Owner:Method(...)".
    [GeneratedRegex("\"([A-Z][A-Za-z]+):([A-Za-z]+)\\(")]
    private static partial Regex MethodText();

    /// <summary>
    /// Takes `src` to be the folder beside the content folder and searches it at every depth.
    /// </summary>
    private static IEnumerable<string> SourceFiles() =>
        Directory.EnumerateFiles(Path.Combine(ScriptSide.ContentPath(".."), "src"), "*.cs", SearchOption.AllDirectories);

    /// <summary>
    /// The sets merge repeated names and sort them ordinally, so failure messages keep a stable
    /// order.
    /// </summary>
    private static (SortedSet<string> Functions, SortedSet<string> Methods) NamesCalledByTheCode()
    {
        var functions = new SortedSet<string>(StringComparer.Ordinal);
        var methods = new SortedSet<string>(StringComparer.Ordinal);
        var unprefixed = UnprefixedFunctions.ToHashSet();
        foreach (var file in SourceFiles())
        {
            var text = File.ReadAllText(file);
            foreach (Match m in PrefixedName().Matches(text))
            {
                functions.Add(m.Groups[1].Value);
            }

            foreach (Match m in AnyName().Matches(text))
            {
                // A listed name is checked only if some source file really holds it as a literal.
                if (unprefixed.Contains(m.Groups[1].Value))
                {
                    functions.Add(m.Groups[1].Value);
                }
            }

            foreach (Match m in MethodText().Matches(text))
            {
                // For example, a literal beginning with LuaSideManager:OnUpdate( is stored as
                // "LuaSideManager:OnUpdate", without its arguments.
                methods.Add(m.Groups[1].Value + ":" + m.Groups[2].Value);
            }
        }

        functions.ExceptWith(Values);
        return (functions, methods);
    }

    [Fact]
    public void EveryGlobalTheCodeCallsIsAScriptFunction()
    {
        var (functions, methods) = NamesCalledByTheCode();
        // One known name for each pattern proves that the scan found something. With empty sets,
        // nothing would be missing and the test would pass without checking.
        Assert.Contains("Lua_ReqForStageSettle", functions);
        Assert.Contains("HandleCheckVersion", functions);
        Assert.Contains("LuaSideManager:OnUpdate", methods);

        using var game = GameHarness.Boot();
        // Globals are read only after two frames, once the script side has had time to start.
        game.Step(2);
        var vm = GameApp.LuaCSM!.GetLuaVm()!;

        var missing = functions.Where(name => vm.GetGlobal(name) is not LuaFunction).ToList();
        Assert.True(missing.Count == 0, "not script functions: " + string.Join(", ", missing));

        var missingMethods = methods.Where(text =>
        {
            // MethodText allows only letters on either side of its colon, so the split gives
            // exactly two parts.
            var parts = text.Split(':');
            // An owner that is absent or not a table is reported in the same way as a missing
            // method.
            return !(vm.GetGlobal(parts[0]) is LuaTable owner && owner.Get(parts[1]) is LuaFunction);
        }).ToList();
        Assert.True(missingMethods.Count == 0, "not script methods: " + string.Join(", ", missingMethods));

        // These need only exist. Their type is not checked, because the game reads them rather
        // than calling them.
        foreach (var value in Values)
        {
            Assert.NotNull(vm.GetGlobal(value));
        }
    }
}
