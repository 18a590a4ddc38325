/*
 * Builds the tower named by the effect row on the cell the skill was aimed at. SetData reads the
 * tower id and Trigger passes it with the cell to CreateTower, which tries a free cell first and a
 * tower station second, then raises the tower's level in dream mode and informs statistics and
 * interface.
 */
using CatDefence.Engine;

/// <summary>Builds a tower on the target cell: a free cell or an empty tower station.</summary>
public class EffectCreateTower : BaseEffect
{
    protected int towerID;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        towerID = 0;
        try
        {
            // Takes the first number of the first group. An empty text throws here and leaves the
            // id at 0, which CreateTower rejects.
            towerID = StringHelper.GetSplitStringToInt(this.effectData?.param_lst ?? string.Empty, true, '|', '~')[0][0];
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError("oplog: 创建防御塔数据错误 error: " + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        CreateTower(towerID, targetPos);
    }

    public void CreateTower(int id, Vector2Int cell)
    {
        if (id < 1 || battleManager?.Map is not { } map || battleManager.Create is not { } create)
        {
            return;
        }

        PlayerTower? tower;
        if (map.IsCanBuildTowerByMapIndex(cell))
        {
            tower = create.CreateTower(id, cell);
        }
        else if (map.IsCanBuildTowerByStation(cell, out TowerStation? station) && station is not null)
        {
            // The station is switched to its base before its owner id is asked for, so the tower
            // is created with the id that holds after the switch.
            station.SetStationToTheBaseTS();
            tower = create.CreateTowerOnStation(id, cell, station.GetOwnerTSStstemNetID());
        }
        else
        {
            return;
        }

        if (tower is not null && battleManager.IsOnDreamMode)
        {
            battleManager.battleControl?.LevelUpTowerToCurMaxLV(tower, true);
        }

        // The integer division drops the last digit, so ids 1010 to 1019 are counted together as
        // 101.
        Messenger.Broadcast(STATISTICS_TYPE.STATISTICS_BUILD_TOWER.ToString(), id / 10, Channel);
        // The build ring is closed just when it is open on this very cell; a ring on another cell
        // is left alone.
        if (StaticData.TowerIconShow && GameApp.Control?.GetView<BattleView>()?.TowerCreateIcon is { } ring && ring.GetCurPanelOpenPos() == cell)
        {
            Messenger.Broadcast(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI.ToString(), Channel);
        }
    }
}
