/*
 * Swaps a monster's model and carries its state across the swap, holds the sleep, silence and
 * no-candy states, and hides or shows attached effects. ChangeModel remembers the row the monster
 * had, and LevelDown later uses that id to step back and rescales health to the new row.
 * ChangeModelDataUpdate rebuilds what depends on the model: colliders, layer, animation, passive
 * skill and bar. Snapshot sync packs the renderer's sorting layer into one bit of synCommonValue
 * and unpacks it on the receiving side.
 */
using CatDefence.Engine;

/// <summary>Model changes (shape form, level-down), control states, attached effects and snapshot sync.</summary>
public partial class NpcMonster
{
    /// <summary>Bits of the common sync value.</summary>
    public enum SDSynMonsterCommonType
    {
        /// <summary>
        /// The value is a bit position, not a mask: users shift 1 by it, so 0 gives mask 1. A new
        /// entry takes the next position.
        /// </summary>
        useHighLayer = 0,
    }

    public const string HighSortingLayer = "High";

    public const string DefaultSortingLayer = "Default";

    public const string ChangeModelEvent = "changeModel";

    /// <summary>
    /// The current row id is stored before the base call, because it is the step-back target for
    /// GetLevelDownNpcID and the old id passed to NpcGetCandyChangeSize. PlayerStateCheck may kill
    /// the monster here if the new skeleton is missing.
    /// </summary>
    public override void ChangeModel(string param)
    {
        previousLevelID = npcData?.id ?? 0;
        base.ChangeModel(param);
        PlayerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.PLAYER_CHANGE_MODEL));
        hpBar?.ShowCandy(curHaveCandyNum);
        TriggerNewMonsterTipsLogic();
        GetBattle()?.Player?.AddNewMonsterJudge(npcData?.id ?? 0);
        PlayerStateCheck();
        NpcGetCandyChangeSize(previousLevelID);
        InitAnimMeshRenderer();
    }

    public override void ChangeModelDataUpdate()
    {
        base.ChangeModelDataUpdate();
        blend?.Reset();
        SimpleShakeEffect(0.15f, 0f, 0.14f, Ease.Linear, null);
        // The new shape counts as not having used its death skill, as after PreInit.
        isFirstDeadTriggerSkill = true;
        InitColData();
        TriggerColorReset();
        InitLayer();
        ModeChangeAnimReset();
        // Casts only when the new row's skill id differs from the last passive one cast, so shapes
        // sharing a skill do not repeat it.
        TriggerPassiveSkills();
        hpBar?.CreateHpBar(true);
    }

    /// <summary>The new model plays the first move animation and keeps the fade of the old one.</summary>
    public void ModeChangeAnimReset()
    {
        if (playerAnim == null)
        {
            return;
        }

        // The fade must be read before OnInit and ClearState reset the animation, or the old
        // values would be lost.
        var fade = playerAnim.GetFadeValue();
        var speed = playerAnim.FadeSpeed;
        var target = playerAnim.FadeTargetValue;
        playerAnim.OnInit();
        playerAnim.ClearState();
        if (moveAnims.Count > 0)
        {
            playerAnim.PlayAnim(moveAnims[0], true, DefaultAnimMix);
        }

        // A value of 1 means no fade to carry over. A model at 0.4 on its way to 0 is put back to
        // 0.4 and goes on to 0 at the old speed.
        if (fade != 1f)
        {
            playerAnim.SetFadeValue(fade);
            playerAnim.StartFade(target, speed);
        }
    }

    /// <summary>
    /// Health is measured before the swap and reapplied after it as a share of the new maximum.
    /// With 150 of 300 points and rows worth 100 and then 40, the maximum becomes 120 and the
    /// current health 60. With 1 of 300, the share rounds to 0 and is raised to 1.
    /// </summary>
    public void LevelDown()
    {
        var npcID = GetLevelDownNpcID();
        if (npcID < 1)
        {
            return;
        }

        // Cleared only after GetLevelDownNpcID has read it; clearing it earlier would make the
        // row's own previous_levelID win.
        previousLevelID = 0;
        var max = PlayerData.MaxHp;
        var alive = PlayerData.CurHp >= 1;
        var fraction = max == 0 ? 0f : PlayerData.CurHp / (float)max;
        var oldRowHp = RowHealth(npcData);
        ChangeModelByID(npcID);

        // The swap keeps the maximum, so it is scaled here by the rows' health, which keeps what the
        // stage and the wave gave this monster on top of its row.
        var newRowHp = RowHealth(npcData);
        if (oldRowHp > 0f && newRowHp > 0f)
        {
            PlayerData.MaxHp = (int)Math.Round((double)max * newRowHp / oldRowHp, MidpointRounding.ToEven);
        }

        // Only a hit kills: a living monster whose share rounds down to nothing keeps one point, and
        // its maximum never drops below that point.
        var cur = (int)MathF.Round(fraction * PlayerData.MaxHp, MidpointRounding.ToEven);
        if (alive)
        {
            PlayerData.MaxHp = Math.Max(PlayerData.MaxHp, 1);
            cur = Math.Max(cur, 1);
        }

        PlayerData.CurHp = cur;
        hpBar?.UpdateHPUI();
    }

    private static float RowHealth(NpcConfig.npc? row) => row == null ? 0f : row.base_health * row.health_scale;

    /// <summary>
    /// Returns 0 when no step down exists: for a boss, without a row, or when the row names no
    /// previous level. Otherwise the id remembered by ChangeModel wins over the row's. A monster
    /// changed from 10 to 12 returns to 10 even if row 12 names 11; with nothing remembered it goes
    /// to 11.
    /// </summary>
    public int GetLevelDownNpcID()
    {
        if (IsBoss || npcData == null || npcData.previous_levelID < 1)
        {
            return 0;
        }

        return previousLevelID != 0 ? previousLevelID : npcData.previous_levelID;
    }

    /// <summary>
    /// A counter rather than a flag, so overlapping sources can hold the state together: after two
    /// adds and one reduce it is still on. Each add needs exactly one reduce.
    /// </summary>
    public void AddCannotGetCandyState() => cannotGetCandyStateCount++;

    public void ReduceCannotGetCandyState() => cannotGetCandyStateCount--;

    /// <summary>A sleeping monster stands, but a skill it is casting goes on.</summary>
    public override void EnterSleepState()
    {
        IsOnSleepState = true;
        PauseAnimation();
        move?.OnPause();
    }

    public override void ExitSleepState()
    {
        ResumeAnimation(true, false);
        IsOnSleepState = false;
        state?.ChangeState(StateType.Move, false, null);
        move?.OnPlay();
        Property.ResumeMoveSpeedRate(true);
    }

    public void EnterSilenceState()
    {
        // The flag stops nothing by itself, so the skill in progress is interrupted here.
        skill?.Interrupt();
        isOnSilenceState = true;
    }

    public void ExitSilenceState() => isOnSilenceState = false;

    /// <summary>
    /// Both the animation and the movement must be stopped; a monster animating on the spot is not
    /// static, and neither is one without a skeleton.
    /// </summary>
    public override bool IsOnStaticState()
    {
        var anim = playerAnim?.Anim;
        if (anim == null)
        {
            Debuger.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 获取禁止状态错误 warning = {0}", "no skeleton"));
            return false;
        }

        return anim.TimeScale <= 0f && Property.GetFinalMoveSpeed() <= 0f;
    }

    /// <summary>
    /// Hands out the first matching effect in the battle's list for this net id; buff is null
    /// whenever the result is false.
    /// </summary>
    public bool IsOnControlMoveByType(int netid, ControlMoveType type, out BuffControlMove? buff)
    {
        buff = null;
        var battle = GetBattle();
        var effects = battle is not null && battle.IsHaveEffectByType(netid, EffectType.BuffControlMove) ? battle.GetEffect(netid, EffectType.BuffControlMove) : null;
        if (effects == null)
        {
            return false;
        }

        foreach (var effect in effects)
        {
            if (effect is BuffControlMove control && control.CtrType == type)
            {
                buff = control;
                return true;
            }
        }

        return false;
    }

    /// <summary>A monster rests in standby only while it changes shape.</summary>
    public override void Standby(object[]? args)
    {
        base.Standby(args);
        // A monster still walking in from outside keeps its current speed rate.
        if (!InOutsideToInState)
        {
            Property.ResumeMoveSpeedRate(true);
        }

        if (Shaping)
        {
            if (moveAnims.Count > 0)
            {
                playerAnim?.PlayAnim(moveAnims[0], true, DefaultAnimMix);
            }

            return;
        }

        state?.ChangeState(StateType.Move, false, null);
    }

    // Without attributes yet (a new monster takes them from the pool after its base set-up), the rate a
    // new set starts with; making one here only for it to be replaced would be waste.
    public override void ResumeNormalAnimRate(bool needAddOffset) => SetAnimRate(CurProperty?.CurSpeedRate ?? BasePlayerProperty.StartSpeedRate, needAddOffset);

    public override void AddFxToManager(PlayerFx fx)
    {
        base.AddFxToManager(fx);
        // An effect attached while effects are hidden must be hidden too, since HidePlayerFx only
        // reached those present when it ran.
        if (isHidePlayerFx)
        {
            fx.HideFx(false);
        }
    }

    public void HidePlayerFx()
    {
        if (isHidePlayerFx)
        {
            return;
        }

        isHidePlayerFx = true;
        foreach (var fx in fxs)
        {
            fx?.HideFx(false);
        }
    }

    public void ShowPlayerFx()
    {
        if (!isHidePlayerFx)
        {
            return;
        }

        isHidePlayerFx = false;
        foreach (var fx in fxs)
        {
            fx?.ShowFx(false);
        }
    }

    public override void OnGameOver()
    {
        base.OnGameOver();
        if (aiState != null)
        {
            aiState.CurState = null;
        }
    }

    public override bool IsNeedSynConfigData() => true;

    public override void UpdateSynAnimMeshLayer()
    {
        var high = animMeshRender != null && animMeshRender.SortingLayerName == HighSortingLayer;
        var bit = 1 << (int)SDSynMonsterCommonType.useHighLayer;
        // Only this bit changes, so other bits survive: 6 becomes 7 on the high layer and returns
        // to 6 on the default one.
        synCommonValue = high ? synCommonValue | bit : synCommonValue & ~bit;
    }

    public override int GetSynCommonValue()
    {
        // The bit is refreshed on reading, so the snapshot carries the renderer's present layer.
        UpdateSynAnimMeshLayer();
        return synCommonValue;
    }

    public override void SDSynCommon(SDPlayerCommon data)
    {
        base.SDSynCommon(data);
        var layer = (data.commonValue & (1 << (int)SDSynMonsterCommonType.useHighLayer)) != 0 ? HighSortingLayer : DefaultSortingLayer;
        // The layer is written only when it differs, which spares the renderer a needless change
        // at each snapshot.
        if (animMeshRender != null && animMeshRender.SortingLayerName != layer)
        {
            animMeshRender.SortingLayerName = layer;
        }
    }
}
