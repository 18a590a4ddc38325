/*
 * Runs the game against a profile file in a temporary folder and checks what is saved, what is
 * read back and what the player is told when either goes wrong. A typical test prepares the file,
 * boots to the stage map, ends stages through Settle, steps the game so the result is handled,
 * then looks at the file, the Lua state and the map. Restarts are played by disposing one game and
 * booting another on the same folder. Besides broken JSON, the tests put a pipe or a folder where
 * the file belongs. All helpers reach the current game through the static GameApp, so they are
 * valid only after BootToMap.
 */
using System.Text.Json.Nodes;
using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// The player's progress through the game as it is saved: a won stage keeps its best stars and
/// opens the next, the profile survives a restart of the game, and a profile that cannot be read
/// is set aside rather than written over.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class ProfileTests : IDisposable
{
    private const string Select = "SelectStageView";

    /// <summary>
    /// xUnit makes one instance per test, so each test has its own folder, shared by the boots
    /// within it.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "catdefence-profile-" + Guid.NewGuid().ToString("N"));

    private string ProfilePath => Path.Combine(dataDir, LocalProfile.FileName);

    /// <summary>
    /// The recursive delete also clears the folders and the pipe that some tests put at the
    /// profile's path.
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
    /// Looked up on each use and not stored, because a test may boot several games and each brings
    /// its own machine.
    /// </summary>
    private static LuaVm Vm => GameApp.LuaCSM!.GetLuaVm()!;

    /// <summary>
    /// Returns once the map is open and has had two more steps. The caller owns the game and must
    /// dispose it before booting again on the folder.
    /// </summary>
    private GameHarness BootToMap(params string[] allowedErrors)
    {
        var game = GameHarness.BootIn(dataDir, allowedErrors: allowedErrors);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(Select) != null), "stage selection never opened");
        game.Step(2);
        return game;
    }

    /// <summary>Ends a stage the way the battle does: the settle global with a task list built in C#.</summary>
    private static void Settle(int stageId, int stars, int settleType, params int[] taskIds)
    {
        // The settle call carries no stage id; the script takes the stage from StageControl, so
        // these two fields must be set first. The chapter is fixed at 1.
        Vm.DoString("StageControl.curChapterId, StageControl.curStageId = 1, " + stageId, "test");
        var tasks = Vm.NewTable();
        for (var i = 0; i < taskIds.Length; i++)
        {
            // Lua lists start at 1, so task ids 4 and 7 become tasks[1] = 4 and tasks[2] = 7. With
            // no ids the script gets an empty table, not nil.
            tasks[(long)(i + 1)] = (long)taskIds[i];
        }

        using var settle = GameApp.LuaCSM!.GetLuaFunction("Lua_ReqForStageSettle")!;
        // In these tests settleType 1 is a win and 2 a loss, while 3 leaves the profile as it was.
        settle.Call(stars, settleType, tasks, 3);
    }

    private static bool[] LockedOnMap()
    {
        var proxy = GameApp.UI!.GetView(Select)!.UIProxy!;
        // Entry n - 1 tells whether stage n is locked, so [false, true, true, true, true, true]
        // means that only stage 1 is open.
        return Enumerable.Range(1, 6).Select(n => proxy.FindComponentImage("Stage" + n)!.Transform.Find("Lock")!.SceneObject.ActiveSelf).ToArray();
    }

    private static Image StarImage(int stageId, int star) =>
        GameApp.UI!.GetView(Select)!.UIProxy!.FindComponentImage("Stage" + stageId)!.Transform.Find("Stars/Star" + star)!.SceneObject.GetComponent<Image>()!;

    /// <summary>Two earned stars on stage 1: its first two stars look alike and unlike the third; the next stage shows its empty row.</summary>
    private static void AssertTwoStarsOnTheFirstStage()
    {
        // The array counts from 0: row[0] and row[1] are the earned stars and row[2] the empty
        // one. That empty sprite must be the very object on stage 2's first star, which shows
        // stage 2 open with nothing earned, while locked stage 3 hides its row.
        var row = Enumerable.Range(1, 3).Select(n => StarImage(1, n).Sprite).ToArray();
        Assert.NotNull(row[0]);
        Assert.Same(row[0], row[1]);
        Assert.NotSame(row[1], row[2]);
        Assert.Same(row[2], StarImage(2, 1).Sprite);
        Assert.True(StarImage(2, 1).SceneObject.ActiveInHierarchy);
        Assert.False(StarImage(3, 1).SceneObject.ActiveInHierarchy);
    }

    private static void ReopenMap(GameHarness game)
    {
        // Closes and opens the map so that the checks see it built from the present state, not as
        // it was before the settle. The step after each call lets it take effect.
        GameApp.UI!.CloseView(Select, false);
        game.Step();
        GameApp.UI.OpenView(Select);
        game.Step();
    }

    /// <summary>
    /// Gives -1 when the stage has no record or no star field, and -2 when the value is not an
    /// integer. Zero stars come back as 0, since 0 counts as true in Lua.
    /// </summary>
    private static long Star(int stageId) =>
        Vm.DoString("local info = Lua_GetStageInfoByStageId(1, " + stageId + ") return info and info.star or -1", "test")[0] is long star ? star : -2;

    [Fact]
    public void AWonStageIsSavedWithItsStarsOpensTheNextAndIsStillThereAfterARestart()
    {
        using (var game = BootToMap())
        {
            Assert.Equal([false, true, true, true, true, true], LockedOnMap());
            // Booting alone must not create the file; the first settled stage does.
            Assert.False(File.Exists(ProfilePath), "a profile was written before anything happened");

            Settle(1, 2, 1, 1);
            game.Step(3);

            Assert.True(File.Exists(ProfilePath));
            Assert.Equal(2, Star(1));
            Assert.NotNull(GameApp.UI!.GetView(Select));
            ReopenMap(game);
            Assert.Equal([false, false, true, true, true, true], LockedOnMap());
            AssertTwoStarsOnTheFirstStage();
        }

        using (var game = BootToMap())
        {
            // No stage is settled in this run, so the open second stage and the stars come from
            // the file.
            Assert.Equal([false, false, true, true, true, true], LockedOnMap());
            AssertTwoStarsOnTheFirstStage();
            Assert.Equal(2, Star(1));
            // Only task 1 was in the settled list, so task 2 must still read as unfinished.
            Assert.Equal(true, Vm.DoString("return Lua_CheckIsFinishTask(1, 1, 1)", "test")[0]);
            Assert.Equal(false, Vm.DoString("return Lua_CheckIsFinishTask(1, 1, 2)", "test")[0]);
        }
    }

    [Fact]
    public void ReplaysKeepTheBestStarsAndEveryTaskAndALossSavesOnlyTheBrokenStreak()
    {
        using var game = BootToMap();
        Settle(1, 3, 1, 1);
        game.Step(2);
        // A worse replay with another task: the stars stay at 3, the higher of 3 and 1, while the
        // finished tasks add up to 1 and 2.
        Settle(1, 1, 1, 2);
        game.Step(2);
        Assert.Equal(3, Star(1));
        Assert.Equal(true, Vm.DoString("return Lua_CheckIsFinishTask(1, 1, 1) and Lua_CheckIsFinishTask(1, 1, 2)", "test")[0]);
        // The state from before the latest settle already holds the 3 stars of the first win.
        Assert.Equal(3L, Vm.DoString("return Lua_GetStageInfoBeforeSettle().star", "test")[0]);

        var saved = JsonNode.Parse(File.ReadAllText(ProfilePath))!.AsObject();
        // Two wins count as a streak of 2 even though both were on stage 1.
        Assert.Equal(2, (int)saved["streak"]!);
        Settle(2, 0, 2);
        game.Step(2);
        var afterLoss = File.ReadAllText(ProfilePath);
        // The text is compared whole, so this settle may not alter even the layout of the file.
        Settle(2, 0, 3);
        game.Step(2);
        // Losing a stage that was never won leaves no record of it.
        Assert.Equal(-1, Star(2));
        Assert.Equal(afterLoss, File.ReadAllText(ProfilePath));
        var lost = JsonNode.Parse(afterLoss)!.AsObject();
        Assert.Equal(0, (int)lost["streak"]!);
        // With the streak taken out of both documents, everything else must be equal, so a loss
        // that touched stars, currencies or props would show here.
        saved.Remove("streak");
        lost.Remove("streak");
        Assert.True(JsonNode.DeepEquals(saved, lost), "a loss changed more of the profile than the streak");
        // Shows that the last settle did reach the script, so the unchanged file is not the result
        // of a call that did nothing.
        Assert.Equal(3L, Vm.GetPath<long>("StageModel.RespStageSettle.settleType"));
        Assert.NotNull(GameApp.UI!.GetView(Select));
    }

    /// <summary>Wins in a row outlive a restart, and a profile saved before the streak was kept loads with none.</summary>
    [Fact]
    public void TheStreakOfWonStagesOutlivesARestartAndALossEndsIt()
    {
        Directory.CreateDirectory(dataDir);
        // This file has no streak field, and the 2 stars already won do not count towards one: the
        // first reading is 0.
        File.WriteAllText(ProfilePath, "{\"version\": 1, \"stages\": {\"1-1\": {\"star\": 2, \"finishTask\": []}}, \"currencies\": {\"diamond\": 20}, \"props\": {}, \"catId\": 0}");
        // Asks the script anew at each call, so the one local function serves all three games.
        long Streak() => (long)Vm.DoString("return StageBonus.Streak()", "test")[0]!;
        using (var game = BootToMap())
        {
            Assert.Equal(2, Star(1));
            Assert.Equal(0, Streak());
            Settle(1, 3, 1);
            game.Step(2);
            // A win on another stage carries the streak on, from 1 to 2.
            Settle(2, 1, 1);
            game.Step(2);
            Assert.Equal(2, Streak());
        }

        using (var game = BootToMap())
        {
            Assert.Equal(2, Streak());
            Assert.Equal(200L, Vm.DoString("return StageBonus.StreakReward(StageBonus.Streak())", "test")[0]);
            // The loss comes last in this run, so the 0 read after the next boot shows that the
            // broken streak was saved as well.
            Settle(3, 0, 2);
            game.Step(2);
        }

        using (var game = BootToMap())
        {
            Assert.Equal(0, Streak());
        }
    }

    /// <summary>
    /// The cases cover text that is no JSON, is cut short or is empty, a root that is a list, and
    /// sections with a wrong type or value, such as 9 stars or -5 gold. The number 1e999 is written
    /// as JSON allows but is beyond the range of a double. One bad section condemns the whole file.
    /// </summary>
    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\": 1, \"stages\": {\"1-1\": {\"star\": 9}}, \"currencies\": {}, \"props\": {}}")]
    [InlineData("{\"version\": 1, \"stages\": {}, \"currencies\": {\"gold\": -5}, \"props\": {}}")]
    [InlineData("{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {}")]
    [InlineData("{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {\"1\": 2,")]
    [InlineData("")]
    [InlineData("{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {}, \"courtyard\": \"garbage\"}")]
    [InlineData("{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {}, \"courtyard\": {\"placed\": [], \"life\": 7}}")]
    [InlineData("{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {}, \"courtyard\": {\"placed\": [{\"x\": 1e999}]}}")]
    [InlineData("{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {}, \"courtyard\": {\"life\": {\"clock\": -1e999}}}")]
    [InlineData("{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {}, \"cats\": \"garbage\"}")]
    [InlineData("{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {}, \"cats\": {\"a\": 3001}}")]
    [InlineData("{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {}, \"plots\": \"1,2\"}")]
    [InlineData("{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {}, \"monsterBook\": {\"1\": 5}}")]
    public void ADamagedProfileIsSetAsideWithAMessageAndNeverWrittenOver(string damaged)
    {
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(ProfilePath, damaged);

        using var game = BootToMap();

        var aside = Directory.GetFiles(dataDir, LocalProfile.FileName + ".damaged-*");
        Assert.Single(aside);
        // The copy must match what was written to the character, so the player's data can still be
        // recovered by hand.
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Contains(game.Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("was damaged", StringComparison.Ordinal) && m.Text.Contains(aside[0], StringComparison.Ordinal));
        Assert.NotNull(PopupManager.Dialog);
        // After the damage the game goes on as for a new player, with only stage 1 open.
        Assert.Equal([false, true, true, true, true, true], LockedOnMap());

        // Saving must work again at once: the new progress goes to a fresh file under the usual
        // name, and the copy set aside stays as it was.
        Settle(1, 1, 1);
        game.Step(2);
        Assert.Equal(damaged, File.ReadAllText(aside[0]));
        Assert.Equal(1, Star(1));
        Assert.Contains("\"1-1\"", File.ReadAllText(ProfilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// A profile from before the cats were kept had every cat, and keeps them; a kept list is read back
    /// in the order the cats joined, without what is no cat id.
    /// </summary>
    [Theory]
    [InlineData("", "3001 3002")]
    [InlineData(", \"cats\": [3001]", "3001")]
    [InlineData(", \"cats\": [3002, \"x\", 0, 3001]", "3002 3001")]
    [InlineData(", \"cats\": [3002, null, 3001]", "3002 3001")]
    [InlineData(", \"cats\": {}", "")]
    public void TheCatsThePlayerHasAreReadBackFromTheProfile(string cats, string owned)
    {
        Directory.CreateDirectory(dataDir);
        // The case text is placed after props. Without a cats key the player gets 3001 and 3002;
        // in a list, "x", 0 and null are dropped and the order is kept, so [3002, "x", 0, 3001]
        // reads as 3002 3001. An empty object counts as no cats.
        File.WriteAllText(ProfilePath, "{\"version\": 1, \"stages\": {}, \"currencies\": {}, \"props\": {}" + cats + "}");

        using var game = BootToMap();

        // Bad entries inside the list are dropped without treating the file as damaged, unlike a
        // cats value of the wrong shape.
        Assert.Empty(Directory.GetFiles(dataDir, LocalProfile.FileName + ".damaged-*"));
        Assert.Equal(owned, Vm.DoString("return table.concat(Profile.Cats(), ' ')", "test")[0]);
    }

    [Fact]
    public void APipeInPlaceOfTheProfileIsNotWaitedOnButSetAsideWithTheMessage()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Directory.CreateDirectory(dataDir);
        // 0x180 is octal 600, read and write for the owner. A result of 0 means that the pipe was
        // made.
        Assert.Equal(0, MakeFifo(ProfilePath, 0x180));
        // Should the start wait on the pipe, a writer that opens and closes it lets the read go.
        var started = new ManualResetEventSlim();
        // Written by the watchdog thread and read only after Join, which makes the write visible
        // here.
        bool released = false;
        var watchdog = new Thread(() =>
        {
            // Opening a pipe for reading blocks until a writer appears. If the boot has not
            // finished after 20 seconds, opening and closing a writer frees the reader, so a hang
            // ends as a failed assertion instead of a stuck run.
            if (!started.Wait(TimeSpan.FromSeconds(20)))
            {
                released = true;
                using (new FileStream(ProfilePath, FileMode.Open, FileAccess.Write))
                {
                }
            }
        });
        watchdog.Start();

        using var game = BootToMap();
        // Tells the watchdog that the map was reached, so it leaves without touching the path;
        // Join then returns promptly.
        started.Set();
        watchdog.Join();

        Assert.False(released, "the start waited on the pipe");
        var aside = Assert.Single(Directory.GetFiles(dataDir, LocalProfile.FileName + ".damaged-*"));
        Assert.Contains(game.Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("not a regular file", StringComparison.Ordinal));
        // The dialog has to name the file set aside, so the player can find it.
        Assert.Contains(Path.GetFileName(aside), PopupManager.Dialog?.m_message!.Content, StringComparison.Ordinal);

        // With the pipe moved away the path is free, and the win is saved there as an ordinary
        // file.
        Settle(1, 1, 1);
        game.Step(2);
        Assert.Contains("\"1-1\"", File.ReadAllText(ProfilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The path is marshalled as UTF-8 because the C function takes a byte string. It returns 0 on
    /// success and -1 on failure.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void AFolderInPlaceOfTheProfileIsToldAtTheStartAndLeftAsItIs()
    {
        // Creating the inner folder also creates one at the profile's own path. Its content lets
        // the test see that the folder was neither emptied nor replaced.
        Directory.CreateDirectory(Path.Combine(ProfilePath, "inside"));
        using var game = BootToMap();

        Assert.Contains(game.Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("(it is a folder) and is left as it is", StringComparison.Ordinal));
        Assert.StartsWith("The saved progress could not be read", PopupManager.Dialog?.m_message!.Content, StringComparison.Ordinal);

        // The win cannot be saved with a folder in the way, but it still counts in the running
        // game: Star reads 1.
        Settle(1, 1, 1);
        game.Step(2);
        Assert.True(Directory.Exists(Path.Combine(ProfilePath, "inside")));
        Assert.Equal(1, Star(1));
    }

    [Fact]
    public void ASaveTheDiskRefusesIsToldOnTheMapOnce()
    {
        using var game = BootToMap();
        Assert.Null(PopupManager.Dialog);
        // A folder put in the profile's place once the game runs refuses every save, as a read-only or full disk would.
        if (File.Exists(ProfilePath))
        {
            // CreateDirectory throws when a file has the same path, so any profile must go first.
            File.Delete(ProfilePath);
        }

        Directory.CreateDirectory(ProfilePath);

        Settle(1, 1, 1);
        game.Step(2);
        Assert.Contains(game.Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("could not be saved", StringComparison.Ordinal));
        // The failed save is logged at the settle, but the player is told when the map opens next.
        ReopenMap(game);
        var dialog = PopupManager.Dialog;
        Assert.NotNull(dialog);
        Assert.Contains("could not be saved", dialog.m_message!.Content, StringComparison.Ordinal);
        // Closing the dialog clears PopupManager.Dialog, so that the null check further down can
        // only mean that no second one appeared.
        dialog.OnOkClick();
        game.Step(2);

        // Later refusals are logged but not told again.
        Settle(2, 1, 1);
        game.Step(2);
        ReopenMap(game);
        Assert.Null(PopupManager.Dialog);
        // Progress is still kept in memory while every save is refused.
        Assert.Equal(1, Star(2));
    }

    [Fact]
    public void APaidReviveSpendsDiamondsFromTheProfileAndIsRefusedWithoutThem()
    {
        using var game = BootToMap();
        var revived = 0;
        Callback onRevive = () => revived++;
        Messenger.AddListener("MSG_UI_REVIVE_SUCCESS", onRevive);
        try
        {
            long Diamonds() => (long)Vm.DoString("return GetPlayerDiamond()", "test")[0]!;
            var start = Diamonds();
            // The script returns two values, the item and its price, and each chunk picks out one.
            var (item, cost) = ((long)Vm.DoString("local id, n = CS2Lua_GetReviveCost() return id")[0]!, (long)Vm.DoString("local id, n = CS2Lua_GetReviveCost() return n")[0]!);
            // Without enough for one revive the loop below would not run and the test would prove
            // nothing about paying.
            Assert.True(start >= cost, "a new player cannot pay one revive");

            // The revive is requested inside the function handed to the payment, so it happens
            // only if the payment goes through. The request then raises the message that onRevive
            // counts.
            var pay = "CS2Lua_CommonSupplying(nil, " + item + ", " + cost + ", function() StageControl:ReqRevive() end)";
            while (Diamonds() >= cost)
            {
                Vm.DoString(pay, "test");
            }

            // Integer division gives the number of full payments: 250 diamonds at a price of 100
            // make 2 revives and leave 50.
            Assert.Equal(start / cost, revived);
            var left = Diamonds();
            // One more try with less than the price left: neither the revives nor the diamonds may
            // change.
            Vm.DoString(pay, "test");
            Assert.Equal(start / cost, revived);
            Assert.Equal(left, Diamonds());
            Assert.Contains("\"diamond\":" + left, File.ReadAllText(ProfilePath).Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
        }
        finally
        {
            // Messenger is static, so the listener is removed even when an assertion fails;
            // otherwise it would stay for later tests.
            Messenger.RemoveListener("MSG_UI_REVIVE_SUCCESS", onRevive);
        }
    }
}
