using System.Globalization;
/// <summary>
/// What the tip line says of entrances: why the stage's rows are offered none, and where a new row went.
/// An entrance is offered only for a row's cell on a Go road of the map shown, and a new row takes the
/// chosen entrance's cell, or the last cell chosen when the map offers none.
/// </summary>
public partial class EditStagePanel
{
    /// <summary>The id of the map the editor shows, or -1 without one.</summary>
    private static int ShownMapId => GameApp.MainBattle?.Map?.CurMap?.MapCreateData.Id ?? -1;

    /// <summary>The cells of the stage's rows that stand on no Go road of the shown map, in row order.</summary>
    private List<(int x, int y)> CellsWithoutEntrance()
    {
        var offered = GetSpawnRoadData([.. spawnPosData.Values]);
        return [.. spawnPosData.Values.Where(c => !offered.ContainsKey(c))];
    }

    /// <summary>Why some of the stage's rows have no entrance on the map shown; null when every row has one.</summary>
    private string? NoEntranceTip()
    {
        var cells = CellsWithoutEntrance();
        if (cells.Count == 0)
        {
            return null;
        }

        return string.Format(CultureInfo.InvariantCulture,
            "No entrance for the stage's rows at {0}: {1} on no Go road of map {2}, so their monsters are not shown and have no road in battle. "
            + "Draw the map's Go roads (Road in) through {3} in the map editor, or give the rows the map's entrances; + adds a row at cell {4}~{5}.",
            string.Join(", ", cells.Select(Cell)), cells.Count == 1 ? "it lies" : "they lie", ShownMapId, cells.Count == 1 ? "it" : "them",
            curSelectSapwnPos.x, curSelectSapwnPos.y);
    }

    /// <summary>Where a row just added stands: at which entrance, or at a cell the map offers none for.</summary>
    private void SayWhereRowWent(SpawnConfig.spawn row)
    {
        var cell = GetSpawnPosByString(row.spawn_pos);
        var entrance = GetSpawnRoadData([.. spawnPosData.Values]).Keys.ToList().IndexOf(cell);
        var where = entrance >= 0
            ? EditorWords.Labelled(string.Format(CultureInfo.InvariantCulture, "入口{0}", entrance + 1)) + " at cell " + Cell(cell)
            : GetSpawnRoadData([cell]).Count > 0
                ? string.Format(CultureInfo.InvariantCulture, "cell {0}, on a Go road of map {1} (its entrance is listed when the stage is opened again)", Cell(cell), ShownMapId)
                : string.Format(CultureInfo.InvariantCulture, "cell {0}, which lies on no Go road of map {1}: the row shows under no entrance, and ContentTool refuses it", Cell(cell), ShownMapId);
        SetStatus(string.Format(CultureInfo.InvariantCulture, "Row {0} added to {1}: {2} monster(s) at {3}.",
            row.id, EditorWords.Labelled(string.Format(CultureInfo.InvariantCulture, "第{0}波", row.number)), row.count, where));
    }

    private static string Cell((int x, int y) cell) => cell.x.ToString(CultureInfo.InvariantCulture) + "~" + cell.y.ToString(CultureInfo.InvariantCulture);
}
