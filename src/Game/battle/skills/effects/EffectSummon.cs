/*
 * Reads the row's baseData on each trigger and creates the one kind of summon it names. Trigger
 * splits the text into groups, takes the leading type group off and passes the rest to the
 * matching create method. The position methods and BuiltTowerById work on the inherited
 * skillPlayer, targetPlayer and targetPos, so base.Trigger has to run before them. Some position
 * rules overwrite targetPos, which later steps of the same trigger then use.
 */
using CatDefence.Engine;

/// <summary>Summons a drop item, a tower, a copy of the target tower or a breakable block for its caster.</summary>
public class EffectSummon : BaseEffect
{
    public enum SummonType
    {
        dropItem = 1,
        tower = 2,
        copyTower = 3,
        canbreak = 4,
    }

    private const string BaseDataKey = "baseData:";

    /// <summary>Position rules of summons.</summary>
    private const int AtTargetCell = 1;

    private const int AheadOfCaster = 2;

    private const int AtOrigin = 3;

    private const int AtTarget = 4;

    private const int RandomCell = 5;

    private const int AtColumn = 6;

    /// <summary>A block that stands at a world position on no grid cell.</summary>
    private static readonly Vector2Int NoCell = new(-10, -10);

    protected SummonType summonType = SummonType.dropItem;

    protected List<List<float>> paramLists = new();

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        summonType = SummonType.dropItem;
        string text = effectData?.param_lst ?? string.Empty;
        int at = text.IndexOf(BaseDataKey, StringComparison.Ordinal);
        if (at < 0)
        {
            return;
        }

        // Copied into a new outer list because RemoveAt below would otherwise change the list the
        // helper returned.
        paramLists = new List<List<float>>(StringHelper.GetSplitStringToFloat(text[(at + BaseDataKey.Length)..]));
        if (paramLists.Count == 0 || paramLists[0].Count == 0)
        {
            return;
        }

        // With two or more groups the first holds the type and is removed, so index 0 is then the
        // summon's own group. A lone group is itself the summon's group, for a drop item.
        if (paramLists.Count >= 2)
        {
            summonType = (SummonType)(int)paramLists[0][0];
            paramLists.RemoveAt(0);
        }

