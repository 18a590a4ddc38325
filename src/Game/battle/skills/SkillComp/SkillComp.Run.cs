/*
 * Takes one skill component from its start to its return to the pool. Start checks the conditions,
 * then either hits at once through EmptyFxLogic or makes a visual through FxLogic, and begins the
 * animation; OnUpdate repeats whatever a delay held back. Both kinds of hit meet in PlayerFxOver,
 * which hands compsData to EffectsCreator. The run ends once _createFx is set and the animation's
 * length has passed, by way of OnAnimComplete and OnShutdown. Since OnShutdown gives the object to
 * the pool, nothing may go on using the component after a call that can end it.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>A component's run: start, visual, animation, hand-over of the effects, end.</summary>
public partial class SkillComp
{
    /// <summary>Pair key of a visual that is scaled with the tower's range.</summary>
    private const string TowerRangeKey = "towerRange";

    /// <summary>A visual parameter holding this makes one linked visual per target.</summary>
    private const string LinkToTargetKey = "linkToTarget";

    /// <summary>The animation-name key that gives one name per tower level.</summary>
    private const string TowerLevelAnimKey = "towerLv";

    /// <summary>
    /// Begins a run, which may already be over on return: a failed check, a missing single target
    /// or a component without animation ends it inside this call. skillData is not read; the skill
    /// is known here by OwnerSkillID.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void Start(BasePlayer skillPlayer, SkillConfig.skill skillData, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        // Stored before the check below, because IsTakeEffectJudge reads these fields and not the
        // parameters.
        this.skillPlayer = skillPlayer;
        this.targetPlayer = targetPlayer;
        this.targetPos = targetPos;
        // Visuals of an earlier run must not be closed by an interrupt of this one.
        singleFx.Clear();
        if (!IsRightStart(skillPlayer))
        {
            // A refused start still goes through the full shutdown, so that the component leaves
            // its manager and returns to the pool.
            OnShutdown();
            return;
        }

        if (FinalFX < 1)
        {
            // There is no visual to wait for, so the flag is set at once; otherwise FxLogic would
            // try to make one and the end conditions would not be met.
            _createFx = true;
            EmptyFxLogic(targetPos);
        }
        else
        {
            FxLogic();
        }

        // An empty target list means something only after a selection has run. While a visual
        // still waits for its delay, _createFx is false and the component goes on.
        if (effectTargets.Count == 0 && (FinalFX < 1 || _createFx) && IsSingleTargetComp())
        {
            Interrupt();
            return;
        }

        string anim = GetSkillCompFinalAnim();
        // Nothing is left to wait for. If the visual is still pending instead, OnUpdate ends the
        // component after making it.
        if (anim.Length == 0 && _createFx)
        {
            OnAnimOver();
        }
        else if (anim.Length > 0 && !playAnim && skillCompData is not null && skillCompData.anim_delay <= 0f)
        {
            PlaySkillCompAnim();
        }
    }

    /// <summary>A component meant for exactly one entity has nothing to do without it.</summary>
    private bool IsSingleTargetComp()
    {
        if (skillCompData is null)
        {
            return false;
        }

        var type = (EffectRangeType)skillCompData.effect_range_type;
        if (type is EffectRangeType.OnlySkiller or EffectRangeType.OnlyTarget)
        {
            return true;
        }

        // The second number is the target count that ReadCount also reads: 3 and 1 mean range 3
        // and one target, so true; 3 and 2 give false.
        List<float>? first = StringHelper.GetFirstSplitStringToFloat(skillCompData.effect_range_param, true);
        return first is not null && first.Count >= 2 && first[1] == 1f;
    }

    /// <summary>
    /// Can consume a random roll through IsTakeEffectJudge, so asking twice may give two different
    /// answers.
    /// </summary>
    public bool IsRightStart(BasePlayer? skillPlayer) => skillPlayer is not null && !skillPlayer.Removed && IsTakeEffectJudge();

    /// <summary>Start condition, then probability in percent (below 1: always).</summary>
    public bool IsTakeEffectJudge()
    {
        if (skillCompData is null || !SkillUtil.GetTargetByCondition(skillCompData, skillPlayer, targetPlayer))
        {
            return false;
        }

        // The roll comes last and is skipped when prob is below 1 or IsIgnoreProbOnce is set. It
        // runs from 1 to 100, the upper bound being exclusive: prob 30 passes on 30 of 100 rolls.
        return skillCompData.prob < 1 || IsIgnoreProbOnce || GameRandom.Range(1, 101) <= skillCompData.prob;
    }

    /// <summary>
    /// Fills effectTargets in two stages: tempPlayers receives the candidates, then the shape picks
    /// from them.
    /// </summary>
    private void SelectTargets(EffectRangeType rangeType, string rangeParam)
    {
        if (skillCompData is null || skillPlayer is null)
        {
            // Without data there is no selection, and the targets of an earlier one must not be
            // hit in its place.
            effectTargets.Clear();
            return;
        }

        float range = GetEffectRange(rangeParam, OwnerSkillID);
        UpdateCanChooseTargets(tempPlayers, rangeType, skillCompData, skillPlayer, targetPlayer, extraLimitIDs);
        GetRangePlayer(effectTargets, rangeType, rangeParam, tempPlayers, skillPlayer, targetPlayer, range);
    }

    /// <summary>Hits at once, without a visual. With no target and no shape the hit makes nothing, since effects need a target.</summary>
    public void EmptyFxLogic(Vector2Int targetPos)
    {
        if (skillCompData is null)
        {
            return;
        }

        SelectTargets((EffectRangeType)skillCompData.effect_range_type, skillCompData.effect_range_param);
        // Walks a lent copy, because a hit may change effectTargets; the finally block gives the
        // copy back even when an effect throws.
        List<BasePlayer> targets = Snapshot.Of(effectTargets);
        try
        {
            foreach (BasePlayer entity in targets)
            {
                // Asked again for each entity, since an earlier hit in this walk may have removed
                // it.
                if (IsEffectiveForTarget(entity))
                {
                    PlayerFxOver(entity, targetPos, null);
                }
            }
        }
        finally
        {
            Snapshot.Return(targets);
        }

        if (effectTargets.Count == 0 && FinalEffecRangeType == EffectRangeType.None)
        {
            PlayerFxOver(null, targetPos, null);
        }
    }

    /// <summary>Makes the visual once its delay has passed; runs at start and at every update until then.</summary>
    public void FxLogic()
    {
        if (_createFx || skillCompData is null || _timing < skillCompData.fx_delay_time)
        {
            return;
        }

        // Set before anything is made, so a missing row is logged once and not at every update,
        // and the component can still end.
        _createFx = true;
        FxConfig.fx? fxRow = FinalMixFX;
        if (fxRow is null)
        {
            Debuger.LogError("oplog: 特效获取失败");
            return;
        }

        SelectTargets(FinalEffecRangeType, FinalEffecRangeParam);
        Vector3 offset = ReadVector(skillCompData.fx_pos, 3, out _);
        Vector3 rotation = ReadVector(skillCompData.fx_rot, 3, out List<float>? rotValues);
        // A fourth number of 1 turns the rotation into world space: 0, 90, 0, 1 is world, while 0,
        // 90, 0 alone is local.
        RotateSpace space = rotValues is not null && rotValues.Count > 3 && (int)rotValues[3] == 1 ? RotateSpace.world : RotateSpace.local;
        PlayerFx? last = fxRow.fx_type == (int)FxType.FxBullet
            ? MakeBullets(fxRow, offset, rotation, space)
            : MakeNormalVisuals(fxRow, offset, rotation, space);
        // The shift goes to the one visual returned, not to all that were made, and comes before
        // the trail reset so that the jump is not left in the trail.
        if (last is not null && last.GetTransform() is { } transform)
        {
            transform.Position += TempBulletPoss;
            last.ResetAllTrail();
        }
    }

    /// <summary>Offset and rotation groups need at least three numbers.</summary>
    private static Vector3 ReadVector(string text, int count, out List<float>? values)
    {
        // All numbers are handed out, not just three, because the rotation's caller reads the
        // fourth. count must be at least 3, as three are read whatever it says.
        values = StringHelper.GetFirstSplitStringToFloat(text, true);
        return values is not null && values.Count >= count ? new Vector3(values[0], values[1], values[2]) : Vector3.Zero;
    }

    /// <summary>The last bullet made, or null when none was.</summary>
    private PlayerFx? MakeBullets(FxConfig.fx fxRow, Vector3 offset, Vector3 rotation, RotateSpace space)
    {
        PlayerFx? last = null;
        // Read once, so every bullet of this volley carries the same strengthening.
        string strengthen = GetStrengthenDataByTarget(player);
        // A lent copy, as the hits' walk takes: a bullet's set-up may change the targets.
        List<BasePlayer> targets = Snapshot.Of(effectTargets);
        try
        {
            foreach (BasePlayer entity in targets)
            {
                if (IsEffectiveForTarget(entity))
                {
                    // A bullet that could not be made leaves the previous one as the last.
                    last = MakeBullet(fxRow, entity, offset, rotation, space, strengthen) ?? last;
                }
            }
        }
        finally
        {
            Snapshot.Return(targets);
        }

        // One bullet without an entity flies when the shape is None and found nobody, and also
        // whenever targetPlayer is null, however many targets were served above.
        if ((effectTargets.Count == 0 && FinalEffecRangeType == EffectRangeType.None) || targetPlayer is null)
        {
            last = MakeBullet(fxRow, null, offset, rotation, space, strengthen) ?? last;
        }

        return last;
    }

    private PlayerFx? MakeBullet(FxConfig.fx fxRow, BasePlayer? entity, Vector3 offset, Vector3 rotation, RotateSpace space, string strengthen)
    {
        // No hit callback is passed here, unlike for the other visuals: the bullet gets compsData
        // below and carries the effects itself. Null comes back when there is no battle.
        PlayerFx? fx = GetBattle()?.Player?.CreateFx(fxRow, targetPos, null, null, player, entity);
        if (fx is null)
        {
            return null;
        }

        // The forced destination is set before Start, the remaining bullet data after it.
        if (isBulletMoveToPosForce && fx is FxBullet forced)
        {
            forced.SetBezierMoveToPos(bulletMoveToPos);
        }

        fx.Start(offset, rotation, entity, space);
        if (fx is FxBullet bullet)
        {
            bullet.SetEffectPlayerParam(skillCompData?.effect_player_param ?? string.Empty);
            bullet.SetTriggerLogicData(compsData);
            bullet.IncreaseFXProperty(strengthen);
        }

        // The bullet is not entered in singleFx, which is why CloseComNormalFx cannot reach it.
        return fx;
    }

    private PlayerFx? MakeNormalVisuals(FxConfig.fx fxRow, Vector3 offset, Vector3 rotation, RotateSpace space)
    {
        // With fx_repeat 2 a visual of the same id already on the player is renewed instead of
        // doubled. It is not added to singleFx, so an interrupt of this component leaves it alone.
        if (fxRow.fx_repeat == 2 && player is not null && player.FxsManagerDic.TryGetValue(fxRow.id, out PlayerFx? existing))
        {
            existing.ResetTime();
            if (effectTargets.Count > 0)
            {
                existing.SetTarget(effectTargets[0]);
            }

            if (existing.GetGameObject() is { ActiveSelf: false })
            {
                existing.Destroy(true);
            }

            // No new visual will report a hit, so the targets are hit now. The null result keeps
            // FxLogic from shifting the old visual.
            PlayerOnlyFxOver(null, targetPos, null);
            return null;
        }

        string param = fxRow.param_1;
        if (param.Contains(LinkToTargetKey, StringComparison.Ordinal))
        {
            PlayerFx? last = null;
            // Goes from the last target to the first, so the visual returned, and shifted by
            // FxLogic, is the one of the first target for which creation succeeded.
            for (int i = effectTargets.Count - 1; i >= 0; i--)
            {
                BasePlayer entity = effectTargets[i];
                // Whether the skill works on the entity is not asked here but in
                // TriggerTargetEffec, when the hit is reported.
                PlayerFx? fx = GetBattle()?.Player?.CreateFx(fxRow, targetPos, null, TriggerTargetEffec, player, entity);
                if (fx is null)
                {
                    continue;
                }

                fx.Start(offset, rotation, entity, space);
                singleFx.Add(fx);
                last = fx;
            }

            return last;
        }

        // One visual stands for all targets: its callback spreads the hit over effectTargets,
        // which were selected when the visual was made.
        PlayerFx? single = GetBattle()?.Player?.CreateFx(fxRow, targetPos, null, PlayerOnlyFxOver, player, null);
        if (single is null)
        {
            return null;
        }

        single.Start(offset, rotation, null, space);
        if (param.Length > 0)
        {
            ScaleWithTowerRange(single, param);
        }

        singleFx.Add(single);
        return single;
    }

    private void ScaleWithTowerRange(PlayerFx fx, string param)
    {
        if (skillPlayer?.Skill is null)
        {
            return;
        }

        Dictionary<string, float> pairs = StringHelper.GetSplitStringToDictionarySF(param, '|', '~');
        if (!pairs.TryGetValue(TowerRangeKey, out float scale))
        {
            return;
        }

        // SkillFinalRange is the fallback for a caster that does not lead back to a tower.
        float range = TryGetTowerFinalAttackRange(skillPlayer.Skill.SkillFinalRange, skillPlayer, 1);
        if (fx.ScaleTrans is { } node)
        {
            // The same factor on all axes: towerRange~0.5 with a range of 4 gives a scale of 2.
            float s = scale * range;
            node.LocalScale = new Vector3(s, s, s);
        }
    }

    /// <summary>
    /// Worked out anew on each call, so a change of tower level changes the answer during a run. An
    /// empty name means that there is no animation to wait for.
    /// </summary>
    public string GetSkillCompFinalAnim()
    {
        string anim = skillCompData?.anim ?? string.Empty;
        if (anim.Contains(':', StringComparison.Ordinal) && player is PlayerTower tower)
        {
            Dictionary<string, string> pairs = StringHelper.GetSplitStringToDictionarySS(anim, '|', ':');
            if (pairs.TryGetValue(TowerLevelAnimKey, out string? names))
            {
                List<string> perLevel = StringHelper.GetSplitStringToStringList(names, '~');
                // Levels count from 1: towerLv:a~b~c at level 2 gives index 1 and so b; level 4
                // lies outside the list and gives no animation.
                int index = tower.GetTowerLevel() - 1;
                return index >= 0 && index < perLevel.Count ? perLevel[index] : string.Empty;
            }
        }

        return anim;
    }

    /// <summary>
    /// Starts the animation and stores its length, against which CompOverUpdate measures the end.
    /// </summary>
    public void PlaySkillCompAnim()
    {
        // Set before the animator check: without an animator the length is 0, and CompOverUpdate
        // then ends the component as soon as the visual exists.
        playAnim = true;
        if (player?.PlayerAnim is null)
        {
            animLength = 0f;
            return;
        }

        player.AddAnimFixedCount(1, true, false);
        // Remembers that a count is owed, so that GiveBackFixedAnimCount takes back exactly this
        // one.
        isAddFixedAnimCount = true;
        string name = GetSkillCompFinalAnim();
        animLength = player.PlayerAnim.PlayAnim(name, false, -1f);
        if (name.Length > 0)
        {
            TowerAttackAnimAutoRateLogic();
            // Makes OnShutdown send the matching end event; an empty name sends neither.
            isTriggerPlayAnimEvent = true;
            player.PlayerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.PLAYER_SKILL_COMP_ANIM_START), SkillCompID);
        }

        if (player is PlayerTower tower)
        {
            if (skillCompData is not null && skillCompData.anim_recover > 0f)
            {
                tower.Rotate?.PauseRotate(skillCompData.anim_recover);
            }

            if (tower.IsCatTower && SkillConfig.Instance.FindskillById(OwnerSkillID)?.skill_type == (int)SkillType.catSkill)
            {
                tower.CurTowerAttackMode?.SetSartSkillTime(animLength);
            }
        }
    }

    /// <summary>The tower's normal attack adapts its animation speed to its cooldown.</summary>
    public void TowerAttackAnimAutoRateLogic()
    {
        if (player is PlayerTower tower && tower.Skill is { } skill && OwnerSkillID == skill.NormalSkillID)
        {
            tower.CurTowerAttackMode?.AutoSetAttackAnimRate();
        }
    }

    /// <summary>
    /// A paused component skips the base update too. The visual comes before the end check, so a
    /// component without animation can make its visual and end in one update.
    /// </summary>
    public override void OnUpdate(float deltaTime)
    {
        if (IsNeedPauseComp)
        {
            return;
        }

        base.OnUpdate(deltaTime);
        FxLogic();
        if (GetSkillCompFinalAnim().Length == 0)
        {
            if (_createFx)
            {
                OnAnimOver();
                // The component is back in the pool after OnAnimOver, so the rest of the update
                // must not run.
                return;
            }
        }
        else if (!playAnim && skillCompData is not null && skillCompData.anim_delay > 0f && _timing >= skillCompData.anim_delay)
        {
            PlaySkillCompAnim();
        }

        if (playAnim)
        {
            CompOverUpdate(deltaTime);
        }
    }

    /// <summary>
    /// Both conditions must hold: with a length of 0.5 and a visual delayed to 2, the run lasts
    /// until the visual is made.
    /// </summary>
    public void CompOverUpdate(float deltaTime)
    {
        animPlayTiming += deltaTime;
        if (_createFx && animPlayTiming > animLength)
        {
            OnAnimOver();
        }
    }

    /// <summary>
    /// Passes the current name, which OnAnimComplete accepts by definition.
    /// </summary>
    public void OnAnimOver() => OnAnimComplete(GetSkillCompFinalAnim());

    /// <summary>Another animation's name leaves the component running; an empty name ends it.</summary>
    public void OnAnimComplete(string name)
    {
        if (name.Length > 0 && name != GetSkillCompFinalAnim())
        {
            return;
        }

        // The shutdown below calls this again; the cleared flag makes that second call do nothing.
        GiveBackFixedAnimCount();
        playAnim = false;
        OnShutdown();
    }

    /// <summary>
    /// Unlike a normal end, this also closes the visuals. That must happen first, because the
    /// shutdown gives the component away.
    /// </summary>
    public void Interrupt()
    {
        CloseComNormalFx();
        OnShutdown();
    }

    /// <summary>Bullets already flying are not closed.</summary>
    public void CloseComNormalFx()
    {
        for (int i = singleFx.Count - 1; i >= 0; i--)
        {
            PlayerFx fx = singleFx[i];
            // The list holds references to visuals that may have ended by themselves; those
            // removed or no longer listed with skillPlayer are left alone.
            if (fx is not null && !fx.Removed && skillPlayer is not null && skillPlayer.Fxs.Contains(fx))
            {
                fx.Destroy(false);
            }
        }

        singleFx.Clear();
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        if (isTriggerPlayAnimEvent)
        {
            // Cleared before the callback, so a shutdown set off by a listener does not send the
            // event twice.
            isTriggerPlayAnimEvent = false;
            player?.PlayerBrCallback.TriggerCallback(nameof(PLAYER_BER_TYPE.PLAYER_SKILL_COMP_ANIM_END), SkillCompID);
        }

        skillManager?.RemoveSkillComp(this);
        GetBattle()?.Player?.ObjPool.UnSpawn(BaseSkill.SkillCompPoolKey, this);
        GiveBackFixedAnimCount();
    }

    private void GiveBackFixedAnimCount()
    {
        if (isAddFixedAnimCount)
        {
            isAddFixedAnimCount = false;
            player?.ReduceAnimFixedCount(1, true, true);
        }
    }

    /// <summary>The component's extra values win over those of the hit.</summary>
    /// <summary>The extra values of a hit given none; the effect creator copies them before anything runs.</summary>
    private readonly Dictionary<string, float> hitExtra = new();

    public void PlayerFxOver(BasePlayer? target, Vector2Int targetPos, Dictionary<string, float>? extra)
    {
        // The shared dictionary is emptied first, or values of the previous hit would reach this
        // one.
        if (extra is null)
        {
            hitExtra.Clear();
            extra = hitExtra;
        }
        // Writes into the dictionary the caller passed: a key with 1 there and 2 here leaves as 2,
        // and the caller sees the change.
        foreach (KeyValuePair<string, float> pair in effectExtraData)
        {
            extra[pair.Key] = pair.Value;
        }

        if (skillPlayer is not null)
        {
            EffectsCreator.PlayerFxOver(skillPlayer, target, targetPos, compsData, extra);
        }
    }

    /// <summary>
    /// Ignores target and hits all of effectTargets; the parameter is there so that the method fits
    /// as a visual's callback.
    /// </summary>
    public void PlayerOnlyFxOver(BasePlayer? target, Vector2Int targetPos, Dictionary<string, float>? extra)
    {
        List<BasePlayer> targets = Snapshot.Of(effectTargets);
        try
        {
            foreach (BasePlayer entity in targets)
            {
                TriggerTargetEffec(entity, targetPos, extra);
            }
        }
        finally
        {
            Snapshot.Return(targets);
        }
    }

    public void TriggerTargetEffec(BasePlayer? target, Vector2Int targetPos, Dictionary<string, float>? extra)
    {
        if (target is not null && !target.Removed && IsEffectiveForTarget(target))
        {
            PlayerFxOver(target, targetPos, extra);
        }
    }

    /// <summary>
    /// Asks with the real skill id, whereas the candidate filter in IsNeedRemove asks with id 0, so
    /// a selected entity can still be refused here.
    /// </summary>
    public bool IsEffectiveForTarget(BasePlayer? target) =>
        target is not null && !target.Removed && skillPlayer is not null && skillPlayer.IsSkillEffectiveForTarget(OwnerSkillID, target);

    /// <summary>A bullet answers with its caster; only towers have bullet strengthening.</summary>
    public string GetStrengthenDataByTarget(BasePlayer? target)
    {
        if (target is PlayerFx { } fx && target is FxBullet)
        {
            // Goes back one step: a bullet whose caster is not itself a tower yields the empty
            // text.
            target = fx.SkillPlayer;
        }

        return target is PlayerTower tower ? tower.GetBulletStrengthenData(false) : string.Empty;
    }
}
