using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>A monster's death: notices, the kill's energy, its sound, and the candy and reward it drops.</summary>
public partial class NpcMonster
{
    /// <summary>Drop item that carries a stage's kill reward to the wave counter.</summary>
    public const int RewardDropItemId = 101;

    /// <summary>Monsters of one model sound their death at most this often, in seconds.</summary>
    public const float DeadSoundInterval = 3.5f;

    /// <summary>Dream status in which kills give no rewards.</summary>
    public const int NoRewardDreamStatus = 3;

    public const float RewardGrowTime = 0.3f;

    /// <summary>Unscaled seconds before a reward prop flies.</summary>
    public const float RewardFlyDelay = 0.7f;

    /// <summary>
    /// Set from the first line of a death: listeners of the death notices may kill the monster
    /// again (a blast on one removed with HP left), which must not pay energy, trucks or counts twice.
    /// </summary>
    private bool isDying;

    private NpcConfig.npc? Row => PlayerData == null ? null : NpcConfig.Instance.FindnpcById(PlayerData.id);

    public override void Dead()
    {
        if (isOnDead || isDying)
        {
            return;
        }

        isDying = true;
        try
        {
            Messenger.Broadcast<NpcMonster>(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_DIE), this, Channel);
            PlayerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.MONSTER_DEAD));
            PlayerGetEnergyEffect(this, FinalEnergy);
            NpcDeadSound();
            if (GetBattle()?.battleControl?.IsHatePlayerTarget(this) ?? false)
            {
                ClearShootJudge();
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 怪死亡触发事件异常 error = {0}", e));
        }

        base.Dead();
        DeadCandyDropJudge();
        DeadRewardDropJudge();
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_KILL_MONSTER), PlayerData?.id ?? 0, Channel);
    }

    public bool IsCanShowEnergyEffect() => GetBattle()?.IsMainBattle ?? false;

    public string GetAddEnergySourceData()
    {
        var row = Row;
        return row == null
            ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}:null", EnergySource.monster)
            : StaticData.GetEnergySource(EnergySource.monster, row.id);
    }

    /// <summary>Pays energy, shown flying from the target in the main battle when its view can show it.</summary>
    public void PlayerGetEnergyEffect(BasePlayer? target, int energyValue)
    {
        if (IsCanShowEnergyEffect())
        {
            var view = GameApp.UI?.GetBattleView();
            if (view == null)
            {
                Debuger.LogWarning("oplog: 获取BattleView为空");
                return;
            }

            if (view.GetResourcePanel != null && !view.IsTopPanelHideByGuide)
            {
                var position = target?.GetTransform()?.Position;
                if (position != null)
                {
                    GetBattle()?.battleControl?.AddEnergyAutoFx(energyValue, position.Value, GetAddEnergySourceData());
                }

                return;
            }
        }

        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ADD_ENERGY), energyValue, GetAddEnergySourceData(), Channel);
    }

    /// <summary>Air-mechanism monsters and dream battles sound every death; others of one model at most every 3.5 seconds.</summary>
    public void NpcDeadSound()
    {
        var row = Row;
        if (row == null || string.IsNullOrEmpty(row.dead_sound))
        {
            return;
        }

        var battle = GetBattle();
        if (IsDirectPlayNpcSound())
        {
            battle?.Audio.PlaySound(row.dead_sound, false, battle.ID_Count.ToString(System.Globalization.CultureInfo.InvariantCulture), false, false, false);
            return;
        }

        if (AudioUtil.IsCanPlayAudioByRandom("dead_" + row.model, 1f, DeadSoundInterval))
        {
            battle?.Audio.PlaySound(row.dead_sound, false, null, false, false, false);
        }
    }

    /// <summary>Every candy a killed thief held goes back on the road on its own truck.</summary>
    public void DeadCandyDropJudge()
    {
        if (!OwnCandy)
        {
            return;
        }

        CandyDrop(GetPos(), GetPos2D());
        HideIndicator();
    }

    [SuppressMessage("Style", "IDE0060", Justification = "The candy lands on the cell under the 2D position; the world position adds nothing to that.")]
    public void CandyDrop(Vector3 npcPos, Vector2 npcPos2d)
    {
        var cell = MapUtil.GetIndexByPos(npcPos2d);
        for (var i = 0; i < CurHaveCandyNum; i++)
        {
            GetBattle()?.battleControl?.OnSpawnTruckByMapPos(cell);
        }
    }

    public void DeadRewardDropJudge()
    {
        var battle = GetBattle();
        if (battle?.Stage == null || PlayerData == null
            || !battle.Stage.MonsterRewardDic.TryGetValue(PlayerData.id, out var reward) || string.IsNullOrEmpty(reward)
            || battle.DreamStageStatus == NoRewardDreamStatus)
        {
            return;
        }

        var pos = GetPos();
        var drop = battle.battleControl?.SpawnDropItem(RewardDropItemId, pos, MapUtil.GetIndexByPos(GetPos2D()), 0f, 0f);
        if (drop is not DropItemProp prop)
        {
            return;
        }

        var propId = int.Parse(StringHelper.GetSplitStringToString(reward)[0][0], System.Globalization.CultureInfo.InvariantCulture);
        var icon = PropConfig.Instance.FindpropById(propId, false)?.icon;
        if (!string.IsNullOrEmpty(icon))
        {
            prop.SetDropIcon(battle.Loader.Load<Sprite>(icon + ".png"));
        }

        var target = GameTools.UIPosToWorldPos(GameApp.UI?.GetBattleView()?.GetWaveIconPos() ?? CatDefence.Engine.Vector3.Zero);
        prop.SetFlyEndPos(new Vector3(target.x, pos.y, target.z));
        var scaled = prop.GetTransform();
        if (scaled != null)
        {
            scaled.LocalScale = Vector3.Zero;
            scaled.TweenScale(1f, RewardGrowTime).SetEase(Ease.Linear);
        }

        GetBattle()?.Timer?.ExcuteUnscaleTime(RewardFlyDelay, prop.StartFly);
    }

    /// <summary>Removal from the battle; the pooled parts go back once, however often it runs.</summary>
    public override void Destroy(bool instant)
    {
        var wasRemoved = removed;
        if (!wasRemoved)
        {
            if (!IsBaseSpawnType)
            {
                GetBattle()?.RemoveNoBaseSpawnMonster(1);
            }

            ResumeNodeScale();
        }

        var ownSkill = skill;
        var ownBar = hpBar;
        base.Destroy(instant);
        if (aiState != null)
        {
            aiState.CurState = null;
        }

        if (!wasRemoved)
        {
            var pool = GetBattle()?.Player?.ObjPool;
            ReturnPooledProperty();
            pool?.UnSpawn(nameof(BaseHpBar), ownBar);
            pool?.UnSpawn(nameof(BaseSkill), ownSkill);
        }

        PlayerBrCallback.Clear();
    }
}
