/*
 * Chooses and writes the messages of the tip line. After a release, TipAfterRelease picks a
 * message by edit mode and reads the record and the control as the step left them, so it must be
 * called once the edit is done. Stations need two reports: StationTip compares the pending pieces
 * with a count taken before the release, and TipAfterReturn tells whether those pieces became a
 * station. Every message goes through ShowTip to one text that is looked up once and kept.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The tip line under the map: what the last step did and what the map still needs, said as each step is
/// taken, in the words a designer reads.
/// </summary>
public partial class MapCreateView
{
    public const string TipLineName = "tipLine";

    /// <summary>The steps of a new map, shown when a map is read.</summary>
    public const string MapSteps =
        "Steps: Ground R lays road tiles; Road in / Road back draws a road over them; Stations S, cells, Return builds a station; "
        + "Candy A places the candy; Items, then Map info, holds the entry grid; then Save.";

    private Text? tipText;

    /// <summary>The text of the tip line.</summary>
    public string TipText => TipLine?.Content ?? string.Empty;

    /// <summary>
    /// A failed lookup is not remembered: while the field is null, each use searches again.
    /// </summary>
    private Text? TipLine => tipText ??= this.Find<Text>(TipLineName);

    public void ShowTip(string text) => PanelLookup.SetText(TipLine, text);

    /// <summary>After a release on the map, the tip line tells what the step did in the mode it was taken in.</summary>
    private void TipAfterRelease(EditMapPanel.EditOperateType mode, int pendingBefore, Vector2Int cell)
    {
        var data = mapCreateData;
        var control = Control;
        if (data == null || control == null)
        {
            return;
        }

        // Modes without a case, and cases whose condition fails, leave the previous tip standing.
        switch (mode)
        {
            // Describes the last road in the list, taken to be the one just drawn: with three
            // roads, index 2. With no road yet there is nothing to describe.
            case EditMapPanel.EditOperateType.添加路径 when (data.RoadCreateDatas?.Count ?? 0) > 0:
                ShowTip(MapRecordCheck.DescribeRoad(data, data.RoadCreateDatas!.Count - 1)
                    + " Road in or Road back again starts the next road. End / drop road ends it, and also deletes the road numbered in the box beside it.");
                break;
            case EditMapPanel.EditOperateType.添加炮塔基座:
                ShowTip(StationTip(data, control, pendingBefore, cell));
                break;
            case EditMapPanel.EditOperateType.添加单点地皮:
                ShowTip(string.Format(CultureInfo.InvariantCulture, "Ground cell ({0},{1}): {2} ground cells. Roads need ground cells under them.", cell.x, cell.y, data.MapPaths?.Count ?? 0));
                break;
            case EditMapPanel.EditOperateType.添加糖果基座:
                ShowTip(string.Format(CultureInfo.InvariantCulture, "Candy station at ({0},{1}): a road ends on it.", cell.x, cell.y));
                break;
            // The condition covers both obstacle modes. The second panel argument is the shape
            // text, such as "1~1", and null is passed when there are fewer than two arguments. A
            // tip appears only if some cell of the shape falls off the grid, and it names the
            // first such cell.
            case EditMapPanel.EditOperateType.添加不可摧毁物 or EditMapPanel.EditOperateType.添加可摧毁物
                when MapCreateControl.OffGrid(control.AddBlockPoss(editMapPanel?.Args is { Length: > 1 } args ? args[1] as string : null)) is { Count: > 0 } off:
                ShowTip(string.Format(CultureInfo.InvariantCulture, "Not placed: this obstacle's shape at ({0},{1}) reaches cell ({2},{3}), past the edge of the {4} x {5} grid.",
                    cell.x, cell.y, off[0].x, off[0].y, StaticData.MapWidth, StaticData.MapHeight));
                break;
        }
    }

    /// <summary>After Return with pending pieces: the station they became, or why they are still pending.</summary>
    private void TipAfterReturn(bool made, int pieces, EditMapPanel.EditOperateType lastMode)
    {
        var stations = mapCreateData?.TowerStations ?? [];
        // A true result with an empty station list still falls through to the "No station made"
        // message.
        if (made && stations.Count > 0)
        {
            // The newest station is read from the end of the list. One plate among its pieces is
            // enough to leave out the warning; a station without a piece list gets it.
            var warning = (stations[^1]?.Poss ?? []).Any(p => MapRecordCheck.IsPlate(p.id)) ? string.Empty : " It has no movable plate, so it takes no tower.";
            ShowTip(string.Format(CultureInfo.InvariantCulture, "Station {0} made of {1} piece(s).{2}", stations.Count, pieces, warning));
            return;
        }

        ShowTip(string.Format(CultureInfo.InvariantCulture,
            "No station made: Return turns the pending pieces into a station only after a click on the board in {0}, and the last click was in {1}. The {2} pending piece(s) wait.",
            EditorWords.Labelled(nameof(EditMapPanel.EditOperateType.添加炮塔基座)), EditorWords.Labelled(lastMode.ToString()), pieces));
    }

    /// <summary>
    /// Needs pendingBefore counted before the release was handled; counted later, every placement
    /// would look refused.
    /// </summary>
    private static string StationTip(MapCreateData data, MapCreateControl control, int pendingBefore, Vector2Int cell)
    {
        var pending = control.towerStList.Count;
        var where = string.Format(CultureInfo.InvariantCulture, "cell ({0},{1})", cell.x, cell.y);
        // Station numbers start at 1 here, so a value above 0 means the cell already belongs to a
        // station.
        var owner = MapRecordCheck.StationAt(data, cell.x, cell.y);
        // An unchanged count means the release added no piece: 2 before and 2 after reads "Not
        // placed", while 2 before and 3 after reads "3 pending piece(s)".
        if (pending == pendingBefore)
        {
            return "Not placed: " + where + " already has a pending piece (only a plate stacks on a track piece)."
                + (owner > 0 ? string.Format(CultureInfo.InvariantCulture, " It also belongs to station {0}.", owner) : string.Empty);
        }

        var text = string.Format(CultureInfo.InvariantCulture, "{0} pending piece(s): Return turns them into one station.", pending);
        // Sharing a cell with an existing station is only pointed out, ahead of the usual text;
        // the piece is already pending.
        return owner > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0} already belongs to station {1}: the new piece makes it part of two. ", where, owner) + text
            : text;
    }
}
