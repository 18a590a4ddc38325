/*
 * Takes a skill from a chosen position to its release. ReqReleaseSkill checks the position, then
 * releases at once when nothing has to be paid, or asks the script side to consume one prop. In
 * the second case curReqTableConfigID marks the prop as waiting, and BattlePropChange or
 * OnUpdatePropInfo releases it when the answer comes. The cell is kept in mapIndex by
 * IsCanReleaseSkill, so that check must come before ReleaseSkill, which does not test the position
 * again.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>Where a skill may be released, what it costs, and releasing a cat skill or a prop.</summary>
public partial class CatSkillItem
{
    public virtual void ReqReleaseSkill(Vector3 position)
    {
        if (IsCanReleaseSkill(position))
        {
            // Dream mode, cat skills and the free guide prop cost nothing, so they skip the
            // request to the script side.
            if ((Battle?.IsOnDreamMode ?? false) || curSkillType != CatSkillType.catProp || isGuideProp)
            {
                ReleaseSkill();
            }
            else
            {
                ReqReleaseSkillConsume();
            }
        }

        // Selection ends even when the release was refused or is still waiting for its answer; a
        // waiting release needs only mapIndex and the pending id.
        ExitSkillSelectionState();
    }

    public virtual bool IsCanReleaseSkill(Vector3 position)
    {
        if (!isReadySkill || IsOnSkillCD())
        {
            return false;
        }

        if (curSkillType == CatSkillType.catSkill && skillData == null)
        {
            Debuger.Log("oplog: catSkillData==null");
            return false;
        }

        // Other skill types need no cell, so they pass without a placement check and leave
        // mapIndex as it was.
        if (curSkillType is not (CatSkillType.catProp or CatSkillType.catSkill))
        {
            return true;
        }

        if (!JudgePlaceableByScreenPosition(position))
        {
            GameApp.UI?.GetBattleView()?.ShowProhibiIndicatorByTouchPos();
            return false;
        }

        mapIndex = MapUtil.GetIndexByViewPosition(position);
        return curSkillType != CatSkillType.catProp || PropEnoughConsum();
    }

    public virtual bool PropEnoughConsum()
    {
        if (Battle?.IsOnDreamMode ?? false)
        {
            return true;
        }

        // Reads the count from the script table rather than propNum, which may hold the 1 shown
        // for a guide prop.
        if (propNumInfoDic != null && propNumInfoDic.TryGetValue(tableConfigID, out var itemId) && PropCount(itemId) > 0)
        {
            return true;
        }

        return isGuideProp;
    }

    private static long PropCount(int itemId)
    {
        var table = GameApp.LuaCSM?.GetLuaVm()?.GetGlobal<CatDefence.Scripting.LuaTable>("LuaProNums");
        if (table == null)
        {
            return 0;
        }

        return table.ToDictionary<int, long>().GetValueOrDefault(itemId);
    }

    /// <summary>
    /// Also opens the shop when an unlocked prop has run out. While the release lock is on it
    /// answers true before looking at the count, so the shop stays closed.
    /// </summary>
    public virtual bool JudgeConsum()
    {
        if (curSkillType == CatSkillType.catSkill || IsOnReleaseTime || PropEnoughConsum())
        {
            return true;
        }

        if (IsUnlockPropByID(tableConfigID))
        {
            EnterShopView();
        }

        return false;
    }

    public void EnterShopView()
    {
        Battle?.battleControl?.PauseGame();
        ResultScript.Run(string.Format(System.Globalization.CultureInfo.InvariantCulture, "UserControl:ShowPropPanel({0})", tableConfigID));
        GameApp.UI?.GetBattleView()?.SetAllUI(false);
        dragAction?.HideAllPlaceableIndicator();
    }

    public virtual void ReqReleaseSkillConsume()
    {
        if (propNumInfoDic == null || !propNumInfoDic.ContainsKey(tableConfigID))
        {
            Debuger.LogError("oplog: 请求释放技能消耗的数据错误");
            return;
        }

        // Set before the script runs, so an answer that arrives during the call already finds the
        // request pending.
        curReqTableConfigID = tableConfigID;
        // The request carries the next index: with propResIndex at 3 it sends 4. An answer with 4
        // is accepted and stored, after which a repeated 4 is ignored.
        ResultScript.Run(string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "UserControl:ReqStagePropOpt('{0}',{1},{2}, {3})", "BattlePropConfig", tableConfigID, 1, propResIndex + 1));
    }

    /// <summary>The script side's answer to a consumption request; only a newer answer for this prop counts.</summary>
    public void BattlePropChange(int propid, int propnum, int resIndex)
    {
        if (curSkillType == CatSkillType.catSkill || propNumInfoDic == null
            || !propNumInfoDic.TryGetValue(tableConfigID, out var itemId) || itemId != propid || resIndex <= propResIndex)
        {
            return;
        }

        UpdatePropNumShow(propNum);
        propResIndex = resIndex;
        if (curReqTableConfigID == tableConfigID)
        {
            // Cleared before releasing, so the same request cannot be completed again through
            // OnUpdatePropInfo.
            curReqTableConfigID = 0;
            ReleaseSkill();
        }
    }

    public virtual void ReleaseSkill()
    {
        if (curSkillType == CatSkillType.catSkill)
        {
            ReleaseCatSkill();
        }
        else if (curSkillType == CatSkillType.catProp)
        {
            ReleasePropSkill();
        }

        dragAction?.HideAllPlaceableIndicator();
    }

    private void ReleasePropSkill()
    {
        CatPlayer?.Skill?.ReqReleaseSkill(curSkill_id, mapIndex.x, mapIndex.y);
        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_PROP), curSkill_id);
        // Gives the key a value even when the prop has no shared cooldown, because it is read
        // again below; a lock of 0 ends at the next SkillReleaseTimeUpdate that reaches it.
        skillReleaseTime[curSkill_id] = 0;
        if (skillCommonCD.TryGetValue(curSkill_id, out var common))
        {
            skillReleaseTime[curSkill_id] = common;
        }

        IsOnReleaseTime = true;
        // The cast drops the fraction: with a shared cooldown of 2.5 the panel gets 2, while the
        // release lock still runs for 2.5.
        GameApp.UI?.GetBattleView()?.PropPanel?.EnterSkillSharedCD((int)skillReleaseTime[curSkill_id]);
        Messenger.Broadcast("ON_RELEASE_PROP");
        if (isGuideProp)
        {
            // Ends the free use: outside dream mode, PropEnoughConsum now goes by the script's
            // count alone.
            isGuideProp = false;
            UpdatePropNumShow(propNum);
        }

        EnterSkillCD(skillData?.cd ?? 0);
        if (tableConfigID == BackwardPropId)
        {
            StaticData.isBackward = true;
        }

        Statistics("释放道具技能");
        Messenger.Broadcast("USE_BATTLE_PROP");
    }

    private void ReleaseCatSkill()
    {
        // A paused battle drops the release before anything is broadcast or the cooldown display
        // starts.
        if (StaticData.isBattlePause)
        {
            return;
        }

        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_USE_CAT_SKILL), curSkill_id);
        CatPlayer?.Skill?.ReqReleaseSkill(skillData?.id ?? curSkill_id, mapIndex.x, mapIndex.y);
        EnterSkillCD(skillData?.cd ?? 0);
        Statistics("释放猫咪技能");
        Messenger.Broadcast("ON_RELEASE_CAT_SKILL");
        Messenger.Broadcast("ON_RELEASE_CAT_SKILL2");
    }

    /// <summary>
    /// Reports the release to the script side and to the statistics SDK; without a current stage
    /// nothing is sent.
    /// </summary>
    private void Statistics(string action)
    {
        var stage = Battle?.Stage;
        if (stage == null)
        {
            return;
        }

        ResultScript.Call(BattleScriptGlobals.StatisticStageBattle, stage.CurChapterID, stage.CurStageID, stage.GetStatisticTypeByCurMode(),
            action, TextUtil.GetChineseString(skillData?.name ?? string.Empty), 1);
        GameApp.SDKManager?.StatsSDK?.ReleaseSkillStatistics(ResultScript.GetInt(stage.Stage, "id"), curSkill_id, stage.CurStageMode);
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void ShowProhibiIndicator(Vector3 position)
    {
    }

    public void SelectionEffectUpdate()
    {
    }
}
