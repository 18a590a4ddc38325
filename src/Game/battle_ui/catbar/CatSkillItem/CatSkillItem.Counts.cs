using System.Globalization;
using CatDefence.Engine;

/// <summary>Cooldowns, the shared prop cooldown and release lock, prop counts and unlocks, the placement rule and the display states.</summary>
public partial class CatSkillItem
{
    public const string CommonCDRowName = "PropSkillCommonCD";
    public const float HoldTipSeconds = 0.5f;
    public const int CountGainedFxId = 30;
    public const int UnlockFxId = 42;
    public const int TutorialPropId = 9003;
    public const int DropItemTypeId = 6;

    public static Dictionary<int, int>? propNumInfoDic;
    public static readonly Dictionary<int, float> skillReleaseTime = new();
    public static readonly Dictionary<int, float> skillCommonCD = new();
    public static readonly Dictionary<int, bool> propUnlockData = new();
    public static readonly Dictionary<int, BattlePropConfig.battleprop> propAlteUnlockData = new();

    public Image? cdBg;
    public Text? cdText;
    public bool isNeedSkillCDUpdate;
    public bool ignoreSkillLightOnce;
    public Image? skillLight;
    public SceneObject? skillStateFx;
    public SceneObject? skill_prepare_fx;
    public Image? selectionImg;
    public SceneObject? propLock;
    public Text? propLockTxt;
    public SceneObject? lockBg;
    public SceneObject? CountRoot;
    public Image? countBg;
    public Text? countTxt;
    public SceneObject? countAddBg;
    public SceneObject? freeSign;
    public long propNum;
    public bool isGuideProp;
    public PlayerFx? fullPlaceEffect;
    public readonly Dictionary<int, Color> skillImageColorDic = new();
    public readonly Dictionary<int, Color> skillTextColorDic = new();
    public long showTipsTimer;
    public bool isOnTipsShow;

    private Tween? freeSignBob;

    public void SetCurSkillPlayer(BasePlayer? player)
    {
        if (player?.Skill != null && skillData != null)
        {
            player.Skill.AddSkill(curSkill_id, skillData.cd, skillData.min_cd, 0);
        }
    }

    public bool IsOnSkillCD(int skillid) => CatPlayer?.Skill?.IsSkillOnCD(skillid) ?? true;

    public bool IsOnSkillCD() => IsOnSkillCD(curSkill_id);

    public bool IsSkillUsable() => !IsOnSkillCD();

    public virtual void EnterSkillCD(float cdTime)
    {
        ShowSkillCD();
        isNeedSkillCDUpdate = true;
        PanelLookup.SetActive(cdBg?.SceneObject, true);
        if (curSkillType == CatSkillType.catSkill && skillStateFx != null && skillStateFx.ActiveSelf)
        {
            skillStateFx.SetActive(false);
        }
    }

    public virtual void SkillCDUpdate(float deltaTime)
    {
        if (!isNeedSkillCDUpdate)
        {
            return;
        }

        if (IsOnSkillCD())
        {
            if (cdBg != null)
            {
                cdBg.FillAmount = CatPlayer?.Skill?.GetSkillItemByID(curSkill_id)?.ProgressCD ?? 1;
            }

            return;
        }

        ExitSkillCD();
        if (cdBg != null)
        {
            cdBg.FillAmount = 0;
        }
    }

    public virtual void ExitSkillCD()
    {
        HideSkillCD();
        isNeedSkillCDUpdate = false;
        ShowSkillLight();
        PanelLookup.SetActive(cdBg?.SceneObject, false);
    }

    public void ResetSkillCD()
    {
        CatPlayer?.Skill?.ResetSkillCD(curSkill_id);
        ExitSkillCD();
    }

    /// <summary>The cooldown every prop button takes after a prop release; a cooling, locked or cat skill button is left alone.</summary>
    public void EnterSkillSharedCD(int cdTime)
    {
        if (IsOnSkillCD() || curSkillType != CatSkillType.catProp || !IsUnlockPropByID(tableConfigID))
        {
            return;
        }

        CatPlayer?.Skill?.EnterSkillCD(curSkill_id, cdTime, true, true);
        EnterSkillCD(cdTime);
        ignoreSkillLightOnce = true;
    }

