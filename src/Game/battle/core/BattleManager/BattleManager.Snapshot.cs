using System.Diagnostics.CodeAnalysis;

/// <summary>Writing the board into its snapshot record, and applying a rival's record to the mirror board.</summary>
public partial class BattleManager
{
    /// <summary>A mirror board holds at most this many entities made from snapshots; further create records are skipped.</summary>
    public const int MaxMirrorEntities = 1024;

    /// <summary>Rebuilds <see cref="OnlineBattleSD"/> from the registered entities; the except set stays.</summary>
    public void SDChangeUpdate()
    {
        OnlineBattleSD.ClearSynData();
        foreach (var (netId, player) in allPlayerData)
        {
            if (!BattleOnlineManager.IsNeedSyn(player))
            {
                continue;
            }

            OnlineBattleSD.AddPlayerCreateData(netId, PlayerBaseCreateData.GetCreateDataByBasePlayer(player));
            OnlineBattleSD.SD_playerBaseData[netId].AddRange(player.GetSDSynDataLst());
        }

        SDUpdateRecordingData();
    }

    /// <summary>Pending candy-loss events go into the snapshot only while a battle is recorded.</summary>
    public void SDUpdateRecordingData()
    {
        var online = GameApp.BattleOnline;
        if (!StaticData.IsRecordingPVP || online == null)
        {
            return;
        }

        foreach (var (netId, blood) in online.CurBloodRecordingData)
        {
            if (!OnlineBattleSD.SD_playerBaseData.TryGetValue(netId, out var list))
            {
                list = new List<SDBaseSyn>();
                OnlineBattleSD.SD_playerBaseData[netId] = list;
            }

            list.Add(blood);
        }

        online.ResetCurBloodEvent();
    }

    /// <summary>A hook for the scripts.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.PatchHook)]
    public void AllPlayerAutoSynUpdate(float deltaTime)
    {
    }

    /// <summary>Removes what the snapshot no longer lists, makes what it lists and the board lacks, and applies the records.</summary>
    public void AllPlayerCorrect()
    {
        RemoveVanishedPlayers();
        foreach (var (netId, records) in OnlineBattleSD.SD_playerBaseData)
        {
            foreach (var record in records)
            {
                ApplyRecord(netId, record);
            }
        }
    }

    private void RemoveVanishedPlayers()
    {
        tempSerializeKeys.Clear();
        tempSerializeKeys.AddRange(allPlayerData.Keys);
        foreach (var netId in tempSerializeKeys)
        {
            if (OnlineBattleSD.IsContainPlayerByNetId(netId) || GetPlayerByNetId(netId) is not { } player || !BattleOnlineManager.IsNeedSyn(player))
            {
                continue;
            }

            player.Destroy(true);
            Player?.RemovePlayer(player);
            RemovePlayer(player);
        }
    }

    private void ApplyRecord(int netId, SDBaseSyn record)
    {
        var player = GetPlayerByNetId(netId);
        switch (record)
        {
            case SDPlayerCreate create:
                if (player == null)
                {
                    CreateFromSnapshot(netId, create.CreateData);
                }

                return;
            case SDPlayerBloodRecording blood:
                // A live rival's numbers would reach the scripts as the robot's; only a guide replay carries them.
                if (StaticData.IsPlayPVPGuideRecording)
                {
                    GameApp.LuaCSM?.CallFirst(BattleOnlineManager.RobotBloodGlobal, (long)blood.curStageHp, (long)blood.curReduceHp, (long)blood.monsterId, (long)netId);
                }

                return;
        }

        if (player == null)
        {
            return;
        }

        switch (record)
        {
            case SDPlayerPos pos:
                player.SetPos2D(pos.pos);
                break;
            case SDPlayerAnim anim:
                player.PlayerAnim?.SynPlayAnim(anim.curAnimName ?? string.Empty, anim.Progress, anim.TimeScale, anim.IsLoop, anim.Alpha);
                break;
            case SDPlayerVector3 vectors:
                player.SDSynVector3Data(vectors);
                break;
            case SDPlayerConfig config:
                player.SDSynConfigData(config);
                break;
            case SDPlayerCommon common:
                player.SDSynCommon(common);
                break;
            case SDPlayerBlend blend:
                player.Blend?.SynBlendColor(blend.color, blend.phase);
                break;
        }
    }

    /// <summary>
    /// Makes an entity a peer's create record names, when it is a kind that snapshots carry, its table has the
    /// row, and the board is not full: a peer's record alone must neither stop the game nor fill it.
    /// </summary>
    private void CreateFromSnapshot(int netId, PlayerBaseCreateData data)
    {
        if (netId <= 0 || allPlayerData.Count >= MaxMirrorEntities || !BattleOnlineManager.IsSynKind(data.PlayerType, data.PlayerOtherType) || !HasTableRow(data))
        {
            return;
        }

        GameApp.BattleOnline?.OnDeserializeCreatePlayer(data.CreatePlayerData(netId), data.PlayerType, data.PlayerOtherType, null);
    }

    private static bool HasTableRow(PlayerBaseCreateData data) => data.PlayerType switch
    {
        PlayerType.PlayerNpc => NpcConfig.Instance.FindnpcById(data.playerId, false) != null,
        PlayerType.Tower => TowerConfig.Instance.FindtowerById(data.playerId, false) != null,
        PlayerType.DropItem => DropItemConfig.Instance.FinddropitemById(data.playerId, false) is { } row
            && row.drop_item_type == data.PlayerOtherType && Enum.IsDefined((DropItemType)data.PlayerOtherType),
        PlayerType.Fx => data.PlayerOtherType is 0 or 1
            && (FxConfig.Instance.FindfxById(data.playerId, false) != null || FxStaticData.FxNames.ContainsKey((FxStaticType)data.playerId)),
        PlayerType.MapElem => MapElemConfig.Instance.FindmapelemById(data.playerId, false) != null,
        _ => false,
    };
}
