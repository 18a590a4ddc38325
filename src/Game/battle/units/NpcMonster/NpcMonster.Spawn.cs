/*
 * Brings a monster onto the map and announces it. SpawnStartLogic and the SpecificSpawnStartLogic
 * variants place it, mark it as outside and start a protected walk, whose completion calls
 * SpawnToMapFinish. That method lifts the protection, makes the monster a target, plays its sound
 * and starts its AI. In backward mode SpawnStartLogic holds the monster at its start instead,
 * until WalkInFromStart or the backward logic takes over. Passive skills, new-monster tips and
 * clicks are handled here too, with static tip data shared by all monsters.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>A monster's way into the map: its start point, the entry walk under protection, and map entry.</summary>
public partial class NpcMonster
{
    /// <summary>Effect played where a monster enters or leaves when no other is given.</summary>
    public const int DefaultEnterExitFxId = 6012;

    /// <summary>Effect of a monster appearing on its cell in an online battle.</summary>
    public const int OnlineSpawnOnMapFxId = 121;

    /// <summary>
    /// Passed to MovePath by each entry walk here, so the ordinary, released and path-led walks
    /// carry the same mark.
    /// </summary>
    public const string EntryWalkMark = "78";

    /// <summary>Monsters of one wave row sound their appearance at most this often, in seconds.</summary>
    public const float WaveRowSoundInterval = 900f;

    /// <summary>Monsters of one kind without a wave row sound their appearance at most this often.</summary>
    public const float KindSoundInterval = 3f;

    public const float NewMonsterTipsDelay = 0.2f;

    public override void SpawnStartLogic(Vector2Int initPosIndex)
    {
        // Must come before the flag is read, or a stale flag would hold this monster as well.
        ReleaseStaleBackward();
        var backward = StaticData.isBackward && state != null;
        if (backward)
        {
            // Zero speed keeps the held monster in place; WalkInFromStart sets the rate back to 1.
            if (move != null)
            {
                move.MoveSpeedRate = 0f;
            }

            ReadyGo = true;
            IsOnBackState = true;
        }

        SetStartCell(initPosIndex);
        CurMoveIndex = initPosIndex;
        SetPos2D(MapUtil.GetPos2dByIndex(initPosIndex));
        // A cell on an outside road with an off-screen point moves the monster there, replacing
        // the position just set. CurMoveIndex stays at the start cell, which is where the walk
        // leads. Without such a point it appears on the cell itself.
        var outside = OutsideRoadAt(GetBattle()?.Map?.CurMap?.MapOutsideRoads, CurMoveIndex);
        if (outside != null && outside.OutScenePoint != MapOutsideRoad.NoOutScenePoint)
        {
            outScenePos = MapUtil.GetPos2dByIndex(outside.OutScenePoint);
            SetPos2D(outScenePos);
        }
        else
        {
            SpawnOnMapPointJudge(initPosIndex);
        }

        InOutsideToInState = true;
        // A held monster gets no walk, so SpawnToMapFinish does not run from here and it keeps the
        // untargetable, invincible state from Init.
        if (backward)
        {
            return;
        }

        EnterIntoMapProtect();
        move?.MovePath(new List<Vector2Int> { initPosIndex }, initPosIndex, null, _ => SpawnToMapFinish(), false, EntryWalkMark);
    }

    // The monster's cells become its start cell alone; the list its spawn record made is kept, not replaced.
    private void SetStartCell(Vector2Int cell)
    {
        PlayerData.initIndexs.Clear();
        PlayerData.initIndexs.Add(cell);
    }

    /// <summary>
    /// The backward flag is cleared only by the backward walk, which no monster runs while none is in
    /// that AI state; a flag left standing would hold every later monster at its start, invincible, for
    /// ever. So a stale flag is cleared and the monsters it held walk in.
    /// </summary>
    private void ReleaseStaleBackward()
    {
        var monsters = GetBattle()?.Player?.GetAllMonster();
        if (!StaticData.isBackward || monsters == null
            || monsters.Exists(m => !m.Removed && (m.AIState?.IsOnState(StateType.MONSTER_AI_BACKWARD_MOVE) ?? false)))
        {
            return;
        }

        StaticData.isBackward = false;
        // Loops over a copy, so that a change to the monster list during a walk-in cannot break
        // the loop.
        foreach (var waiting in monsters.ToList())
        {
            // These flags together are what SpawnStartLogic leaves on a held monster, so others
            // are not restarted.
            if (!waiting.Removed && waiting.IsOnBackState && waiting.ReadyGo && waiting.InOutsideToInState)
            {
                waiting.WalkInFromStart();
            }
        }
    }

    private void WalkInFromStart()
    {
        // Cleared first, so the monster no longer counts as waiting even when it has no move
        // component or start cell.
        IsOnBackState = false;
        ReadyGo = false;
        if (move == null || PlayerData.initIndexs.Count == 0)
        {
            return;
        }

        move.MoveSpeedRate = 1f;
        var cell = PlayerData.initIndexs[0];
        EnterIntoMapProtect();
        move.MovePath(new List<Vector2Int> { cell }, cell, null, _ => SpawnToMapFinish(), false, EntryWalkMark);
    }

    private void SpawnOnMapPointJudge(Vector2Int cell)
    {
        if (StaticData.IsOnlineBattle)
        {
            PlayEnterExitFx(MapUtil.GetPosByIndex(cell), GetMonsterSpawnOnMapFx());
        }
    }

    /// <summary>
    /// Spawns at a free position and optionally walks a path. The path is copied into a list reused
    /// between calls, so the caller's list is not held by the monster. With a path, entry and
    /// callBack wait for the walk's end; with a null or empty one, both happen at once on
    /// spawnPosIndex.
    /// </summary>
    public void SpecificSpawnStartLogic(Vector2 spawnPos, Vector2Int spawnPosIndex, Vector2Int initPosIndex, List<Vector2Int>? path, Action? callBack)
    {
        SetPos2D(spawnPos);
        InOutsideToInState = true;
        SetStartCell(initPosIndex);
        var spawnPath = tempSpawnPath ??= new();
        spawnPath.Clear();
        if (path != null)
        {
            spawnPath.AddRange(path);
        }

        if (spawnPath.Count > 0)
        {
            // Taken as a value, so the completion callback does not depend on the reused list,
            // which another spawn may have refilled.
            var last = spawnPath[^1];
            EnterIntoMapProtect();
            move?.MovePath(spawnPath, last, null, _ =>
            {
                StateMove();
                CurMoveIndex = last;
                SpawnToMapFinish();
                callBack?.Invoke();
            }, false, EntryWalkMark);
            return;
        }

        CurMoveIndex = spawnPosIndex;
        StateMove();
        // Set again so the cell is right for SpawnToMapFinish whatever StateMove leaves in it.
        CurMoveIndex = spawnPosIndex;
        SpawnToMapFinish();
        callBack?.Invoke();
    }

    public void SpecificSpawnStartLogic(Vector2Int spawnPosIndex, Vector2Int initPosIndex, List<Vector2Int>? path, Action? callBack) =>
        SpecificSpawnStartLogic(MapUtil.GetPos2dByIndex(spawnPosIndex), spawnPosIndex, initPosIndex, path, callBack);

    /// <summary>
    /// Starts the monster on outMapPos and walks it the single step to inMapPos, which also becomes
    /// its start cell.
    /// </summary>
    public void SpecificSpawnStartLogic2(Vector2Int outMapPos, Vector2Int inMapPos, Action? callBack) =>
        SpecificSpawnStartLogic(outMapPos, inMapPos, new List<Vector2Int> { outMapPos, inMapPos }, callBack);

    /// <summary>Map entry: the monster becomes a target, sounds, and its AI starts.</summary>
    public void SpawnToMapFinish()
    {
        // A true result postpones the entry: protection, flags and AI stay as they are in this
        // call.
        if (WalkOntoBoardFirst())
        {
            return;
        }

        ExitIntoMapProtect();
        InitSpawnPos();
        JudgeNewMonsterTips(npcData?.HandBook_id ?? 0, null);
        NpcPlaySoundLogic();
        EnterMapStateUpdate();
        col?.RefreshCollider();
        // Init sets this again for each spawn, so the broadcast and the first passive cast happen
        // once per life even if the monster enters the map repeatedly.
        if (isFirstSpawnToMap)
        {
            isFirstSpawnToMap = false;
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_ON_NPC_SPAWNTOMAP), this, Channel);
            TriggerPassiveSkills();
        }

        // A monster entering on an interrupted road must deal with that before it can head for a
        // candy station.
        if (IsOnInterruptRoad())
        {
            aiState?.ChangeState(StateType.MONSTER_AI_ROADINTERRUPT, false, null);
        }
        else
        {
            aiState?.ChangeState(StateType.MONSTER_AI_CANDY_STATION, true, null);
        }
    }

    public void EnterIntoMapProtect() => IsIntoMapProtect = true;

    public void ExitIntoMapProtect() => IsIntoMapProtect = false;

    public void EnterMapStateUpdate()
    {
        PlayerData.NoTarget = false;
        PlayerData.Invincible = false;
        PlayerData.NoFind = false;
        InOutsideToInState = false;
        IsOnTreeToRoad = false;
    }

    /// <summary>
    /// Reverses only the three targeting flags. InOutsideToInState and IsOnTreeToRoad are left
    /// alone and have to be set separately.
    /// </summary>
    public void ExitMapStateUpdate()
    {
        PlayerData.NoTarget = true;
        PlayerData.Invincible = true;
        PlayerData.NoFind = true;
    }

    public void SetSpawnToMapPos(Vector2Int cell) => CurMoveIndex = cell;

    public void SetInOutsideToInState(bool inState) => InOutsideToInState = inState;

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void WaitToMove(float waitTime, bool isEnd)
    {
    }

    public void ResetWaitTime()
    {
    }

    /// <summary>A monster held back by the endless-boss mechanism joins the battle.</summary>
    public void Active()
    {
        // Unlike SpawnToMapFinish, this starts no AI state and sends no spawn broadcast.
        JudgeNewMonsterTips(npcData?.HandBook_id ?? 0, null);
        NpcPlaySoundLogic();
        PlayerData.NoTarget = false;
        PlayerData.Invincible = false;
        InOutsideToInState = false;
        IsOnTreeToRoad = false;
        col?.RefreshCollider();
    }

    public void DeActive() => Destroy(false);

    public void SetNpcInvincible() => PlayerData.Invincible = true;

    /// <summary>
    /// Zero stands for no special effect, and PlayEnterExitFx turns it into DefaultEnterExitFxId.
    /// </summary>
    public int GetMonsterSpawnOnMapFx() => StaticData.IsOnlineBattle ? OnlineSpawnOnMapFxId : 0;

    public void PlayEnterExitFx(Vector3 pos, int fxId)
    {
        var fx = GetBattle()?.Player?.CreateFx(fxId == 0 ? DefaultEnterExitFxId : fxId, null, null, null, Vector2Int.Zero);
        if (fx == null)
        {
            return;
        }

        fx.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        // The effect is started at zero, so its real place is set afterwards.
        fx.SetPos(pos);
    }

    /// <summary>
    /// Casts the row's skill when it is passive and not the last one cast. The id is remembered
    /// only for a passive skill, and PreInit clears it, so a reused monster casts again.
    /// ownerCandySkill is updated even when the skill found is not passive.
    /// </summary>
    public void TriggerPassiveSkills()
    {
        var id = npcData?.skill_id ?? 0;
        if (id < 1 || id == lastTriggerPsSkillID)
        {
            return;
        }

        ownerCandySkill = SkillConfig.Instance.FindskillById(id, false);
        if (ownerCandySkill != null && ownerCandySkill.passive_skill > 0)
        {
            lastTriggerPsSkillID = id;
            skill?.ReqReleaseSkill(id, 0, 0);
        }
    }

    public bool IsDirectPlayNpcSound() => IsAirMechanismNpc || (GetBattle()?.IsOnDreamMode ?? false);

    public void NpcPlaySoundLogic()
    {
        var sound = npcData?.appearance_sound;
        var battle = GetBattle();
        if (string.IsNullOrEmpty(sound) || battle == null)
        {
            return;
        }

        // Direct sounds skip the interval check, so each such monster is heard.
        if (IsDirectPlayNpcSound())
        {
            battle.Audio.PlaySound(sound, false, battle.ID_Count.ToString(CultureInfo.InvariantCulture), false, false, false);
            return;
        }

        // The key decides who shares an interval. Sound "roar" from wave row 5 gives "roar5",
        // heard once in 900 seconds for the whole row; without a row the monster's own id is used
        // and the interval is 3 seconds.
        var key = sound + (SpawnRow != null ? SpawnRow.id : PlayerData.id).ToString(CultureInfo.InvariantCulture);
        var interval = SpawnRow != null ? WaveRowSoundInterval : KindSoundInterval;
        if (AudioUtil.IsCanPlayAudioByRandom(key, 1f, interval))
        {
            battle.Audio.PlaySound(sound, false, null, false, false, false);
        }
    }

    /// <summary>
    /// Shows the tip for a handbook id once. If tips are off, the id is below 1, the stage is
    /// already passed or the tip was shown, the callback runs at once, so a caller waiting on it
    /// can go on.
    /// </summary>
    public void JudgeNewMonsterTips(int handBookID, Action? tipsFinismCallback)
    {
        if (IsNewMonsterTipsEnabled() && handBookID > 0 && !(GetBattle()?.Stage?.IsStagePass ?? false) && !IsAlreadyTip(handBookID))
        {
            NewMonsterTips(handBookID, tipsFinismCallback);
            return;
        }

        tipsFinismCallback?.Invoke();
    }

    public bool IsNewMonsterTipsEnabled() => GameApp.Popup?.IsNewMonsterTipsEnabled() ?? false;

    public static bool IsAlreadyTip(int id) => StageManager.newMonsterTipsData.TryGetValue(id, out var shown) && shown;

    public void NewMonsterTips(int tipsID, Action? tipsFinishCallback)
    {
        // Marked before the delay, so a second monster of the same kind arriving within those 0.2
        // seconds does not queue the tip again.
        StageManager.newMonsterTipsData[tipsID] = true;
        var battle = GetBattle();
        battle?.Timer?.Excute(NewMonsterTipsDelay, () =>
        {
            // The battle may have been left during the delay, so this is checked when the timer
            // fires; the callback is handed on only with the tip.
            if (battle.EnterBattle)
            {
                GameApp.Popup?.NewMonsterTips(tipsID, tipsFinishCallback);
            }
        });
    }

    // Made once: a monster queues its tips at every shape it takes.
    private Action? newMonsterTips;

    public void TriggerNewMonsterTipsLogic()
    {
        GameApp.UI?.GetBattleView()?.AddNewMonsterTips(newMonsterTips ??= NewMonsterTipsLogic);
        Messenger.Broadcast(EventNames.MONSTER_CHANGE_MODEL, PlayerData.net_id, Channel);
    }

    /// <summary>
    /// Reads the handbook id when the view runs it, not when it was queued, so a monster that
    /// changed shape meanwhile shows its current one.
    /// </summary>
    public void NewMonsterTipsLogic() => JudgeNewMonsterTips(npcData?.HandBook_id ?? 0, () => { });

    public override bool OnUpdate(float deltaTime)
    {
        // When the base update reports false, the last map cell is kept.
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        curMapIndex = MapUtil.GetIndexByPos(GetPos());
        return true;
    }

    public override void OnMouseUp()
    {
        // Dream mode skips only the base click handling; both broadcasts still go out.
        if (!(GetBattle()?.IsOnDreamMode ?? false))
        {
            base.OnMouseUp();
        }

        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_CLICK_NPC_MONSTER), PlayerData.id, Channel);
        Messenger.Broadcast(EventNames.BATTLE_CLICK_NPC_MONSTER_NET_ID, PlayerData.id, PlayerData.net_id, Channel);
    }

    /// <summary>
    /// Calls the base handling directly, so it works in dream mode too and sends neither of the
    /// broadcasts above.
    /// </summary>
    public override void ClickPlayer() => base.OnMouseUp();
}