    public void ShowSkillCD() => PanelLookup.SetActive(cdText?.SceneObject, true);

    public void HideSkillCD() => PanelLookup.SetActive(cdText?.SceneObject, false);

    public void SkillReleaseTimeUpdate(float deltaTime)
    {
        if (!IsOnReleaseTime || !skillReleaseTime.TryGetValue(curSkill_id, out var left))
        {
            return;
        }

        if (left > 0)
        {
            left = Math.Clamp(left - deltaTime, 0, 10000);
            skillReleaseTime[curSkill_id] = left;
            if (left > 0)
            {
                return;
            }
        }

        IsOnReleaseTime = false;
    }

    public static string NumberToStr(int num) => CatInfoItem.NumberToStr(num);

    public void PropDataInit()
    {
        if (propNumInfoDic == null)
        {
            propNumInfoDic = new Dictionary<int, int>();
            foreach (var row in PropConfig.Instance.GetDict().Values.Where(r => r.tablename == "BattlePropConfig"))
            {
                propNumInfoDic[row.tableid] = row.id;
            }
        }

        UpdatePropCount();
        FreeGuidPropDataInit();
    }

    public void UpdatePropCount()
    {
        if (propNumInfoDic == null || !propNumInfoDic.TryGetValue(tableConfigID, out var itemId))
        {
            return;
        }

        ResultScript.Run(string.Format(CultureInfo.InvariantCulture, "UserControl:GetPropNumById({0})", itemId));
        var count = GameApp.LuaCSM?.GetLuaVm()?.GetGlobal<long>("LuaPropNumById") ?? 0;
        UpdatePropNumShow(count);
    }

    public void UpdatePropNumShow(long num)
    {
        var shown = num < 1 && isGuideProp ? 1 : num;
        PanelLookup.SetText(countTxt, shown.ToString(CultureInfo.InvariantCulture));
        if (shown < 1)
        {
            PanelLookup.SetActive(countAddBg, true);
            PanelLookup.SetActive(countBg?.SceneObject, false);
        }
        else
        {
            PanelLookup.SetActive(countAddBg, false);
            PanelLookup.SetActive(countBg?.SceneObject, IsUnlockPropByID(tableConfigID));
        }

        propNum = shown;
    }

    public void FreeGuidPropDataInit()
    {
        isGuideProp = false;
        var stage = Battle?.Stage;
        if (stage != null && !stage.IsStagePass && stage.CurStageChapter == "0-2" && tableConfigID == TutorialPropId && propNum < 1)
        {
            isGuideProp = true;
            UpdatePropNumShow(propNum);
        }
    }

    public bool IsHavePropNum() => propNum > 0;

    public void OnUpdatePropInfo()
    {
        if (curSkillType != CatSkillType.catProp || propNumInfoDic == null || !propNumInfoDic.TryGetValue(tableConfigID, out var itemId))
        {
            return;
        }

        var vm = GameApp.LuaCSM?.GetLuaVm();
        var nums = vm?.GetGlobal<CatDefence.Scripting.LuaTable>("LuaProNums")?.ToDictionary<int, long>();
        var changes = vm?.GetGlobal<CatDefence.Scripting.LuaTable>("LuaPropNumsChangeLog")?.ToDictionary<int, long>();
        var old = propNum;
        if (nums != null && nums.TryGetValue(itemId, out var count))
        {
            UpdatePropNumShow(count);
        }

        if (changes == null || !changes.ContainsKey(itemId))
        {
            return;
        }

        if (curReqTableConfigID == tableConfigID)
        {
            curReqTableConfigID = 0;
            ReleaseSkill();
        }

        if (old <= 0 && propNum >= 1 && countTxt != null)
        {
            var at = countTxt.Transform.Position;
            Battle?.Timer?.Excute(0.2f, () => PlayFx(CountGainedFxId, at));
        }
    }

    private static void PlayFx(int fxId, Vector3 at)
    {
        var fx = Battle?.Player?.CreateFx(fxId, null, null, null, Vector2Int.Zero);
        if (fx == null)
        {
            return;
        }

        fx.SetPosZEnable(false);
        fx.Start(at, Vector3.Zero, null, RotateSpace.local);
    }

