/*
 * Loads the cat's skill ids, casts the passive ones and runs the single active skill with its
 * cooldown, countdown text and glow. TriggerCatSkill comes first, as it fills skillIds, skillID
 * and curSkillData, which the rest reads. A release goes through the tower's own skill object, and
 * only if that accepts does EnterSkillCD start the slot's timer; SkillCDUpdate then counts it down
 * until ExitSkillCD. curSkillCDRemainingTime alone decides whether the skill counts as cooling, so
 * it must be set before UpdateSkillFx picks an effect. The tower fields are shared with the
 * building half of the class.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;
using CatDefence.Engine;

/// <summary>The cat's skills on the slot: passives cast at once, the active one released through the tower, its cooldown and marks.</summary>
public partial class CatInfoItem
{
    public const float GlowCycleSeconds = 2.167f;
    public const string UsableGlowState = "FX_SkillBtnCanUse";

    public int skillID;
    public SkillConfig.skill? curSkillData;
    public string skillInfo = string.Empty;
    /// <summary>
    /// Gate for SkillCDUpdate, raised by EnterSkillCD and lowered by ExitSkillCD. It can still be
    /// up for one more step after the remaining time has reached zero.
    /// </summary>
    public bool isNeedSkillCDUpdate;
    public float curSkillCDRemainingTime;
    /// <summary>
    /// Full length of the running cooldown, the divisor for the fill and the tower's progress.
    /// Reports of the remaining time do not change it.
    /// </summary>
    public float curSkillCDTime;
    public bool IsOnReleaseTime;
    public float skillReleaseTime;

    private static readonly StringBuilder DigitText = new();
    /// <summary>
    /// Filled on demand and limited to numbers below 1000, since NumberToStr returns larger ones
    /// before storing anything.
    /// </summary>
    private static readonly Dictionary<int, string> DigitCache = new();

    /// <summary>
    /// The ids must be loaded before either step. Type 1 passives are cast now, other passives wait
    /// for a tower, and the row without a passive type becomes the slot's active skill.
    /// </summary>
    public void TriggerCatSkill()
    {
        InitCatSkillIds();
        ExcutePassiveSkill(1);
        foreach (var id in skillIds)
        {
            var row = SkillConfig.Instance.FindskillById(id, true);
            if (row == null || row.passive_skill > 0)
            {
                continue;
            }

            // The slot holds one active skill. A second one is logged and then replaces the first,
            // so the last in the list wins. skillID is not cleared beforehand, so calling the
            // method again also logs this.
            if (skillID > 0)
            {
                Debuger.LogError("relog: 主动技能有多个, 检查被动技能是否配置为被动");
            }

            skillID = id;
            curSkillData = row;
            battleManager?.Player?.Cat?.Skill?.AddSkill(id, row.cd, row.min_cd, 0);
            skillInfo = "<color=#EB7916>" + TextUtil.GetText(row.name) + "</color>：" + TextUtil.GetBattleSkillContent(row.id);
        }
    }

    /// <summary>
    /// The script side supplies the list, through one global for the main battle and another for a
    /// robot rival. In other battles, or with a cat id below 1, the list stays empty and the slot
    /// has no skill.
    /// </summary>
    public void InitCatSkillIds()
    {
        skillIds.Clear();
        if (catConfigId < 1)
        {
            return;
        }

        string global;
        if (IsMainBattle)
        {
            global = "CS2Lua_GetCatSkillLstById";
        }
        else if (BattleOnlineManager.IsRobotRival)
        {
            global = "CS2Lua_GetRobotCatSkillLstById";
        }
        else
        {
            return;
        }

        if (ResultScript.Call(global, catConfigId) is CatDefence.Scripting.LuaTable list)
        {
            skillIds.AddRange(list.Pairs().Select(p => ResultScript.ToInt(p.Value)));
        }
    }

    /// <summary>
    /// Type 1 is cast from the cat itself and any other type from curTower, which must be set by
    /// then. The try wraps the whole loop, so a missing cat, tower or battle control ends in the
    /// log and the ids after it are not cast.
    /// </summary>
    public void ExcutePassiveSkill(int type)
    {
        try
        {
            foreach (var id in skillIds)
            {
                var row = SkillConfig.Instance.FindskillById(id, true);
                if (row == null || row.passive_skill != type)
                {
                    continue;
                }

                var control = battleManager!.battleControl!;
                if (type == 1)
                {
                    // The error is only a log entry; the skill is still cast on the next line.
                    Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "edlog: 需要去除猫塔全局被动技能, 技能id = {0}, 调整是否被动属性", id));
                    control.ReqSkill(battleManager.Player!.Cat!.PlayerData.net_id, 0, id, -1, -1);
                }
                else
                {
                    control.ReqSkill(curTower!.PlayerData.net_id, 0, id, -1, -1);
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 猫咪被动技能触发异常 error = {0}", e));
        }
    }

    public void ReleaseCatSkill()
    {
        if ((GameApp.MainBattle?.BanBattleCatSkillActive ?? false) || StaticData.isBattlePause || curTower == null)
        {
            return;
        }

        if (curTower.IsOnSleepState || curTower.IsOnFrozen)
        {
            GameApp.LuaCSM?.ShowCentreTips("TowerIsSleep");
            return;
        }

        var skill = curTower.Skill;
        if (skill == null)
        {
            return;
        }

        // A cat skill lands on its target's cell (a paw circle or a mine is laid there): the tower's
        // target, or the tower itself when it has none. Cell (0, 0) would put it in the board's corner.
        var target = curTower.CurTowerAttackMode?.CurAttackTarget;
        var released = target == null || target.Removed
            ? skill.ReqReleaseSkill(skillID, curTower.CurMoveIndex.x, curTower.CurMoveIndex.y)
            : skill.ReqReleaseSkill(target, skillID, target.CurMoveIndex.x, target.CurMoveIndex.y);
        // A refused release leaves everything as it was: no broadcast, no cooldown and no
        // statistics.
        if (!released)
        {
            return;
        }

        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), skillID, Channel);
        var control = battleManager?.battleControl;
        // The battle speed is resumed only when the game is not paused, so using a skill does not
        // lift a pause.
        if (control != null && !control.IsGamePause())
        {
            control.ResumeBattleSpeed();
        }

        EnterSkillCD(curSkillData?.cd ?? 0);
        CatSkillStatistics();
        Messenger.Broadcast("ON_RELEASE_CAT_SKILL", Channel);
        Messenger.Broadcast("ON_RELEASE_CAT_SKILL2", Channel);
    }

    public void CatSkillStatistics()
    {
        var battle = battleManager;
        if (!IsMainBattle || battle?.Stage == null || curSkillData == null)
        {
            return;
        }

        var stage = battle.Stage;
        ResultScript.Call(BattleScriptGlobals.StatisticStageBattle, stage.CurChapterID, stage.CurStageID, stage.GetStatisticTypeByCurMode(),
            "释放猫咪技能", TextUtil.GetChineseString(curSkillData.name), 1);
        GameApp.SDKManager?.StatsSDK?.ReleaseSkillStatistics(ResultScript.GetInt(stage.Stage, "id"), skillID, stage.CurStageMode);
    }

    public virtual void SkillCDUpdate(float deltaTime)
    {
        if (!isNeedSkillCDUpdate)
        {
            return;
        }

        // Catches a cooldown that is already over when the step begins, as after EnterSkillCD(0)
        // or a reported remaining time of 0. Returning here also keeps a zero length from being
        // used as the divisor below.
        if (curSkillCDRemainingTime <= 0)
        {
            ExitSkillCD();
            SetFill(0);
            SetTowerProgress(1);
            return;
        }

        curSkillCDRemainingTime -= deltaTime;
        float rate;
        if (curSkillCDRemainingTime <= 0)
        {
            ExitSkillCD();
            SetFill(0);
            rate = 1;
        }
        else
        {
            // With a length of 10 and 5.5 seconds left, the fill is 0.55, the text shows 6 and the
            // tower's progress is 0.45. Adding 1 before the cast keeps the text at 1 or more while
            // time remains.
            SetFill(curSkillCDRemainingTime / curSkillCDTime);
            PanelLookup.SetText(timeTxt, NumberToStr((int)(curSkillCDRemainingTime + 1)));
            rate = 1 - curSkillCDRemainingTime / curSkillCDTime;
        }

        SetTowerProgress(rate);
    }

    private void SetFill(float amount)
    {
        if (skillNode != null)
        {
            skillNode.FillAmount = amount;
        }
    }

    private void SetTowerProgress(float rate)
    {
        if (IsBuildCatTower)
        {
            curTower?.UpdateCatTowerSkillProgress(rate);
        }
    }

    /// <summary>
    /// The times have to be set before UpdateSkillFx, which asks IsOnSkillCD whether to show the
    /// usable glow. Remaining time and full length start equal, so the fill starts at 1.
    /// </summary>
    public virtual void EnterSkillCD(float cdTime)
    {
        ShowSkillCD();
        isNeedSkillCDUpdate = true;
        curSkillCDRemainingTime = curSkillCDTime = cdTime;
        PanelLookup.SetActive(skillNode?.SceneObject, true);
        HideSkillReady();
        UpdateSkillFx();
    }

    /// <summary>The battle's skill item reports the remaining time of its cooldown; only this slot's skill counts.</summary>
    public void EnterSkillCD(float eventSkillId, float cdTime)
    {
        // Only the remaining time is corrected. The full length stays, so a report of 5 seconds in
        // a 10 second cooldown draws the fill at 0.5 on the next step.
        if ((int)eventSkillId == skillID)
        {
            curSkillCDRemainingTime = cdTime;
        }
    }

    /// <summary>
    /// Does not clear the remaining time itself. Callers must have brought it to zero or below
    /// first, or UpdateSkillFx would still treat the skill as cooling.
    /// </summary>
    public virtual void ExitSkillCD()
    {
        HideSkillCD();
        isNeedSkillCDUpdate = false;
        PanelLookup.SetActive(skillNode?.SceneObject, false);
        ShowSkillReady();
        UpdateSkillFx();
    }

    public void ShowSkillCD() => PanelLookup.SetActive(timeTxt?.SceneObject, true);

    public void HideSkillCD() => PanelLookup.SetActive(timeTxt?.SceneObject, false);

    public bool IsOnSkillCD() => curSkillCDRemainingTime > 0;

    [SuppressMessage("Style", "IDE0060", Justification = "The slot has one skill, so the answer is its own cool-down whatever id is asked about.")]
    public bool IsOnSkillCD(int skillid) => IsOnSkillCD();

    public void ResetSkillCD()
    {
        if (!IsOnSkillCD())
        {
            return;
        }

        // Zeroed before ExitSkillCD so that the usable glow comes on. The tower's own skill is
        // reset below as well, keeping its cooldown in line with the slot's.
        curSkillCDRemainingTime = 0;
        ExitSkillCD();
        SetFill(0);
        if (IsBuildCatTower && curTower != null)
        {
            curTower.Skill?.ResetSkillCD(skillID);
            curTower.UpdateCatTowerSkillProgress(1);
        }
    }

    /// <summary>Redraws the fill and the countdown in whole seconds, as the per-frame step writes them.</summary>
    public void UpdateSkillTime()
    {
        if (curSkillCDRemainingTime <= 0)
        {
            SetFill(0);
            PanelLookup.SetActive(skillNode?.SceneObject, false);
            return;
        }

        // The length is checked because the remaining time can be reported before any cooldown was
        // started here, while the length is still 0.
        SetFill(curSkillCDTime > 0 ? curSkillCDRemainingTime / curSkillCDTime : 0);
        PanelLookup.SetText(timeTxt, NumberToStr((int)(curSkillCDRemainingTime + 1)));
    }

    /// <summary>One inline picture per digit; texts are kept once built, so cooling allocates nothing after the first pass.</summary>
    public static string NumberToStr(int num)
    {
        // Numbers from 1000 up are logged on every call and returned as plain digits without
        // pictures.
        if (num >= 1000)
        {
            Debuger.LogError("oplog: 猫咪技能冷却CD超过1000");
            return num.ToString(CultureInfo.InvariantCulture);
        }

        if (DigitCache.TryGetValue(num, out var cached))
        {
            return cached;
        }

        // The builder is shared by all slots, so it is emptied before each use and calls must not
        // overlap.
        DigitText.Clear();
        if (num >= 100)
        {
            // For 305 the three calls give 3, 0 and 5, so a zero in the middle keeps its picture.
            Digit(num / 100);
            Digit(num % 100 / 10);
            Digit(num % 10);
        }
        else if (num >= 10)
        {
            Digit(num / 10);
            Digit(num % 10);
        }
        else
        {
            DigitText.Append("<sprite=").Append(num.ToString(CultureInfo.InvariantCulture)).Append('>');
        }

        var text = DigitText.ToString();
        DigitCache[num] = text;
        return text;
    }

    /// <summary>
    /// Expects 0 to 9; a larger value would produce a character that is not a digit.
    /// </summary>
    private static void Digit(int d) => DigitText.Append("<sprite=").Append((char)('0' + d)).Append('>');

    /// <summary>
    /// A separate countdown that runs while IsOnReleaseTime is set and writes to the same text as
    /// the cooldown. It rounds down, so 3.2 seconds less a step of 0.1 shows 3, and the last second
    /// shows 0.
    /// </summary>
    public void SkillReleaseTimeUpdate(float deltaTime)
    {
        if (!IsOnReleaseTime)
        {
            return;
        }

        if (skillReleaseTime <= 0)
        {
            IsOnReleaseTime = false;
            return;
        }

        var t = skillReleaseTime - deltaTime;
        if (t < 0)
        {
            t = skillReleaseTime = 0;
            IsOnReleaseTime = false;
        }
        else if (t > 10000)
        {
            // The stored time is held at 10000 at most; a larger value is cut to that and not
            // merely reduced by the step.
            t = skillReleaseTime = 10000;
        }
        else
        {
            skillReleaseTime = t;
            if (t == 0)
            {
                IsOnReleaseTime = false;
            }
        }

        PanelLookup.SetText(timeTxt, NumberToStr((int)Math.Floor(t)));
    }

    public void CheckIsShowSkillInfo()
    {
        // A clickStartTime of 0 means that no press is being timed. It is zeroed below once the
        // hold is long enough, so one press shows the tip at most once.
        if (clickStartTime == 0 || GameTime.SecondsSinceStart - clickStartTime <= HoldTipSeconds)
        {
            return;
        }

        clickStartTime = 0;
        if (IsBuildCatTower)
        {
            SendSkillInfo(skillInfo);
        }
    }

    public void SendSkillInfo(string info)
    {
        var view = GameApp.UI?.GetBattleView();
        if (view == null)
        {
            return;
        }

        if (string.IsNullOrEmpty(info))
        {
            view.HideCatTowerHoldTips();
        }
        else
        {
            view.ShowCatTowerHoldTips(info, GetRectTransform()?.Position.y ?? 0);
        }
    }

    /// <summary>
    /// Without a tower the build effect follows the energy; with one, the glow follows the
    /// cooldown. The built branches do not switch the build effect off, so the code that sets the
    /// tower does that itself.
    /// </summary>
    public void UpdateSkillFx()
    {
        if (!IsBuildCatTower)
        {
            ShowTowerCanFX();
            HideSkillUsableFx();
        }
        else if (!IsOnSkillCD())
        {
            ShowSkillUsableFx();
        }
        else
        {
            HideSkillUsableFx();
        }
    }

    /// <summary>Every glow pulses on one shared cycle, so slots that started apart glow in step.</summary>
    public void ShowSkillUsableFx()
    {
        PanelLookup.SetActive(FX_UI_SkillCan, true);
        if (animator == null)
        {
            return;
        }

        animator.Enabled = true;
        if (animator.Play(UsableGlowState) && animator.State(UsableGlowState) is { } state)
        {
            // The phase comes from the global clock and not from the moment of showing. At 5
            // seconds, 5 % 2.167 is 0.666, which gives a phase of about 0.31 for every slot.
            state.NormalizedTime = GameTime.SecondsSinceStart % GlowCycleSeconds / GlowCycleSeconds;
        }
    }

    public void HideSkillUsableFx()
    {
        PanelLookup.SetActive(FX_UI_SkillCan, false);
        if (animator != null)
        {
            animator.Stop();
            animator.Enabled = false;
            // Stopping the animator midway could leave the slot at a scale other than one, so it
            // is put back. The root must exist whenever there is an animator.
            root!.LocalScale = Vector3.One;
        }
    }

    public void ShowSkillReady()
    {
        // Switching off and then on gives the effect a fresh activation even when it was still
        // showing.
        PanelLookup.SetActive(FX_UI_SkillReady, false);
        PanelLookup.SetActive(FX_UI_SkillReady, true);
        if (IsBuildCatTower)
        {
            curTower?.SetSkillReadyFxShow(true);
        }
    }

    public void HideSkillReady()
    {
        PanelLookup.SetActive(FX_UI_SkillReady, false);
        curTower?.SetSkillReadyFxShow(false);
    }

    public void ShowBtnChangeFX()
    {
        PanelLookup.SetActive(FX_UI_BtnChange, false);
        PanelLookup.SetActive(FX_UI_BtnChange, true);
    }

    public void HIdeBtnChangeFX() => PanelLookup.SetActive(FX_UI_BtnChange, false);

    public void ShowAppearFx()
    {
        PanelLookup.SetActive(SkillState, true);
        PanelLookup.SetActive(appearFxNode, true);
    }

    public void HideAppearFx()
    {
        PanelLookup.SetActive(SkillState, false);
        PanelLookup.SetActive(appearFxNode, false);
    }

    /// <summary>
    /// Adds the callbacks without checking for earlier ones, so callers must call it once per
    /// tower. Without a tower or its callback table nothing is registered.
    /// </summary>
    public void AddCatTowerStateEvent()
    {
        var events = curTower?.PlayerBrCallback;
        if (events == null)
        {
            return;
        }

        events.AddCallback<int>(nameof(PLAYER_BER_TYPE.ENTER_EFFECT_STATE), TowerEnterState);
        events.AddCallback<int>(nameof(PLAYER_BER_TYPE.EXIT_EFFECT_STATE), TowerExitState);
    }

    public void TowerEnterState(int stateType)
    {
        // The test covers the numeric range from sleep to vertigo, both included, so the order of
        // the enum's values decides which states show the mark. They all share the one object
        // state_1.
        if (stateType is >= (int)EffectStateType.sleep and <= (int)EffectStateType.vertigo)
        {
            PanelLookup.SetActive(this.FindObject("state_1"), true);
        }
    }

    public void TowerExitState(int stateType)
    {
        if (stateType is >= (int)EffectStateType.sleep and <= (int)EffectStateType.vertigo)
        {
            PanelLookup.SetActive(this.FindObject("state_1"), false);
        }
    }

    /// <summary>
    /// Hides every child of stateNode, whichever state it stands for. OnTowerDestroy calls it to
    /// clear marks of states that had not ended when the tower was lost.
    /// </summary>
    public void ResetStateUIEffect()
    {
        var state = this.Find<Transform>("stateNode");
        for (var i = 0; i < (state?.ChildCount ?? 0); i++)
        {
            state!.GetChild(i).SceneObject.SetActive(false);
        }
    }
}
