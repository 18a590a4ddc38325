/*
 * Keeps the button's state and the static tables that prop buttons share: item ids, unlocks,
 * shared cooldowns and release times. StaticDataInit fills the unlock and cooldown tables from
 * config rows and script functions, and has to run before buttons show their lock, because an id
 * without an entry counts as locked. Counts arrive from the script side through Lua globals and
 * pass through UpdatePropNumShow, which draws the badge and stores propNum. OnUpdatePropInfo also
 * completes a release that was waiting for its prop to be consumed.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The state the button keeps, and the prop counts and unlocks shared by all prop buttons of a battle.</summary>
public partial class CatSkillItem
{
    public const string CommonCDRowName = "PropSkillCommonCD";
    public const float HoldTipSeconds = 0.5f;
    public const int CountGainedFxId = 30;
    public const int UnlockFxId = 42;
    public const int TutorialPropId = 9003;
    public const int DropItemTypeId = 6;

    /// <summary>
    /// Maps a BattlePropConfig id, as held in tableConfigID, to the PropConfig id under which the
    /// script side counts the item.
    /// </summary>
    public static Dictionary<int, int>? propNumInfoDic;
    /// <summary>
    /// Time left on the release lock by skill id, counted down by SkillReleaseTimeUpdate.
    /// </summary>
    public static readonly Dictionary<int, float> skillReleaseTime = new();
    public static readonly Dictionary<int, float> skillCommonCD = new();
    public static readonly Dictionary<int, bool> propUnlockData = new();
    /// <summary>
    /// Keyed by unlock_param_alternate, not by prop id; if two rows share a parameter, the later
    /// one stays.
    /// </summary>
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
    /// <summary>
    /// Handle of the pending hold tip timer; StopShowTipsTimer takes values below 1 to mean that
    /// none is running.
    /// </summary>
    public long showTipsTimer;
    public bool isOnTipsShow;

    private Tween? freeSignBob;

    public static string NumberToStr(int num) => CatInfoItem.NumberToStr(num);

    public void PropDataInit()
    {
        // The map is static and built from config, so the first button to get here builds it and
        // later ones reuse it.
        if (propNumInfoDic == null)
        {
            propNumInfoDic = new Dictionary<int, int>();
            foreach (var row in PropConfig.Instance.GetDict().Values.Where(r => r.tablename == "BattlePropConfig"))
            {
                propNumInfoDic[row.tableid] = row.id;
            }
        }

        // The count comes first, because FreeGuidPropDataInit tests propNum to decide on the free
        // prop.
        UpdatePropCount();
        FreeGuidPropDataInit();
    }

    public void UpdatePropCount()
    {
        if (propNumInfoDic == null || !propNumInfoDic.TryGetValue(tableConfigID, out var itemId))
        {
            return;
        }

        // The script hands its result over in the global LuaPropNumById, so it must run before the
        // read below; without a Lua VM the count is 0.
        ResultScript.Run(string.Format(CultureInfo.InvariantCulture, "UserControl:GetPropNumById({0})", itemId));
        var count = GameApp.LuaCSM?.GetLuaVm()?.GetGlobal<long>("LuaPropNumById") ?? 0;
        UpdatePropNumShow(count);
    }

    public void UpdatePropNumShow(long num)
    {
        // A guide prop never shows less than 1: a count of 0 becomes 1, and since propNum stores
        // the shown value, IsHavePropNum then answers true. For other props 0 stays 0 and brings
        // up countAddBg in place of the number.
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
        // The free prop is given only in stage "0-2" while it is not yet passed, for
        // TutorialPropId, and when the player has none.
        if (stage != null && !stage.IsStagePass && stage.CurStageChapter == "0-2" && tableConfigID == TutorialPropId && propNum < 1)
        {
            isGuideProp = true;
            // Runs again now that the flag is set, which lifts the stored count to 1.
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
        // Kept before UpdatePropNumShow overwrites propNum, so that a rise from none to some can
        // be seen below.
        var old = propNum;
        if (nums != null && nums.TryGetValue(itemId, out var count))
        {
            UpdatePropNumShow(count);
        }

        if (changes == null || !changes.ContainsKey(itemId))
        {
            return;
        }

        // An entry for this item in the change log counts as the answer to a pending request,
        // whatever amount it holds.
        if (curReqTableConfigID == tableConfigID)
        {
            // Cleared before the release, so a later answer through BattlePropChange finds no
            // pending request and does not release a second time.
            curReqTableConfigID = 0;
            ReleaseSkill();
        }

        if (old <= 0 && propNum >= 1 && countTxt != null)
        {
            // The position is read now and the effect plays there 0.2 seconds later, even if the
            // label has moved by then.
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
        // Each load has its own try block, so a bad cooldown row is logged and the unlock data is
        // still read.
        try
        {
            var row = CompositeConfig.Instance.GetDict().Values.FirstOrDefault(r => r.name == CommonCDRowName);
            if (row != null)
            {
                // Each group holds a skill id and then its shared cooldown: a group of 7 and 5
                // stores 5 under key 7. Groups with fewer than two numbers are skipped, and a
                // repeated id keeps the last value.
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
                // Either condition opens the prop: the stage in unlock_param is passed, or the
                // guide in unlock_param_alternate is finished. A missing script function or an
                // empty result counts as false.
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

    /// <summary>
    /// Empties the battle's shared state but leaves propNumInfoDic, which depends only on config
    /// and is not rebuilt once set.
    /// </summary>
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
            // A locked button is made transparent rather than switched off, so the lock objects
            // carry the display.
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

    /// <summary>
    /// Gives the stage that opens the prop, such as "1-3" for chapter 1, stage 3, or an empty
    /// string when the prop or its stage has no row.
    /// </summary>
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

        // Set before the two refreshes, since both ask IsUnlockPropByID and would otherwise still
        // draw the locked state.
        propUnlockData[tableConfigID] = true;
        UpdatePorpUnlockShow();
        UpdatePropCount();
    }

    public void ShowPropNumNode() => PanelLookup.SetActive(CountRoot, true);

    public void HidePropNumNode() => PanelLookup.SetActive(CountRoot, false);

    public void SetFreeSignShow(bool isShow)
    {
        PanelLookup.SetActive(freeSign, isShow);
        // The bob loops forever, so the old tween must be killed before a new one starts;
        // otherwise repeated calls would add their moves together.
        freeSignBob?.Kill();
        freeSignBob = null;
        if (isShow && freeSign != null)
        {
            freeSignBob = freeSign.Transform.TweenAdditiveLocalMoveBy(new Vector3(0, 3, 0), 1.5f).SetEase(Ease.InOutSine).SetLoops(-1, TweenLoop.Yoyo);
        }
    }
}
