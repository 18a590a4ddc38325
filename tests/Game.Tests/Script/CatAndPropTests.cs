/*
 * Checks that the chosen cat and the prop counts outlast the game that set them, by booting the
 * game on a temporary data folder and asking its Lua side for the values. Where persistence is the
 * point, one game is disposed before the next is booted on the same folder, so the later one can
 * know the choice only from the profile file. The helpers go through the static GameApp, so they
 * work only while a game is booted. One test takes the folder's lock itself, to stand for a copy
 * of the game already running.
 */
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>The cat taken into battle and the battle props, both kept in the profile.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class CatAndPropTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so tests never share a folder, while the boots
    /// inside one test do.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "catdefence-cats-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test body, whose using statements have by then shut the games down. A missing
    /// folder is accepted, as a test may fail before anything creates it.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Gives the first value the chunk returns, or null for a chunk that returns nothing, such as a
    /// bare Profile.AddCat call. Lua integers arrive as long, hence expected values like 3001L.
    /// </summary>
    private static object? Lua(string chunk)
    {
        var results = GameApp.LuaCSM!.GetLuaVm()!.DoString(chunk, "test");
        return results.Length > 0 ? results[0] : null;
    }

    /// <summary>
    /// Drops the keys and unboxes each value as long, so a table holding a float or a string makes
    /// the test throw.
    /// </summary>
    private static long[] Ints(object? table) => ((LuaTable)table!).Pairs().Select(p => (long)p.Value!).ToArray();

    [Fact]
    public void TheFirstCatGoesUntilAnotherIsChosenAndTheChoiceIsKept()
    {
        using (var game = GameHarness.BootIn(dataDir))
        {
            game.Step(2);
            Assert.Equal(3001L, Lua("return Lua_GetStageChooseCatConfigId()"));
            Assert.Equal([3101L], Ints(Lua("return Lua_GetStageChooseCatSkillIds()")));
            Assert.Equal("cat_ginger", Lua("return Lua_GetDataById('NewCatConfig', 3001).name"));
            Assert.Equal(false, Lua("return CatChoice.Choose(4242)"));
            // Mochi is not a new player's until a stage pays her.
            Assert.Equal(false, Lua("return CatChoice.Choose(3002)"));
            // Nothing but ownership changes between the refused choice and the accepted one.
            Lua("Profile.AddCat(3002)");
            Assert.Equal(true, Lua("return CatChoice.Choose(3002)"));
        }

        using (var game = GameHarness.BootIn(dataDir))
        {
            game.Step(2);
            Assert.Equal(3002L, Lua("return Lua_GetStageChooseCatConfigId()"));
            Assert.Equal([3102L], Ints(Lua("return Lua_GetStageChooseCatSkillIds()")));
            Assert.Equal(3002L, Lua("return Lua_GetStageChooseCatInfo().catId"));
        }
    }

    [Fact]
    public void ASecondCopyOnAHeldDataFolderDoesNotUndoTheFirstCopysChoice()
    {
        using (var game = GameHarness.BootIn(dataDir))
        {
            game.Step(2);
            Lua("Profile.AddCat(3002)");
            Assert.Equal(true, Lua("return CatChoice.Choose(3002)"));
        }
        string profile = Path.Combine(dataDir, LocalProfile.FileName);
        // The exact text after the first copy's choice of 3002; the second copy must leave it
        // unchanged to the character.
        string saved = File.ReadAllText(profile);

        // The first copy runs on: it holds the folder's lock as a running game does.
        using (new FileStream(Path.Combine(dataDir, CatDefence.Engine.DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        using (var second = GameHarness.BootIn(dataDir))
        {
            second.Step(2);
            Assert.Equal(true, Lua("return Profile.heldElsewhere"));
            // The choice is accepted and used for this session, as the 3001 read below shows, yet
            // it must not reach the file.
            Assert.Equal(true, Lua("return CatChoice.Choose(3001)"));
            second.Step(2);
            Assert.Equal(3001L, Lua("return Lua_GetStageChooseCatConfigId()"));
            Assert.Contains(second.Logged, m => m.Text.StartsWith("Another copy of the game is running on the data folder", StringComparison.Ordinal));
            Assert.Equal(saved, File.ReadAllText(profile));
        }

        // The lock is free again here, so this boot shows what the folder really kept: 3002, not
        // the second copy's 3001.
        using (var game = GameHarness.BootIn(dataDir))
        {
            game.Step(2);
            Assert.Equal(3002L, Lua("return Lua_GetStageChooseCatConfigId()"));
        }
    }

    [Fact]
    public void ThePlayerPicksTheCatOnTheMap()
    {
        // A player who has both cats.
        Directory.CreateDirectory(dataDir);
        // The file names both cats but no chosen one, so the first cat starts as the chosen one.
        File.WriteAllText(Path.Combine(dataDir, LocalProfile.FileName), "{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {}, \"cats\": [3001, 3002]}");
        using var game = GameHarness.BootIn(dataDir);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("SelectStageView") != null), "stage selection never opened");
        game.Step(2);
        var proxy = GameApp.UI!.GetView("SelectStageView")!.UIProxy!;
        Assert.True(proxy.FindComponentRectTransform("CatChoice")!.SceneObject.ActiveInHierarchy);
        Assert.Equal("Biscuit", proxy.FindComponentText("Cat1Name")!.Content);
        Assert.Equal("Mochi", proxy.FindComponentText("Cat2Name")!.Content);
        // Both cards use the same sprite object for the chosen look, so after the click the
        // reference itself is expected to move from Cat1 to Cat2.
        var chosenLook = proxy.FindComponentImage("Cat1")!.Sprite;
        Assert.NotSame(chosenLook, proxy.FindComponentImage("Cat2")!.Sprite);

        var rect = proxy.FindComponentRectTransform("Cat2")!;
        // Click takes screen coordinates, so the card's rectangle is projected through its canvas
        // camera first.
        var at = CatDefence.Engine.RectUtility.ScreenRect(rect, rect.GetComponentInParent<CatDefence.Engine.Canvas>()?.EffectiveCamera).Center;
        game.Click(at.x, at.y);

        Assert.Equal(3002L, Lua("return Lua_GetStageChooseCatConfigId()"));
        Assert.Same(chosenLook, proxy.FindComponentImage("Cat2")!.Sprite);
        Assert.NotSame(chosenLook, proxy.FindComponentImage("Cat1")!.Sprite);
    }

    [Fact]
    public void APropUseSpendsOneAndTellsTheBattleScreenUntilNoneAreLeft()
    {
        using var game = GameHarness.BootIn(dataDir);
        game.Step(2);
        var changes = new List<(int Item, int Count, int Index)>();
        Callback<int, int, int> onChange = (item, count, index) => changes.Add((item, count, index));
        Messenger.AddListener("ON_BATTLE_PROP_CHANGE", onChange);
        try
        {
            var start = (long)Lua("return LuaProNums[9001]")!;
            Assert.True(start > 0, "a new player has no lucky dice");
            // Goes one use past the supply: with 3 dice, i runs from 1 to 4 and the fourth use
            // finds none. The value i is also the index that the message hands back.
            for (var i = 1; i <= start + 1; i++)
            {
                GameApp.LuaCSM!.SafeDoString("UserControl:ReqStagePropOpt('BattlePropConfig',9001,1, " + i + ")");
            }

            // With 3 dice the expected messages are (9001, 2, 1), (9001, 1, 2) and (9001, 0, 3);
            // the use that finds none sends nothing.
            Assert.Equal(Enumerable.Range(1, (int)start).Select(i => (9001, (int)start - i, i)), changes);
            Assert.Equal(0L, Lua("return LuaProNums[9001]"));
            Assert.Equal(-1L, Lua("return LuaPropNumsChangeLog[9001]"));
            // Spending 9001 must not touch 9002. The comparison relies on a new player starting
            // with equal numbers of both.
            Assert.Equal(start, Lua("return LuaProNums[9002]"));
            // GetPropNumById leaves its answer in the global LuaPropNumById, so the chunk returns
            // that after the call.
            Assert.Equal(0L, Lua("UserControl:GetPropNumById(9001) return LuaPropNumById"));
            // A prop that runs out stays in the file with a count of 0, and is already written
            // while the game still runs. Spaces are stripped so the match does not hang on the
            // JSON layout.
            Assert.Contains("\"9001\":0", File.ReadAllText(Path.Combine(dataDir, LocalProfile.FileName)).Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        }
        finally
        {
            // Messenger is static, so a listener left behind would outlive this test.
            Messenger.RemoveListener("ON_BATTLE_PROP_CHANGE", onChange);
        }
    }
}
