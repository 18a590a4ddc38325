/*
 * Boots the game in its map editor, feeds it an id that the tables lack, and checks that the
 * editors log or report the gap and leave their state as it was. Open starts the harness on one
 * map, while View and Control look up the live objects on each use, so they need a boot first. The
 * stage test alters a shared config row and puts it back, and the save test rewrites the saved
 * file between a save and a load. The last theory needs no game, as it checks only text parsing.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Editors;

/// <summary>
/// An id the editors look up and a table lacks is a missing row: it is logged and acted on by nothing,
/// never answered by the table's first row.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public class EditorMissingRowTests
{
    private const int Missing = 999999;

    private static MapCreateView View => GameApp.UI!.GetView<MapCreateView>()!;

    private static MapCreateControl Control => GameApp.Control!.GetControl<MapCreateControl>()!;

    private static GameHarness Open(int mapId)
    {
        var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(3);
        // Set before the map is entered, so a test can tell whether entering replaced it: 0.5 must
        // still be there afterwards.
        StaticData.MapOffsetXZ = new Vector2(0, 0.5f);
        View.EnterMapEdit(mapId);
        game.Step(2);
        return game;
    }

    private static bool LoggedText(GameHarness game, string text) => game.Logged.Any(m => m.Text.Contains(text, StringComparison.Ordinal));

    [Fact]
    public void AMapNoStageUsesKeepsTheOffsetAndAMissingStageOrElementDoesNothing()
    {
        using var game = Open(63011);
        Assert.Equal(0.5f, StaticData.MapOffsetXZ.y);

        game.AllowError("关卡表中没有该关卡ID");
        View.LoadMapMechanism(Missing);
        Assert.True(LoggedText(game, "oplog: 关卡表中没有该关卡ID:  " + Missing));

        // An obstacle pick of an id the element table lacks keeps the arguments it had.
        var panel = View.EditMapPanel!;
        panel.Invoke_AddUnBreakBlock();
        // Seeds the arguments with 7. Had the failed CreateBlock stored its own id, Args would
        // hold 999999 instead.
        panel.Select(EditMapPanel.EditOperateType.无, 7);
        game.AllowError("障碍物参数不存在");
        panel.CreateBlock(Missing);
        Assert.True(LoggedText(game, "障碍物参数不存在 ID:" + Missing));
        Assert.Equal(new object?[] { 7 }, panel.Args);

        // A station piece of a missing kind is not placed.
        panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, Missing);
        // Cell (3, 1) is turned into a world position and then a screen point, so the placing is
        // tried through pointer input with the missing id selected.
        var p = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(MapUtil.GetPosByIndex(new Vector2Int(3, 1)));
        game.Click(p.x, p.y);
        Assert.Empty(Control.PendingPieces());
    }

    [Fact]
    public void AStageListingAMissingMechanismLoadsNoneInItsPlace()
    {
        var stage = StageConfig.Instance.FindstageById(1001)!;
        var list = stage.stage_mechanism;
        // The row belongs to the shared config instance, so the finally block restores its list
        // even when an assert fails.
        stage.stage_mechanism = Missing.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            using var game = GameHarness.Boot(LaunchType.MapEditor);
            game.Step(3);
            View.EnterStageEdit(stage);
            game.Step(2);
            Assert.Empty(View.EditStagePanel!.StageMechanisms);
        }
        finally
        {
            stage.stage_mechanism = list;
        }
    }

    [Fact]
    public void ASaveTextNamingAMissingNpcIsRefusedWhole()
    {
        using var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(3);
        View.EnterStageEdit(StageConfig.Instance.FindstageById(1001)!);
        game.Step(2);
        var panel = View.EditStagePanel!;
        panel.Invoke_Save();
        var path = panel.CurSaveFile!;
        var text = StageEditorText.GB2312.GetString(File.ReadAllBytes(path));
        // Only the text from this heading onward is altered, so an equal number earlier in the
        // file stays. The commas make the id match a whole field: for id 12, ",12," is replaced
        // and ",112," is not.
        var rows = text[text.IndexOf("spawnDataTable:", StringComparison.Ordinal)..];
        var npc = panel.CurStageSpawnData[0].player_id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        File.WriteAllBytes(path, StageEditorText.GB2312.GetBytes(text.Replace(rows, rows.Replace("," + npc + ",", "," + Missing + ",", StringComparison.Ordinal), StringComparison.Ordinal)));

        // Sets the panel apart from the file after the save, so an unchanged id list after the
        // load shows that no rows were taken from it.
        panel.RemoveSpawnDataByWave(1);
        var edited = string.Join(",", panel.CurStageSpawnData.Select(r => r.id));
        panel.Invoke_Load();
        Assert.Equal(edited, string.Join(",", panel.CurStageSpawnData.Select(r => r.id)));
        Assert.StartsWith("Not loaded", panel.Find<Text>("statusTxt")!.Content);
    }

    /// <summary>
    /// The cases fix which number counts: a later lv entry wins (lv~3|lv~7 gives 7), the last field
    /// is the level (lv~x~5 gives 5), and 0 means none was found.
    /// </summary>
    [Theory]
    [InlineData("lv~3", 3)]
    [InlineData("lv|lv~4", 4)]
    [InlineData("lv~3|lv~7", 7)]
    [InlineData("lv~x~5", 5)]
    [InlineData("hp~2|lv~6", 6)]
    [InlineData("hp~2", 0)]
    [InlineData("lv~", 0)]
    public void TheDisplayLevelIsReadFromTheWholeText(string text, int level) => Assert.Equal(level, EditStagePanel.GetShowLv(text));
}
