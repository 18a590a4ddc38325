using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Grants a list of effects to every entity of one kind in the battle while it lasts: towers or monsters that
/// are there at the trigger, then each new entity of the kind. The end takes the effects away again unless
/// the row says to leave them.
/// </summary>
public class BuffSkillArea : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NamedValuesText;

    /// <summary>Every tower of the battle.</summary>
    public const string AllTowers = "4~0";

    /// <summary>Every monster of the battle.</summary>
    public const string AllMonsters = "3~1";

    private const string AddBuffsKey = "addBuffs";

    private const string TargetTypeKey = "targetType";

    private const string AreaCloseRemoveKey = "areaCloseRemove";

    private static readonly string RemoveEvent = nameof(PLAYER_BER_TYPE.PLAYER_REMOVE);

    private static readonly string SpawnEvent = nameof(NOTIFITION_TYPE.BATTLE_ON_SPAWN);

    public List<int> addBuffLst = new();

    public List<BasePlayer> targetPlayers = new();

    public string effectTargetType = string.Empty;

    public bool isNeedRemoveOnAreaClose = true;

    private bool isListeningSpawn;

    // Made once: an area over all monsters puts the same listener on each of them at every trigger.
    private Callback<BasePlayer>? targetDeadRemove;
    private Callback<BasePlayer>? onPlayerSpawn;

    public override void OnInit()
    {
        base.OnInit();
        StopListeningSpawn();
        addBuffLst = new List<int>();
        // The targets are the area's own, read in place by nothing else: emptied, with their room kept, as an
        // area over all monsters fills them with the whole crowd.
        targetPlayers.Clear();
        effectTargetType = string.Empty;
        isNeedRemoveOnAreaClose = true;
        try
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(effectData?.param_lst ?? string.Empty);
            if (pairs.TryGetValue(AddBuffsKey, out string? ids))
            {
                StringHelper.AddIntsStrict(ids, addBuffLst, skipEmpty: false);
            }

            if (pairs.TryGetValue(TargetTypeKey, out string? kind))
            {
                effectTargetType = kind;
            }

            if (pairs.TryGetValue(AreaCloseRemoveKey, out string? remove))
            {
                isNeedRemoveOnAreaClose = int.Parse(remove, NumberStyles.Integer, CultureInfo.InvariantCulture) == 1;
            }
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Debuger.LogError("oplog: buff区域数据异常,检查表格或代码  error= " + e.Message);
        }

        Messenger.AddListener<BasePlayer>(SpawnEvent, onPlayerSpawn ??= OnPlayerSpawn, Channel);
        isListeningSpawn = true;
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        InitTargetPlayers();
    }

    /// <summary>Gives the area's list of targets room for so many, as the stage's warm-up does for its crowd.</summary>
    public void MakeRoomForCrowd(int crowd) => targetPlayers.EnsureCapacity(crowd);

    public void InitTargetPlayers()
    {
        targetPlayers.Clear();
        BattlePlayerManager? players = battleManager?.Player;
        if (players is null)
        {
            return;
        }

        if (effectTargetType == AllTowers)
        {
            // A buff from the pool has its list grown already; a new one gets room for all at once.
            Dictionary<int, BasePlayer> towers = players.GetPlayerByType(PlayerType.Tower);
            targetPlayers.EnsureCapacity(towers.Count);
            foreach (BasePlayer tower in towers.Values)
            {
                if (!tower.IsRemoved())
                {
                    targetPlayers.Add(tower);
                }
            }
        }
        else if (effectTargetType == AllMonsters)
        {
            List<NpcMonster> monsters = players.GetAllMonster();
            targetPlayers.EnsureCapacity(monsters.Count);
            foreach (NpcMonster monster in monsters)
            {
                if (!monster.IsRemoved())
                {
                    targetPlayers.Add(monster);
                }
            }
        }

        List<BasePlayer> targets = Snapshot.Of(targetPlayers);
        try
        {
            foreach (BasePlayer target in targets)
            {
                target.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, targetDeadRemove ??= TargetDeadRemove);
                TargetAddBuff(target);
            }
        }
        finally
        {
            Snapshot.Return(targets);
        }
    }

    public void OnPlayerSpawn(BasePlayer entity)
    {
        if (_trigger && BattleManager.IsRightTargetType(entity, effectTargetType) && !targetPlayers.Contains(entity))
        {
            AddNewTarget(entity);
        }
    }

    public void AddNewTarget(BasePlayer entity)
    {
        targetPlayers.Add(entity);
        entity.PlayerBrCallback.AddCallback<BasePlayer>(RemoveEvent, targetDeadRemove ??= TargetDeadRemove);
        TargetAddBuff(entity);
    }

    public void TargetAddBuff(BasePlayer target) => PlayerFxOver(target, target.CurMoveIndex, addBuffLst, null);

    public void TargetDeadRemove(BasePlayer entity)
    {
        entity.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, targetDeadRemove ??= TargetDeadRemove, false);
        targetPlayers.Remove(entity);
    }

    public override void OnShutdown()
    {
        bool wasTriggered = _trigger;
        base.OnShutdown();
        StopListeningSpawn();
        if (wasTriggered)
        {
            AreaClose();
        }
    }

    public void AreaClose()
    {
        List<BasePlayer> targets = Snapshot.Of(targetPlayers);
        try
        {
            foreach (BasePlayer target in targets)
            {
                target.PlayerBrCallback.RemoveCallback<BasePlayer>(RemoveEvent, targetDeadRemove ??= TargetDeadRemove, false);
                if (isNeedRemoveOnAreaClose)
                {
                    PlayerRemoveEffects(target, addBuffLst, RemoveById, RemoveWhole);
                }
            }
        }
        finally
        {
            Snapshot.Return(targets);
        }

        targetPlayers.Clear();
    }

    private void StopListeningSpawn()
    {
        if (isListeningSpawn)
        {
            Messenger.RemoveListener<BasePlayer>(SpawnEvent, onPlayerSpawn ??= OnPlayerSpawn, Channel);
            isListeningSpawn = false;
        }
    }
}
