using CatDefence.Engine;

namespace CatDefence.Game.Tests.Editors;

/// <summary>The map editor's picture palettes, opened again and again as a designer does.</summary>
[Collection(GameHarnessCollection.Name)]
public class MapEditorPaletteTests
{
    /// <summary>
    /// Each opening builds the buttons from a hidden copy of the button template; a copy named as a
    /// copy of a copy would make every opening's names longer, without end, over a long day of editing.
    /// </summary>
    [Fact]
    public void OpeningAPaletteAgainAndAgainLeavesTheSameButtonsUnderTheSameNames()
    {
        using var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(3);
        var view = GameApp.UI!.GetView<MapCreateView>()!;
        view.EnterMapEdit(1);
        game.Step(2);
        var buttons = view.EditMapPanel!.Find<Transform>("PicButtons")!;

        string Names()
        {
            game.PressKey(Key.Q);
            game.PressKey(Key.Q);
            return string.Join(",", Enumerable.Range(0, buttons.ChildCount).Select(i => buttons.GetChild(i).SceneObject.Name));
        }

        var first = Names();
        Assert.Equal(first, Names());
        Assert.Equal(first, Names());
        Assert.Contains("501", first);
    }

    /// <summary>Every obstacle and decoration a button palette offers can be picked: its row gives the footprint the pick needs.</summary>
    [Theory]
    [InlineData(Key.Q, EditMapPanel.EditOperateType.添加可摧毁物)]
    [InlineData(Key.W, EditMapPanel.EditOperateType.添加不可摧毁物)]
    [InlineData(Key.E, EditMapPanel.EditOperateType.添加环境地图)]
    public void EveryButtonOfAPictureIsAPick(Key palette, EditMapPanel.EditOperateType mode)
    {
        using var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(3);
        var view = GameApp.UI!.GetView<MapCreateView>()!;
        view.EnterMapEdit(1);
        game.Step(2);
        var panel = view.EditMapPanel!;
        game.PressKey(palette);
        var ids = panel.Find<Transform>("PicButtons")!.GetComponentsInChildren<Button>(false).Select(b => b.SceneObject.Name).ToList();
        Assert.NotEmpty(ids);
        foreach (var id in ids)
        {
            panel.CubeInfo(int.Parse(id, System.Globalization.CultureInfo.InvariantCulture));
            Assert.Equal(mode, panel.OperateType);
            Assert.Equal(id, panel.Args[0] is MapElemConfig.mapelem row ? row.id.ToString(System.Globalization.CultureInfo.InvariantCulture) : panel.Args[0]!.ToString());
        }
    }
    /// <summary>
    /// Every station piece the palette offers draws on the map, and a movable plate stacks on a track
    /// piece of the same cell, as the shipped maps have them.
    /// </summary>
    [Fact]
    public void EveryOfferedStationPieceDrawsAndAPlateStacksOnATrack()
    {
        using var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(3);
        var view = GameApp.UI!.GetView<MapCreateView>()!;
        view.EnterMapEdit(63012);
        game.Step(2);
        var panel = view.EditMapPanel!;
        panel.Invoke_AddTowerStationBtn();
        var offered = panel.Find<Transform>("MapElems")!.GetComponentsInChildren<Button>(true).Where(b => b.SceneObject.ActiveSelf).Select(b => int.Parse(b.SceneObject.Name, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Contains(1307, offered);
        foreach (var id in offered)
        {
            var template = panel.Loader.LoadGameObject(MapElemConfig.Instance.FindmapelemById(id)!.path);
            Assert.True(template!.GetComponentsInChildren<SpriteRenderer>(false).Any(r => r.Enabled), "piece " + id + " draws nothing");
        }

        var cell = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(MapUtil.GetPosByIndex(new Vector2Int(5, 1)));
        foreach (var id in new[] { 1306, 1307 })
        {
            panel.Select(EditMapPanel.EditOperateType.添加炮塔基座, id);
            game.Click(cell.x, cell.y);
        }

        Assert.Equal(new[] { 1306, 1307 }, MapCreateView.Control!.PendingPieces().Select(p => p.Value.id));
    }
}
