/*
 * Removes a tower by selling it through the ordinary sale request, at a price rate taken from the
 * effect row. OnInit reads the rate, the map update choice and an optional block to leave behind.
 * Trigger puts the rate on the tower, DismantleTower sends the request and returns the cell, and
 * CreateCanbreak may then fill that cell. The steps depend on this order, since the sale uses the
 * rate and the block needs the cell to be free.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;
using Msgservice;

/// <summary>Sells the target tower at a set price rate, optionally leaving a breakable block in its place.</summary>
public class EffectDismantleTower : BaseEffect
{
    public enum CreatePlayerType
    {
        none = 0,
        canBreak = 1,
    }

    private const float DefaultPriceRate = 0.8f;

    /// <summary>An "updateMap" value that leaves the map data unchanged at the sale.</summary>
    private const int KeepMap = -1;

    protected PlayerTower? tower;

    protected float recoveryPriceRate = DefaultPriceRate;

    protected bool IsIgnoreDeadUpdateMap;

    protected CreatePlayerType curCreateType = CreatePlayerType.none;

    protected int playerID;

    public override void OnInit()
    {
        base.OnInit();
        // Defaults are set before parsing, so an absent key, or one after a bad entry, falls back
        // to them and not to an earlier row's values.
        recoveryPriceRate = DefaultPriceRate;
        IsIgnoreDeadUpdateMap = false;
        curCreateType = CreatePlayerType.none;
        playerID = 0;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty, '|', ':');
            if (pairs.TryGetValue("priceRec", out string? rate))
            {
                recoveryPriceRate = StringHelper.TryParseFloat(rate, out float r) ? r : throw new FormatException("priceRec " + rate);
            }

            if (pairs.TryGetValue("updateMap", out string? update))
            {
                // The value -1 alone turns the flag on; other integers leave the map to be updated
                // as usual.
                IsIgnoreDeadUpdateMap = (StringHelper.TryParseInt(update, out int u) ? u : throw new FormatException("updateMap " + update)) == KeepMap;
            }

            if (pairs.TryGetValue("createPlayer", out string? create))
            {
                string[] parts = create.Split('~');
                curCreateType = (CreatePlayerType)(StringHelper.TryParseInt(parts[0], out int t) ? t : throw new FormatException("createPlayer " + create));
                // For example "1~205" leaves breakable block 205. With "1" alone the type is set
                // but the id stays 0 and the error is logged; CreateCanbreak then refuses the id,
                // so the tower is sold without a block.
                playerID = parts.Length > 1 && StringHelper.TryParseInt(parts[1], out int id) ? id : throw new FormatException("createPlayer " + create);
            }
        }
        catch (FormatException e)
        {
            Debuger.LogError("oplog: 拆除防御塔数据格式错误: ID= " + (effectData?.id ?? 0) + "   error= " + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        // Targets that are not towers are ignored, as are towers already removed, so a tower is
        // not sold a second time.
        if (targetPlayer is not PlayerTower target || target.Removed)
        {
            return;
        }

        tower = target;
        // Has to be set before the sale request, which pays by this rate.
        target.CurDemolishPriceRate = recoveryPriceRate;
        Vector2Int cell = DismantleTower(target);
        if (curCreateType == CreatePlayerType.canBreak)
        {
            CreateCanbreak(playerID, cell, false);
        }
    }

    /// <summary>The sale credits the tower's demolish price at the set rate; answers the freed cell.</summary>
    public Vector2Int DismantleTower(PlayerTower target)
    {
        var request = new msg_SellTowerReq { TowerNetId = target.PlayerData.net_id };
        if (IsIgnoreDeadUpdateMap)
        {
            // The flag is only ever raised here: a tower that already has it keeps it even if this
            // row does not ask for it.
            target.IsIgnoreDeadUpdateMap = true;
        }

        // Read before the request, because the tower may be gone from the map afterwards.
        Vector2Int cell = MapUtil.GetIndexByPos(target.GetPos2D());
        battleManager?.battleControl?.ReqSellTower(request);
        return cell;
    }

    /// <summary>Only on a cell that is free to build on after the sale.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void CreateCanbreak(int id, Vector2Int cell, bool force)
    {
        MapManager? map = battleManager?.Map;
        // Asked after the sale, so if the map does not report the cell as buildable by then, no
        // block is placed. The force argument does not change this test.
        if (id < 1 || map is null || !map.IsCanBuildTowerByMapIndex(cell))
        {
            return;
        }

        Vector3 centre = MapUtil.GetPosByIndex(cell);
        map.CreateCanBreakBlockPlayer(id, new Vector2(centre.x, centre.z), new List<Vector2Int> { cell }, true);
    }
}
