using CatDefence.Engine;

/// <summary>A tap on a standing cat tower can cast the cat's skill through its slot on the cat bar.</summary>
public partial class BattleView
{
    /// <summary>
    /// With tap-to-cast on, a tap on a cat tower whose slot is ready presses and releases that
    /// slot's button, so the slot's own rules decide the cast; the tower's menus stay closed.
    /// False when no slot holds the tower or its skill is cooling down.
    /// </summary>
    private bool TryReleaseCatSkillByTower(PlayerTower tower)
    {
        if (!StaticData.isClickReleaseSkill || !tower.IsCatTower)
        {
            return false;
        }

        var slot = catInfoPanel?.TowerItems.FirstOrDefault(s => s.curTower == tower);
        if (slot?.UIEvent == null || slot.IsOnSkillCD())
        {
            return false;
        }

        var data = new PointerRecord(EventSystem.Current) { Position = new Vector2(Input.MousePosition.x, Input.MousePosition.y) };
        slot.UIEvent.OnPointerDown(data);
        slot.UIEvent.OnPointerUp(data);
        towerRange?.HidePanel(true);
        towerOperatePanel?.HidePanel(true);
        return true;
    }
}
