using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Encases its carrier in a breakable ice block that follows it; a frozen tower does not attack and passes taps
/// to the block. The buff ends when the block or the carrier is removed; the block stays where it last was.
/// </summary>
public class BuffFrozen : BaseEffect
{
    /// <summary>A cell off the map: the block marks no cell of the board.</summary>
    public static readonly Vector2Int OffMapCell = new(-10, -10);

    /// <summary>The block's height above its carrier.</summary>
    public const float BlockHeight = 0.1f;

    private const string CanbreakIdKey = "canbreakId";

    private static readonly string RemoveEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE);

    public int createCanbreakId;

    public PlayerMapElem? canbreakTarget;

    private BasePlayer? listenedCarrier;

    public override void OnInit()
    {
        base.OnInit();
        canbreakTarget = null;
        createCanbreakId = 0;
        listenedCarrier = null;
        try
        {
            createCanbreakId = ReadBlockId(effectData?.param_lst);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debuger.LogError("oplog:  e= " + e.Message);
        }
    }

    /// <summary>The breakable block a row's parameters name, 0 for none; a malformed list throws.</summary>
    public static int ReadBlockId(string? paramLst)
    {
        Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(paramLst ?? string.Empty);
        return pairs.TryGetValue(CanbreakIdKey, out string? id) ? int.Parse(id, NumberStyles.Integer, CultureInfo.InvariantCulture) : 0;
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        TriggerEffect();
    }

    public void TriggerEffect()
    {
        if (targetPlayer is null || targetPlayer.Removed)
        {
            return;
        }

        CreateCanbreak(createCanbreakId, targetPlayer.GetPos2D(), OffMapCell);
        if (canbreakTarget is null)
        {
            // A row without a usable block freezes nothing.
            return;
        }

        canbreakTarget.PosZOffset = BlockHeight;
        canbreakTarget.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, PlayerRemove);
        targetPlayer.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, PlayerRemove);
        listenedCarrier = targetPlayer;
        if (targetPlayer is PlayerTower tower)
        {
            tower.SetFrozenTarget(canbreakTarget);
        }

        if (battleManager is { IsMirrorBattle: false })
        {
            GameApp.Control?.GetView<BattleView>()?.HideLvUpTowerOperatePanelByTarget(targetPlayer, true);
        }
    }

    public void CreateCanbreak(int id, Vector2 pos, Vector2Int posInt)
    {
        if (id < 1 || battleManager?.Map is not { } map)
        {
            return;
        }

        canbreakTarget = map.CreateCanBreakBlockPlayer(id, pos, new List<Vector2Int> { posInt }, false);
        if (canbreakTarget is MapElemCanBreakBlock block)
        {
            block.IsTriggerKillStatistics = false;
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (_trigger)
        {
            SynPos();
        }
    }

    public void SynPos()
    {
        if (canbreakTarget is { Removed: false } block && targetPlayer is not null)
        {
            block.SetPos2D(targetPlayer.GetPos2D());
        }
    }

    public void PlayerRemove(BasePlayer target) => OnShutdown();

    public override void OnShutdown()
    {
        if (!_trigger)
        {
            base.OnShutdown();
            return;
        }

        canbreakTarget?.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, PlayerRemove);
        listenedCarrier?.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, PlayerRemove);
        BasePlayer? carrier = listenedCarrier;
        listenedCarrier = null;
        base.OnShutdown();
        if (carrier is PlayerTower tower)
        {
            tower.SetFrozenTarget(null);
            if (battleManager is { IsMirrorBattle: false } && GameApp.Control?.GetView<BattleView>() is { } view && view.IsCurShowOperatePanelTarget(tower))
            {
                view.HideAllTowerOperatePanel(true, false);
            }
        }

        canbreakTarget = null;
    }
}