    public static void StaticDataInit()
    {
        propAlteUnlockData.Clear();
        skillCommonCD.Clear();
        try
        {
            var row = CompositeConfig.Instance.GetDict().Values.FirstOrDefault(r => r.name == CommonCDRowName);
            if (row != null)
            {
                foreach (var group in StringHelper.GetSplitStringToInt(row.param, true, '|', '~').Where(g => g.Count >= 2))
                {
                    skillCommonCD[group[0]] = group[1];
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 初始化猫咪道具的共用cd数据出错,检查综合配置表或代码. error= " + e);
        }

        propUnlockData.Clear();
        try
        {
            var rows = BattlePropConfig.Instance.GetDict().Values.ToList();
            if (rows.Count == 0)
            {
                return;
            }

            var passed = GameApp.LuaCSM?.GetLuaFunction("IsPassStageById");
            var guided = GameApp.LuaCSM?.GetLuaFunction("IsGuideFinishByID");
            foreach (var row in rows)
            {
                var open = First(passed, row.unlock_param) || First(guided, row.unlock_param_alternate);
                propUnlockData[row.id] = open;
                if (row.unlock_param_alternate >= 1)
                {
                    propAlteUnlockData[row.unlock_param_alternate] = row;
                }
            }
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 初始化战斗道具结束数据出错  error= " + e);
        }
    }

    private static bool First(CatDefence.Scripting.LuaFunction? function, int arg)
    {
        var results = function?.Call(arg);
        return results is { Length: > 0 } && LuaCSManager.AsBool(results[0]);
    }

    public static void StaticDataReset()
    {
        skillReleaseTime.Clear();
        IsOnReleaseTime = false;
        skillCommonCD.Clear();
        propUnlockData.Clear();
        propAlteUnlockData.Clear();
        isOnSlowState = false;
    }

    public static bool IsUnlockPropByID(int id) => propUnlockData.TryGetValue(id, out var open) && open;

    public void UpdatePorpUnlockShow()
    {
        if (curSkillType != CatSkillType.catProp)
        {
            return;
        }

        var open = IsUnlockPropByID(tableConfigID);
        PanelLookup.SetActive(propLock, !open);
        PanelLookup.SetActive(lockBg, !open);
        PanelLookup.SetActive(ButtonBg_bottom?.SceneObject, open);
        if (button != null)
        {
            button.Color = new Color(1, 1, 1, open ? 1 : 0);
            if (button.GetComponent<Button>() is { } b)
            {
                b.Interactable = open;
            }
        }

        if (!open)
        {
            PanelLookup.SetActive(countAddBg, false);
            PanelLookup.SetActive(countBg?.SceneObject, false);
            PanelLookup.SetText(propLockTxt, GetUnlockTipsById(tableConfigID));
        }
    }

    public static string GetUnlockTipsById(int configId)
    {
        var prop = BattlePropConfig.Instance.FindbattlepropById(configId, true);
        var stage = prop == null ? null : StageConfig.Instance.FindstageById(prop.unlock_param, true);
        return stage == null ? string.Empty : string.Format(CultureInfo.InvariantCulture, "{0}-{1}", stage.chapter_id, stage.stage_id);
    }

    public void UnlockProp(bool isShowUnlockFx)
    {
        if (isShowUnlockFx && propLock != null)
        {
            PlayFx(UnlockFxId, propLock.Transform.Position);
        }

        propUnlockData[tableConfigID] = true;
        UpdatePorpUnlockShow();
        UpdatePropCount();
    }

    public void ShowPropNumNode() => PanelLookup.SetActive(CountRoot, true);

    public void HidePropNumNode() => PanelLookup.SetActive(CountRoot, false);

    public void SetFreeSignShow(bool isShow)
    {
        PanelLookup.SetActive(freeSign, isShow);
        freeSignBob?.Kill();
        freeSignBob = null;
        if (isShow && freeSign != null)
        {
            freeSignBob = freeSign.Transform.TweenBlendableLocalMoveBy(new Vector3(0, 3, 0), 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }
    }

    public void ShowSkillLight()
    {
        if ((curSkillType == CatSkillType.catProp && !IsUnlockPropByID(tableConfigID)) || skillLight == null)
        {
            return;
        }

        if (ignoreSkillLightOnce)
        {
            ignoreSkillLightOnce = false;
            return;
        }

        skillLight.SceneObject.SetActive(false);
        skillLight.SceneObject.SetActive(true);
        if (curSkillType == CatSkillType.catSkill && skillStateFx != null && !skillStateFx.ActiveSelf)
        {
            skillStateFx.SetActive(true);
        }
    }

    public void HideSkillLight()
    {
        if (skillLight == null)
        {
            return;
        }

        skillLight.SceneObject.SetActive(false);
        if (curSkillType == CatSkillType.catSkill && skillStateFx != null && skillStateFx.ActiveSelf)
        {
            skillStateFx.SetActive(false);
        }
    }

    public void ShowSkillUsableFx()
    {
        PanelLookup.SetActive(skillStateFx, true);
        PanelLookup.SetActive(skill_prepare_fx, true);
    }

    public void HideSkillUsableFx()
    {
        PanelLookup.SetActive(skillStateFx, false);
        PanelLookup.SetActive(skill_prepare_fx, false);
    }

    public void ShowSelectionEffect() => PanelLookup.SetActive(selectionImg?.SceneObject, true);

    public void HideSelectionEffect() => PanelLookup.SetActive(selectionImg?.SceneObject, false);

    public void TouchDown()
    {
        StopShowTipsTimer();
        var timer = Battle?.Timer;
        if (timer == null)
        {
            return;
        }

        showTipsTimer = timer.ExcuteUnscaleTime(HoldTipSeconds, () =>
        {
            showTipsTimer = 0;
            isOnTipsShow = true;
            var text = "<color=#EB7916>" + TextUtil.GetText(skillData?.name ?? string.Empty) + "</color>：" + TextUtil.GetBattleSkillContent(curSkill_id);
            GameApp.UI?.GetBattleView()?.ShowBattlePropHoldTips(text, GetRectTransform()?.Position.x ?? 0);
        });
    }

    public void TouchUp() => StopHoldTips();

    public void StopHoldTips()
    {
        StopShowTipsTimer();
        if (isOnTipsShow)
        {
            isOnTipsShow = false;
            GameApp.UI?.GetBattleView()?.HideBattlePropHoldTips();
        }
    }

    public void StopShowTipsTimer()
    {
        if (showTipsTimer >= 1)
        {
            Battle?.Timer?.Stop(showTipsTimer);
            showTipsTimer = 0;
        }
    }

    public bool IsCanShowTips()
    {
        if (curSkillType == CatSkillType.catProp && propUnlockData.TryGetValue(tableConfigID, out var open) && !open)
        {
            GameApp.LuaCSM?.ShowCentreTips("BattlePropOpen");
            return false;
        }

        if (IsOnSkillCD())
        {
            if (curSkillType == CatSkillType.catSkill || propNum > 0)
            {
                GameApp.LuaCSM?.ShowCentreTips("BattleCatSkillCD");
            }

            return false;
        }

        return !(curSkillType == CatSkillType.catProp && propNum < 1);
    }

    public virtual void ShowFullPlaceEffect()
    {
        if (fullPlaceEffect != null && fullPlaceEffect.GetTransform() is { } node)
        {
            node.SceneObject.SetActive(true);
            return;
        }

        if (FxStaticData.FxNames.TryGetValue(FxStaticType.fullPlaceEffect, out var row))
        {
            fullPlaceEffect = Battle?.Player?.CreateFx(row, Vector2Int.Zero, null, null, null, null);
            fullPlaceEffect?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        }
    }

    public virtual void HideFullPlaceEffect() => fullPlaceEffect?.GetTransform()?.SceneObject.SetActive(false);

    public void ToGray()
    {
        foreach (var image in GetGameObject()?.GetComponentsInChildren<Image>() ?? [])
        {
            skillImageColorDic.TryAdd(image.InstanceId, image.Color);
            if (image != cdBg)
            {
                image.Color = Util.GraySpriteColor;
            }
        }

        foreach (var label in GetGameObject()?.GetComponentsInChildren<Text>() ?? [])
        {
            skillTextColorDic.TryAdd(label.InstanceId, label.Color);
            label.Color = Util.GrayTextColor;
        }
    }

    public void ResumeNormalColor()
    {
        foreach (var image in GetGameObject()?.GetComponentsInChildren<Image>(true) ?? [])
        {
            if (image != cdBg && skillImageColorDic.TryGetValue(image.InstanceId, out var c))
            {
                image.Color = c;
            }
        }

        foreach (var label in GetGameObject()?.GetComponentsInChildren<Text>(true) ?? [])
        {
            if (skillTextColorDic.TryGetValue(label.InstanceId, out var c))
            {
                label.Color = c;
            }
        }
    }

    public void SetButtonVisible(bool isVisible)
    {
        if (button != null)
        {
            var c = button.Color;
            button.Color = new Color(c.r, c.g, c.b, isVisible ? 1 : 0);
        }
    }

    public void UpdateButtonSize(float width, float height)
    {
        if (button != null)
        {
            button.RectTransform.SizeDelta = new Vector2(width, height);
        }
    }

    /// <summary>Whether the skill may land on the cell under a screen position, by the rules of its row.</summary>
    public virtual bool JudgePlaceableByScreenPosition(Vector3 position)
    {
        var battle = Battle;
        if (battle == null || skillData == null)
        {
            return false;
        }

        var cell = MapUtil.GetIndexByViewPosition(position);
        var auto = battle.Stage?.IsAutoPathfinding ?? false;
        if (auto && skillData.release_condition.Contains("pathRight:1", StringComparison.Ordinal) && !PathsStayOpen(battle, cell))
        {
            return false;
        }

        var range = StringHelper.GetFirstSplitStringToInt(skillData.range_param, true);
        if (!string.IsNullOrEmpty(skillData.range_param) && range is { Count: > 0 } && range[0] == 4 && (cell.y == 0 || cell.y == 5))
        {
            return false;
        }

        var targetsCandy = skillData.target_param.Contains("1~1", StringComparison.Ordinal);
        var entities = battle.GetPlayersByScreenPosition(skillData.target_param, position);
        if (entities.Count == 0)
        {
            return auto && targetsCandy && battle.Map?.OperableMapArea.TryGetValue(cell, out var kind) == true && kind == MapItemOperateType.buildTower;
        }

        if (IsBlockedByDropItem(battle, cell))
        {
            return false;
        }

        if (!targetsCandy)
        {
            return true;
        }

        var onCandy = battle.Map?.GetMapElemByType(MapElemType.CandyStation).Any(e => e.PlayerData.initIndexs.Count > 0 && e.PlayerData.initIndexs.Contains(cell)) ?? false;
        return !onCandy && !(battle.Map?.AllInterruptPoint.Contains(cell) ?? false);
    }

    private static bool PathsStayOpen(BattleManager battle, Vector2Int cell)
    {
        var stage = battle.Stage!;
        var finder = stage.PathfindingManager;
        foreach (var spawn in stage.GetAllSpawnPoints())
        {
            var exit = stage.CurMechanismManager?.GetExitPosBySpawnPos(spawn) ?? spawn;
            if (finder == null || !finder.IsHavePath(spawn, exit, cell))
            {
                return false;
            }
        }

        return true;
    }

    private bool IsBlockedByDropItem(BattleManager battle, Vector2Int cell)
    {
        firstData.Clear();
        if (string.IsNullOrEmpty(skillData!.overlap_limit))
        {
            return false;
        }

        firstData.AddRange(StringHelper.GetFirstSplitStringToInt(skillData.overlap_limit, true) ?? []);
        if (firstData.Count == 0 || firstData[0] != DropItemTypeId)
        {
            return false;
        }

        firstData.RemoveAt(0);
        return battle.Player?.GetPlayerByType(PlayerType.DropItem).Values.OfType<DropItem>()
            .Any(d => d.CurMoveIndex == cell && firstData.Contains(d.LargeID)) ?? false;
    }
}
