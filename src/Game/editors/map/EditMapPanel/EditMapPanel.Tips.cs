/// <summary>What the tip line says when the mode or the style changes, or a part of the add-item panel opens.</summary>
public partial class EditMapPanel
{
    /// <summary>The tip of a mode: its label with the English gloss, and what the Parts of it leave unsaid on screen.</summary>
    public static string ModeTip(EditOperateType mode)
    {
        var label = EditorWords.Labelled(mode.ToString());
        return mode switch
        {
            EditOperateType.添加路径 => label + ": click the road's points in walking order, each in the row or column of the one before: "
                + "at least 2 points and " + MapRecordCheck.MinRoadCells + " cells, over ground cells (Ground R). "
                + "End / drop road ends the road and also deletes the road numbered in the box beside it (road 0 at first): empty the box to keep every road.",
            EditOperateType.添加炮塔基座 => label + ": click cells to place pending pieces (a plate takes a tower and may stack on a track piece); "
                + "Return turns the pending pieces into one station.",
            EditOperateType.添加单点地皮 => label + ": click every cell a road walks; these ground cells are the road tiles the battle draws.",
            EditOperateType.添加糖果基座 => label + ": click the cell where the roads end.",
            EditOperateType.移除 => label + ": click an element to remove it.",
            _ => label + ".",
        };
    }

    private static void Tip(string text) => MainView?.ShowTip(text);

    /// <summary>A part opened while the add-item panel is hidden is in that panel: the tip says how to show it.</summary>
    private void TipOpenedPart(EditPanels part)
    {
        var name = part == EditPanels.EditMapInfo ? "Map info (name, background and the entry grid)" : "The palette";
        if (editPanel is { ActiveSelf: false })
        {
            Tip(name + " lies in the add-item panel, now hidden: Items shows it.");
        }
        else if (part == EditPanels.EditMapInfo)
        {
            Tip("Map info: each row of the entry grid is an entry, the cell off the board and then the board cell where its road starts; leave a row empty for no entry.");
        }
    }
}
