using CatDefence.Engine;

/// <summary>Choosing the button by tap or drag, the slow motion while it is armed, and cancelling.</summary>
public partial class CatSkillItem
{
    public virtual void DragActUpdate() => dragAction?.DragActUpdate();

    public virtual bool IsOnReleasableState() =>
        !IsOnSkillCD(curSkill_id) && !(curSkillType == CatSkillType.catProp && !IsUnlockPropByID(tableConfigID));

    public virtual void SkillSelectionJudge(SelectedType type)
    {
        if (!IsOnReleasableState())
        {
            return;
        }

        if (isReadySkill)
        {
            if (type == SelectedType.onClick)
            {
                ExitSkillSelectionState();
            }
        }
        else
        {
            EnterSkillSelectionState();
        }
    }

    public virtual void EnterSkillSelectionState()
    {
        isReadySkill = true;
        StaticData.IsOnSelectionSkill = true;
        CurSelecedSkillID = curSkill_id;
        foreach (var callback in SelectionChange.ToList())
        {
            callback();
        }

        Messenger.Broadcast(nameof(NOTIFITION_TYPE.ON_ENTER_SKILL_SELECTTION));
        ShowSelectionEffect();
        var control = Battle?.battleControl;
        if (!(control?.IsGamePause() ?? false) && !StaticData.isBattlePause)
        {
            GameTime.TimeScale = SelectionTimeScale;
            isOnSlowState = true;
        }
    }

    public virtual void ExitSkillSelectionState()
    {
        if (isOnSlowState && CurSelecedSkillID == curSkill_id)
        {
            isOnSlowState = false;
            var control = Battle?.battleControl;
            if (control != null && !control.IsGamePause())
            {
                control.ResumeBattleSpeed();
            }
        }

        if (Battle?.BanExitSkillSelectionActive ?? false)
        {
            return;
        }

        isReadySkill = false;
        HideSelectionEffect();
        if (CurSelecedSkillID == curSkill_id)
        {
            CurSelecedSkillID = 0;
            StaticData.IsOnSelectionSkill = false;
            Messenger.Broadcast(nameof(NOTIFITION_TYPE.ON_EXIT_SKILL_SELECTTION));
        }
    }

    /// <summary>A button whose object is gone without leaving (a battle torn down at once) drops out of the shared list.</summary>
    public void SelectionChangeJudge()
    {
        if (IsNil())
        {
            if (selectionJudge != null)
            {
                SelectionChange.Remove(selectionJudge);
            }

            return;
        }

        if (CurSelecedSkillID != curSkill_id)
        {
            ExitSkillSelectionState();
        }
    }

    public void CancelCatSkillSelect()
    {
        isReadySkill = false;
        ExitSkillSelectionState();
    }

    public void CancelDrag()
    {
        CancelCatSkillSelect();
        dragAction?.CancelDrag();
        StopShowTipsTimer();
    }

    public virtual void CatSkillItemOnClick()
    {
        StaticData.TouchBattleView();
        var battle = Battle;
        if (curSkillType == CatSkillType.catProp ? battle?.BanBattlePropClickActive ?? false : battle?.BanBattleCatSkillActive ?? false)
        {
            return;
        }

        if (MeetPropJudge())
        {
            return;
        }

        if (curSkillType == CatSkillType.catProp && !PropEnoughConsum())
        {
            if (IsUnlockPropByID(tableConfigID))
            {
                EnterShopView();
            }

            return;
        }

        triggerClick = true;
        SkillSelectionJudge(SelectedType.onClick);
    }

    /// <summary>The tap release: a tap on the map while selected releases there, a tap elsewhere deselects.</summary>
    public virtual void ClickReleaseSkillUpdate()
    {
        if (!Input.MouseReleased(0))
        {
            return;
        }

        if (!triggerClick && isReadySkill)
        {
            if (BattleDragAct.IsOnCentreAreaByMousePos() && JudgePlaceableByMousePos())
            {
                ReqReleaseSkill(Input.MousePosition);
                isLimitSkillReleasePos = false;
            }
            else if (!isLimitSkillReleasePos)
            {
                ExitSkillSelectionState();
            }
        }

        triggerClick = false;
        TouchUp();
    }

    public virtual bool JudgePlaceableByMousePos() =>
        isLimitSkillReleasePos ? MapUtil.GetIndexByViewPosition(Input.MousePosition) == curReleasePos : JudgePlaceableByScreenPosition(Input.MousePosition);

    public void SetSkillReleasePosLimit(Vector2Int cell)
    {
        isLimitSkillReleasePos = true;
        curReleasePos = cell;
    }

    public void CancelSkillReleasePosLimit() => isLimitSkillReleasePos = false;

    public void ReadySkill()
    {
        StopHoldTips();
        if (MeetPropJudge())
        {
            CancelDrag();
            return;
        }

        SkillSelectionJudge(SelectedType.onDrag);
    }

    /// <summary>The script global asked, on a tap or drag of an unlocked prop, whether this is the player's first meeting with it; it answers true when it opened the prop's card in place of the use.</summary>
    public const string MeetPropFunction = "CS2Lua_MeetProp";

    /// <summary>A prop's first tap or drag brings its card instead of choosing it; true when the card took the gesture.</summary>
    private bool MeetPropJudge()
    {
        if (curSkillType != CatSkillType.catProp || !IsUnlockPropByID(tableConfigID))
        {
            return false;
        }

        var results = GameApp.LuaCSM?.GetLuaFunction(MeetPropFunction)?.Call(tableConfigID);
        return results is { Length: > 0 } && LuaCSManager.AsBool(results[0]);
    }

    public void OnOverCallback() => ExitSkillSelectionState();
}