        switch (summonType)
        {
            case SummonType.dropItem:
                CreateDropItem(paramLists[0], targetPlayer);
                break;
            case SummonType.tower:
                CreateTower(paramLists);
                break;
            case SummonType.copyTower:
                if (targetPlayer is PlayerTower tower && !tower.Removed)
                {
                    BuiltTowerById(tower.PlayerData.id);
                }

                break;
            case SummonType.canbreak:
                // The second remaining group picks the position rule; without it the block goes to
                // the target cell.
                Vector3 pos = ChangeDropPosJudge2(Group(1) is { Count: > 0 } rule ? (int)rule[0] : AtTargetCell);
                CreateCanbreak((int)paramLists[0][0], new Vector2(pos.x, pos.z), NoCell);
                break;
        }
    }

    private List<float>? Group(int index) => index < paramLists.Count ? paramLists[index] : null;

    /// <summary>
    /// A value missing from a group reads as 0.
    /// </summary>
    private static float At(List<float> group, int i) => i < group.Count ? group[i] : 0f;

    public void CreateDropItem(List<float> group, BasePlayer? target)
    {
        int id = (int)At(group, 0);
        if (id <= 0 || battleManager?.battleControl is not { } control)
        {
            return;
        }

        // Must run before the check and the spawn below, since it may move targetPos, which both
        // of them use.
        Vector3 position = ChangeDropPosJudge();
        // A third group starting with 0 forbids a second item of the same id on the cell; without
        // that group items may pile up.
        if (Group(2) is { Count: > 0 } once && once[0] == 0f
            && battleManager.Player?.GetPlayerByVectorInt(targetPos, PlayerType.DropItem) is DropItem lying && lying.DropItemID == id)
        {
            return;
        }

        DropItem? drop = control.SpawnDropItem(id, position, targetPos, At(group, 1), At(group, 2));
        if (drop is null)
        {
            return;
        }

        // Summoner and attack target are set before SetData and LateInitData, so both are in place
        // when the item initialises.
        drop.SetSummoner(skillPlayer);
        drop.SetAttackPlayer(target);
        drop.SetData(drop.paramLst);
        drop.LateInitData();
        if (skillPlayer is PlayerTower tower)
        {
            tower.AddSummonPlayer(id, drop);
        }
    }

    /// <summary>Where a drop item goes; the rule may replace the target cell.</summary>
    public Vector3 ChangeDropPosJudge()
    {
        List<float>? rule = Group(1);
        int kind = rule is { Count: > 0 } ? (int)rule[0] : AtTargetCell;
        // This rule needs no caster, so it is handled before the null check: the column comes from
        // the rule, the row from the target cell.
        if (kind == AtColumn && rule is not null)
        {
            return MapUtil.GetPosByIndex(new Vector2Int((int)At(rule, 1), targetPos.y));
        }

        if (skillPlayer is null)
        {
            return MapUtil.GetPosByIndex(targetPos);
        }

        // A rule whose target or path is missing falls through to the target cell.
        switch (kind)
        {
            case AtTarget when targetPlayer is not null:
                targetPos = MapUtil.GetIndexByPos(targetPlayer.GetPos2D());
                return targetPlayer.GetPos();
            case AtOrigin:
                return Vector3.Zero;
            case AheadOfCaster when skillPlayer.Move?.CurPaths is { } paths:
                targetPos = AheadCell(paths);
                return MapUtil.GetPosByIndex(targetPos);
            case RandomCell:
                return MapUtil.GetPosByIndex(RandomMapCell());
            default:
                return MapUtil.GetPosByIndex(targetPos);
        }
    }

    /// <summary>
    /// The path may still begin with the cell the caster stands on, which is skipped: at (2, 3)
    /// with the path (2, 3), (3, 3) the result is (3, 3). If no next cell exists or a candy station
    /// stands there, the last cell is used, and failing that the current one.
    /// </summary>
    private Vector2Int AheadCell(List<Vector2Int> paths)
    {
        Vector2Int current = skillPlayer!.CurMoveIndex;
        Vector2Int? next = paths.Count > 0 && paths[0] != current ? paths[0] : paths.Count > 1 ? paths[1] : null;
        if (next is { } cell && IsRightPos(cell))
        {
            return cell;
        }

        return IsRightPos(skillPlayer.LastMoveIndex) ? skillPlayer.LastMoveIndex : current;
    }

    /// <summary>
    /// The upper bounds are exclusive, so columns run from 0 to MapWidth - 1 and rows from 0 to
    /// MapHeight - 1. Candy stations aren't avoided here.
    /// </summary>
    private static Vector2Int RandomMapCell() =>
        new(GameRandom.Range(0, StaticData.MapWidth), GameRandom.Range(0, StaticData.MapHeight));

    /// <summary>Where a breakable block goes.</summary>
    public Vector3 ChangeDropPosJudge2(int rule)
    {
        switch (rule)
        {
            case AtOrigin:
                return Vector3.Zero;
            case AtTarget:
                return targetPlayer?.GetPos() ?? MapUtil.GetPosByIndex(targetPos);
            case RandomCell:
                return MapUtil.GetPosByIndex(RandomMapCell());
            case AtColumn when Group(1) is { } group:
                return MapUtil.GetPosByIndex(new Vector2Int((int)At(group, 1), targetPos.y));
            case AheadOfCaster when skillPlayer?.Move?.CurPaths is { } paths:
                // Has to be worked out before the next line overwrites targetPos, which is the
                // last resort here.
                Vector2Int fallback = IsRightPos(skillPlayer.LastMoveIndex) ? skillPlayer.LastMoveIndex : targetPos;
                targetPos = skillPlayer.CurMoveIndex;
                // Skips the path's first cell when the caster already stands on it; a path of just
                // that cell leads to the fallback.
                int look = paths.Count > 0 && paths[0] == targetPos ? 1 : 0;
                Vector2Int cell = look < paths.Count && !(look == 1 && paths.Count == 1) ? paths[look] : fallback;
                return MapUtil.GetPosByIndex(IsRightPos(cell) ? cell : fallback);
            default:
                return MapUtil.GetPosByIndex(targetPos);
        }
    }

    public void CreateCanbreak(int id, Vector2 position, Vector2Int cell)
    {
        if (id <= 0)
        {
            return;
        }

        battleManager?.Map?.CreateCanBreakBlockPlayer(id, position, new List<Vector2Int> { cell }, false);
    }

    /// <summary>No candy station stands on the cell.</summary>
    public bool IsRightPos(Vector2Int cell)
    {
        // Without a map there is no station to check against, so the cell counts as free.
        if (battleManager?.Map is not { } map)
        {
            return true;
        }

        foreach (BasePlayer station in map.GetMapElemByType(MapElemType.CandyStation))
        {
            if (station.PlayerData.initIndexs.Contains(cell))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One group: that tower; several: one drawn by weight out of 10.</summary>
    public void CreateTower(List<List<float>> groups)
    {
        List<float>? chosen = null;
        if (groups.Count == 1)
        {
            chosen = groups[0];
        }
        else
        {
            // Each failed group takes its weight off the draw. With weights 3 and 5, a draw of 4
            // fails the first, becomes 1 and picks the second; a draw of 9 becomes 6, then 1, and
            // no tower is built. Weights adding up to less than 10 thus leave a chance of nothing.
            float v = 10f * GameRandom.Value;
            foreach (List<float> group in groups)
            {
                // A group without a weight can't take part in the draw.
                if (group.Count < 2)
                {
                    continue;
                }

                if (v <= group[1])
                {
                    chosen = group;
                    break;
                }

                v -= group[1];
            }
        }

        if (chosen is { Count: > 0 })
        {
            BuiltTowerById((int)chosen[0]);
        }
    }

    /// <summary>On a free cell next to the target cell; the last of two or more candidates is never drawn.</summary>
    public void BuiltTowerById(int towerId)
    {
        if (battleManager?.Map is not { } map || battleManager.Create is not { } create)
        {
            return;
        }

        // Only cells without map elements are offered; if there are none, no tower is built.
        List<Vector2Int> cells = map.GetMapNoneElemsIndexByRange(targetPos, 1);
        if (cells.Count == 0)
        {
            return;
        }

        Vector2Int cell = cells[cells.Count == 1 ? 0 : GameRandom.Range(0, cells.Count - 1)];
        PlayerTower? tower = create.CreateTower(towerId, cell);
        // In dream mode the new tower is raised to the current maximum level straight away.
        if (tower is not null && battleManager.IsOnDreamMode)
        {
            battleManager.battleControl?.LevelUpTowerToCurMaxLV(tower, true);
        }

        // If the tower creation ring is open on this very cell, it is told to hide, as the cell is
        // now taken.
        if (StaticData.TowerIconShow && GameApp.Control?.GetView<BattleView>()?.TowerCreateIcon is { } ring && ring.GetCurPanelOpenPos() == cell)
        {
            Messenger.Broadcast(BATTLE_TYPE.BATTLE_CREATETOWER_HIDEUI.ToString(), Channel);
        }
    }
}
