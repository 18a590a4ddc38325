/*
 * Draws a small map with clicks, saves it and reads the file back twice: through the editor's
 * control and through the battle's map loader. OpenEditor boots the game and enters the map,
 * ClickCell feeds the clicks, and the mode chosen on the panel decides whether a click lays
 * ground, a road point or candy. The save has to come before both reads, which find the map by its
 * id.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Editors;

/// <summary>The map editor, opened by its launch type and driven by clicks on the live map.</summary>
[Collection(GameHarnessCollection.Name)]
public class MapEditorTests
{
    private const int NewMapId = 63001;

    private static MapCreateView View => GameApp.UI!.GetView<MapCreateView>()!;

    private static MapCreateControl Control => GameApp.Control!.GetControl<MapCreateControl>()!;

    private static GameHarness OpenEditor(int mapId)
    {
        var game = GameHarness.Boot(LaunchType.MapEditor);
        game.Step(5);
        View.EnterMapEdit(mapId);
        game.Step(2);
        return game;
    }

    /// <summary>Clicks the cell where the map shows it; the release goes through the view to the control.</summary>
    private static void ClickCell(GameHarness game, Vector2Int cell)
    {
        var p = GameApp.CameraMgr!.MainCamera!.WorldToScreenPoint(MapUtil.GetPosByIndex(cell));
        // Turning the pixel back into a cell makes a mismatch of camera and grid fail here, not
        // later as a piece in the wrong cell.
        Assert.Equal(cell, MapUtil.GetIndexByViewPosition(new Vector3(p.x, p.y, 0)));
        game.Click(p.x, p.y);
    }

    [Fact]
    public void ANewMapDrawnByClicksSavesAndReadsBackThroughTheBattlesReader()
    {
        using var game = OpenEditor(NewMapId);
        var panel = View.EditMapPanel;
        var data = View.MapCreateData!;
        Assert.Empty(data.MapPaths!);

        panel.Select(EditMapPanel.EditOperateType.添加单点地皮, 1);
        for (var x = 0; x < 8; x++)
        {
            ClickCell(game, new Vector2Int(x, 2));
        }

        panel.Invoke_AddMapElemTo();
        // Only the two ends are clicked. The cells between them are filled in, so the file is
        // expected to hold eight road nodes, x 0 to 7.
        foreach (var cell in new[] { new Vector2Int(0, 2), new Vector2Int(7, 2) })
        {
            ClickCell(game, cell);
        }

        panel.Select(EditMapPanel.EditOperateType.添加糖果基座, 4, 30);
        ClickCell(game, new Vector2Int(7, 2));
        panel.NameInput = "地图";
        View.Invoke_SaveRoadBtn();

        var file = MapCreateControl.SavedMapFile(NewMapId);
        // The save must land inside the harness's own data directory.
        Assert.StartsWith(Path.GetFullPath(game.DataDir), Path.GetFullPath(file));
        var text = File.ReadAllText(file);
        Assert.EndsWith("}\n", text);
        // The name is written as Unicode escapes, not as raw Chinese characters.
        Assert.Contains("\"Name\":\"\\u5730\\u56FE\"", text);

        var back = Control.LoadMapData(NewMapId)!;
        // Equal texts cover what ToString writes; the checks below pin single values.
        Assert.Equal(data.ToString(), back.ToString());
        Assert.Equal(NewMapId, back.Id);
        Assert.Equal(8, back.MapPaths!.Count);
        Assert.Equal(Enumerable.Range(0, 8).Select(x => (x, 2)), back.RoadCreateItemDatas![0].RoadNodes!.Select(n => (n.x, n.y)));
        Assert.Equal(RoadFlagType.Go, back.RoadCreateItemDatas[0].RoadFlag);
        var candy = Assert.Single(back.CandyStadionPoss!);
        Assert.Equal((7, 2, 4, 30), (candy.x, candy.y, candy.CandyCount, candy.CandyID));

        // The battle's own map builds from the saved file: one road, candy at its end.
        Assert.True(GameApp.MainBattle!.Map!.LoadMapById(NewMapId));
        Assert.Equal(new Vector2Int(7, 2), Assert.Single(GameApp.MainBattle.Map.CurMap!.RoadDatas).RoadNodes[^1]);
    }
}
