/*
 * Checks the harness that boots the game inside a test: a boot gets its own data folder, frames
 * advance when the test calls Step, StepUntil or Click, and disposing removes the folder. The game
 * keeps much of its state in statics (GameTime, GameApp, StaticData, PopupManager, the config
 * tables), so the isolation tests change that state in a first boot, dispose it, boot again and
 * look for leftovers. Both classes name the same xUnit collection, which keeps their boots from
 * running at the same time over those statics. Small Behaviour components act as probes that the
 * stepped frames tick.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public class GameHarnessTests
{
    [Fact]
    public void BootsInItsOwnDataFolderAndRemovesItAfterwards()
    {
        // Declared outside the using block because the path is still needed after the dispose,
        // when game is out of scope.
        string data;
        using (var game = GameHarness.Boot())
        {
            data = game.DataDir;
            Assert.True(Directory.Exists(data));
            // Taken after the boot, so the check holds whatever frame number the boot leaves: from
            // 1, three steps must give 4.
            int before = GameTime.FrameCount;
            game.Step(3);
            Assert.Equal(before + 3, GameTime.FrameCount);
        }
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void AnUnexpectedErrorFailsTheStepThatLoggedIt()
    {
        using var game = GameHarness.Boot();
        var host = new SceneObject("failing host");
        host.AddComponent<ErrorOnTick>();

        // The exception has to come out of Step itself, not out of the later dispose, so that a
        // failure points at the frame that logged it.
        var failure = Assert.Throws<UnexpectedLogException>(() => game.Step());

        Assert.Contains("tick went wrong", failure.Message);
    }

    [Fact]
    public void AnAllowedErrorPassesButIsKept()
    {
        using var game = GameHarness.Boot(allowedErrors: "tick went wrong");
        new SceneObject("failing host").AddComponent<ErrorOnTick>();

        game.Step(2);

        // The component logs once a tick, so two steps must leave exactly two entries: allowing an
        // error stops the throw but not the recording.
        Assert.Equal(2, game.Logged.Count(m => m.Text.Contains("tick went wrong", StringComparison.Ordinal)));
    }

    [Fact]
    public void StaticStateDoesNotLeakIntoTheNextBoot()
    {
        using (var first = GameHarness.Boot(LaunchType.StageSelect))
        {
            // ShowDialog below needs the popup manager, so the wait covers it as well as the stage
            // map view.
            Assert.True(first.StepUntil(() => GameApp.Popup != null && GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
            new SceneObject("left behind");
            GameTime.TimeScale = 0.5f;
            GameApp.Popup!.ShowDialog(string.Empty, "left open", TextUtil.CheckBuyShopItemOk, null);
            first.Step(5);
            // Proves that the dialog was really open. Without this, the null check after the
            // second boot could pass with nothing to clean up.
            Assert.NotNull(PopupManager.Dialog);
        }
        using var second = GameHarness.Boot();

        Assert.True(SceneObject.Find("left behind") == null);
        Assert.Equal(1f, GameTime.TimeScale);
        Assert.Null(PopupManager.Dialog);
    }

    /// <summary>The map editor's flags change how a battle builds its map: a later boot starts without them.</summary>
    [Fact]
    public void TheMapEditorsFlagsDoNotReachTheNextBoot()
    {
        using (var editor = GameHarness.Boot(LaunchType.MapEditor))
        {
            editor.Step(3);
            GameApp.UI!.GetView<MapCreateView>()!.EnterMapEdit(1);
            editor.Step(2);
            Assert.True(StaticData.EDIT_MAP);
            // EnterMapEdit has already turned EDIT_MAP on. The other two are set by hand, so that
            // all three have something to carry over.
            StaticData.IsOnlineBattle = true;
            StaticData.MapOffsetXZ = new Vector2(0, MapCreateView.PvpMapOffsetZ);
        }

        // Boots into stage selection, not the editor, so an EDIT_MAP that is still true would have
        // come from the first boot.
        using var next = GameHarness.Boot(LaunchType.StageSelect);
        Assert.False(StaticData.EDIT_MAP);
        Assert.False(StaticData.IsOnlineBattle);
        // The vector holds X and Z, so the Z offset sits in its y component.
        Assert.Equal(MapCreateView.NormalMapOffsetZ, StaticData.MapOffsetXZ.y);
    }

    /// <summary>
    /// The stage editor edits the spawn table's cached rows in place (here it puts an airdrop row in
    /// stage 1-1's first wave, which moves the second wave's row to id 3), and a script or a panel may
    /// change any cached row: a later boot reads every table from its file again.
    /// </summary>
    [Fact]
    public void TableRowsChangedInOneBootAreReadFromTheirFilesByTheNext()
    {
        string shippedMark;
        using (var editor = GameHarness.Boot(LaunchType.MapEditor))
        {
            editor.Step(3);
            var view = GameApp.UI!.GetView<MapCreateView>()!;
            view.EnterStageEdit(StageConfig.Instance.FindstageById(1001)!);
            editor.Step(2);
            var panel = view.EditStagePanel!;
            panel.Invoke_ClickShowNpc(panel.ShownNpcButtons[0]);
            panel.Invoke_AddNpc();
            panel.SwitchToFly();
            panel.SetCurSelectNpcID(2002);
            panel.SetCurSelectNpcNum(2);
            panel.Invoke_SureAddNpc();
            // Shows that the edit reached the cached table; otherwise the comparison after the
            // second boot would prove nothing.
            Assert.Contains(SpawnConfig.Instance.FindSpawnByBigId_List(1), r => r.id == 3);

            var stage = StageConfig.Instance.FindstageById(1001)!;
            shippedMark = stage.mark;
            // Changes a second table directly on its row, to cover a change that does not pass
            // through the editor.
            stage.mark = "changed in the first boot";
        }

        using var next = GameHarness.Boot(LaunchType.StageSelect);
        // Both ids and times are compared: the added row must be gone, and the second wave, moved
        // to id 3 by the edit, must be back at id 2 with time 30.
        Assert.Equal([(1, 10f), (2, 30f)], SpawnConfig.Instance.FindSpawnByBigId_List(1).Select(r => (r.id, r.time)));
        Assert.Equal(shippedMark, StageConfig.Instance.FindstageById(1001)!.mark);
    }

    private sealed class ErrorOnTick : Behaviour
    {
        protected override void OnTick() => Log.Error("tick went wrong");
    }
}

[Collection(GameHarnessCollection.Name)]
public class GameHarnessPointerTests
{
    [Fact]
    public void AClickIsSeenAsADownThenAnUpAtThePointer()
    {
        using var game = GameHarness.Boot();
        // The start opens the stage map in its first frame: the click goes to its sea, away from the
        // stages, whose click would take the game into a battle and away from the watcher.
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        var seen = new List<string>();
        // The test's own list replaces the component's before Click steps any frame, so what the
        // watcher records can be read here.
        new SceneObject("watcher").AddComponent<PointerWatcher>().Seen = seen;

        game.Click(1500, 60);

        Assert.Equal(["down 1500,60", "up 1500,60"], seen);
    }

    private sealed class PointerWatcher : Behaviour
    {
        public List<string> Seen { get; set; } = [];

        protected override void OnTick()
        {
            // Read once a tick, and the press is tested before the release: if both fell in one
            // tick, the list would still read down, then up.
            Vector2 at = Input.MousePosition2D;
            if (Input.MousePressed(0))
            {
                Seen.Add($"down {at.x:0},{at.y:0}");
            }
            if (Input.MouseReleased(0))
            {
                Seen.Add($"up {at.x:0},{at.y:0}");
            }
        }
    }
}
