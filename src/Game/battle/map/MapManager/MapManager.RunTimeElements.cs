/*
 * Creates single map elements in the middle of a battle. Both creation methods take a fresh net
 * id, fill a PlayerData from the table row, build the entity and let it appear. They then register
 * it through AddMapElem, which also hands it to the battle manager, and run its late init last,
 * when it can already be found in the registries. The caller decides with isSetOperateType whether
 * the operate type of the covered ground changes as well.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>Breakable blocks and ice blocks created by skills, buffs and effects while a battle runs.</summary>
public partial class MapManager
{
    public const int EditorBlockHp = 100;
    public const short EditorBlockEnergy = 10;

    public PlayerMapElem? CreateCanBreakBlockPlayer(int playerID, Vector2 pos, List<Vector2Int> initPos, bool isSetOperateType)
    {
        var row = MapElemConfig.Instance.FindmapelemById(playerID, false);
        var playerData = new PlayerData { name = row?.name ?? string.Empty, net_id = NextNetId(), id = playerID };
        foreach (var cell in initPos)
        {
            playerData.initIndexs.Add(cell);
            if (isSetOperateType)
            {
                SetMapItemOperateType(cell, MapItemOperateType.canbreak, true);
            }
        }

        // Has to come before CreateMapElem, which is given this data to build the entity from.
        FillBlockHpAndEnergy(playerData, row);
        var elem = CreateMapElem(playerData, MapElemType.CanBreak, null, Vector3.Zero);
        if (elem == null)
        {
            return null;
        }

        elem.SetPos2D(pos);
        elem.Appear();
        AddMapElem(elem);
        // The flag is switched off only when the loop above left the operate types of the cells
        // alone.
        if (!isSetOperateType && elem is MapElemCanBreakBlock block)
        {
            block.IsEffectMapBlockOperateType = false;
        }

        if (IsNeedMapElemLateInit(elem))
        {
            elem.MapElemLateInit();
        }

        return elem;
    }

    public MapElemIceBlock? CreateIceBlock(int playerId, List<Vector2Int> initPos, bool isSetOperateType)
    {
        var row = MapElemConfig.Instance.FindmapelemById(playerId, false);
        var playerData = new PlayerData { net_id = NextNetId(), id = row?.id ?? playerId, name = row?.name ?? string.Empty };
        playerData.initIndexs.AddRange(initPos);
        var elem = CreateMapElem(playerData, MapElemType.IceBlock, null, Vector3.Zero);
        // The pattern fails for null as well as for another class, and in both cases nothing is
        // registered.
        if (elem is not MapElemIceBlock ice)
        {
            return null;
        }

        ice.SetData(1f);
        ice.Appear();
        AddMapElem(ice);
        // Only the first cell changes its operate type, while a breakable block changes all of its
        // cells.
        if (isSetOperateType && initPos.Count > 0)
        {
            SetMapItemOperateType(initPos[0], MapItemOperateType.noeInteractive, true);
        }

        if (IsNeedMapElemLateInit(ice))
        {
            ice.MapElemLateInit();
        }

        return ice;
    }

    /// <summary>A hook the script layer may replace.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public bool IsNeedMapElemLateInit(PlayerMapElem elem) => true;

    /// <summary>HP and reward scaled by the stage; negative factors give 0.</summary>
    internal void FillBlockHpAndEnergy(PlayerData playerData, MapElemConfig.mapelem? row)
    {
        // Without a stage both factors are 0, and a missing row counts as 0 too, so HP and energy
        // then come out as 0.
        var stage = _battleManager?.Stage;
        var hpTimes = stage?.GetStageDataByKey<float>(BreakHpTimesKey) ?? 0f;
        var coinTimes = stage?.GetStageDataByKey<float>(BreakCoinTimesKey) ?? 0f;
        var (hp, energy) = ScaleBlock(hpTimes, coinTimes, row?.break_HP ?? 0, row?.break_coin ?? 0);
        playerData.MaxHp = playerData.CurHp = hp;
        playerData.Energy = energy;
    }

    /// <summary>
    /// Products are rounded down: a factor of 1.5 on 25 HP gives 37, and 0.5 on 15 coins gives 7.
    /// The energy must fit a short, whose largest value is 32767.
    /// </summary>
    internal static (int hp, short energy) ScaleBlock(float hpTimes, float coinTimes, int breakHp, int breakCoin) =>
        ((int)MathF.Floor(MathF.Max(hpTimes, 0) * breakHp), (short)MathF.Floor(MathF.Max(coinTimes, 0) * breakCoin));
}
