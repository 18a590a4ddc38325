using System.Runtime.CompilerServices;
using CatDefence.Engine;

/// <summary>
/// Sets what the player may do on listed cells, and on the carrier's cell when asked, and restores it at
/// the end. Buffs on one map that overlap on a cell share the cell's first type; it comes back when the last
/// of them ends, so a later buff never saves an earlier buff's change as the original.
/// </summary>
public class BuffMapItemOperateType : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    private const string TargetPosKey = "targetPos";

    private const string ChangePosKey = "changePos";

    private const string NewTypeKey = "newType";

    /// <summary>Per map: each changed cell's first type, whether it was on the board, and how many buffs hold it.</summary>
    private static readonly ConditionalWeakTable<MapManager, Dictionary<Vector2Int, CellHold>> Holds = new();

    public Dictionary<Vector2Int, MapItemOperateType> firstType = new();

    public List<Vector2Int> chahgePosLst = new();

    public bool targetPosChange;

    public MapItemOperateType changeType;

    private MapManager? heldMap;

    public override void OnInit()
    {
        base.OnInit();
        targetPosChange = false;
        changeType = MapItemOperateType.none;
        chahgePosLst = new List<Vector2Int>();
        firstType = new Dictionary<Vector2Int, MapItemOperateType>();
        heldMap = null;
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
        if (pairs.TryGetValue(TargetPosKey, out string? target))
        {
            targetPosChange = ReadInt(target) == 1;
        }

        if (pairs.TryGetValue(ChangePosKey, out string? cells))
        {
            foreach (string[] xy in StringHelper.GetSplitStringToStringArray(cells))
            {
                if (xy.Length >= 2 && int.TryParse(xy[0], out int x) && int.TryParse(xy[1], out int y))
                {
                    chahgePosLst.Add(new Vector2Int(x, y));
                }
            }
        }

        if (pairs.TryGetValue(NewTypeKey, out string? type))
        {
            changeType = (MapItemOperateType)ReadInt(type);
        }
    }

    private static int ReadInt(string text) =>
        int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int v) ? v : 0;

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        if (targetPosChange && targetPlayer is not null)
        {
            chahgePosLst.Add(targetPlayer.CurMoveIndex);
        }

        PosOperateTypeChange();
    }

    public void PosOperateTypeChange()
    {
        heldMap = battleManager?.Map;
        if (heldMap is null)
        {
            return;
        }

        Dictionary<Vector2Int, CellHold> holds = Holds.GetOrCreateValue(heldMap);
        foreach (Vector2Int cell in chahgePosLst)
        {
            if (!firstType.ContainsKey(cell))
            {
                if (holds.TryGetValue(cell, out CellHold? hold))
                {
                    hold.Holders++;
                }
                else
                {
                    bool onBoard = heldMap.OperableMapArea.TryGetValue(cell, out MapItemOperateType current);
                    hold = new CellHold(current, onBoard);
                    holds[cell] = hold;
                }

                firstType[cell] = hold.First;
            }

            heldMap.SetMapItemOperateType(cell, changeType, true);
        }
    }

    public void PosOperateTypeRecovery()
    {
        if (heldMap is null)
        {
            firstType.Clear();
            return;
        }

        Dictionary<Vector2Int, CellHold> holds = Holds.GetOrCreateValue(heldMap);
        foreach (KeyValuePair<Vector2Int, MapItemOperateType> pair in firstType)
        {
            if (!holds.TryGetValue(pair.Key, out CellHold? hold) || --hold.Holders > 0)
            {
                continue;
            }

            holds.Remove(pair.Key);
            heldMap.SetMapItemOperateType(pair.Key, hold.First, true);
            if (!hold.WasOnBoard)
            {
                heldMap.OperableMapArea.Remove(pair.Key);
            }
        }

        firstType.Clear();
        heldMap = null;
    }

    public override void OnShutdown()
    {
        if (_trigger)
        {
            PosOperateTypeRecovery();
        }

        base.OnShutdown();
    }

    private sealed class CellHold(MapItemOperateType first, bool wasOnBoard)
    {
        public MapItemOperateType First { get; } = first;

        public bool WasOnBoard { get; } = wasOnBoard;

        public int Holders { get; set; } = 1;
    }
}
