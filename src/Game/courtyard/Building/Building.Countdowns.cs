using CatDefence.Engine;

/// <summary>
/// The building's countdowns (cleaning, unlocking, upgrading, construction), its lock states and its
/// completion effect. The scripts own the server-side state: they set <see cref="startTime"/> and
/// <see cref="endTime"/> and call a display; the end of a countdown is told back to them.
/// </summary>
public partial class Building
{
    /// <summary>The answer of the upgrade-type question that shows the upgrade icon.</summary>
    public const int UpgradeReadyType = 3;

    /// <summary>Effect kinds the scripts play at completion: without and with a scaffold.</summary>
    public const int CompleteEffectType = 2;
    public const int CompleteWithScaffoldEffectType = 3;

    /// <summary>Seconds of the shrink and of the wait before a completed debris building frees its cells.</summary>
    public const float DebrisShrinkTime = 0.5f;

    /// <summary>Seconds after which a completed debris building is gone.</summary>
    public const float DebrisRemoveTime = 5f;

    private Tween? unshownCountdown;
    private Action? unshownEnd;

    public void ShowClearTime() => ShowCountdown(BuildingProcess.Clean, ClearTimeEnd);

    public void ShowLockTime() => ShowCountdown(BuildingProcess.Locking, LockTimeEnd);

    public void ShowUpGradeTime() => ShowCountdown(BuildingProcess.UpGrading, UpGradeEnd);

    public void ShowConstructionTime() => ShowCountdown(BuildingProcess.Construction, ConstructionEnd);

    public void ClearTimeEnd()
    {
        NotifyStateChange();
        PlayChangeIconAni();
    }

    public void LockTimeEnd()
    {
        NotifyStateChange();
        ShowUnLock(false);
        PlayChangeIconAni();
    }

    public void UpGradeEnd()
    {
        NotifyStateChange();
        CheckShowUpGrade();
        PlayChangeIconAni();
    }

    public void ConstructionEnd()
    {
        NotifyStateChange();
        PlayChangeIconAni();
    }

    public void CheckShowUpGrade()
    {
        if (buildingUIIcon?.completeIcon == null)
        {
            return;
        }

        int upgradeType = CourtyardScript.CallInt(CourtyardScript.GetBuildingUpGradeType, id, uid);
        ShowUpGrade(upgradeType == UpgradeReadyType);
    }

    /// <summary>The process icon shrinks away, becomes the complete icon and grows back.</summary>
    public void PlayChangeIconAni()
    {
        lastShowEffectTime = GameTime.Time;
        buildingUIIcon?.PlayProcessAniExit(() =>
        {
            ShowComplete(true);
            buildingUIIcon?.PlayProcessAniEnter(null);
        });
    }

    public void PlayProcessAniExit(Action? callBack)
    {
        lastShowEffectTime = GameTime.Time;
        buildingUIIcon?.PlayProcessAniExit(() => callBack?.Invoke());
    }

    public void HideProcessBar()
    {
        if (buildingUIIcon is null)
        {
            EndUnshownCountdown();
            return;
        }

        buildingUIIcon.HideProcessBar();
    }

    /// <summary>1 locked; 3 locked, counting down when an end time is set, else offering to unlock; others unlocked.</summary>
    public void ShowLockState(int state)
    {
        switch (state)
        {
            case 1:
                SetLock(true);
                ShowUnLock(false);
                break;
            case 3:
                SetLock(true);
                if (endTime >= 1)
                {
                    ShowLockTime();
                    ShowUnLock(false);
                }
                else
                {
                    ShowUnLock(true);
                }

                break;
            default:
                SetLock(false);
                ShowUnLock(false);
                break;
        }
    }

    public void SetLock(bool isShow) => isLock = isShow;

    public void ShowUnLock(bool isShow) => buildingUIIcon?.ShowUnLock(isShow);

    public void ShowUpGrade(bool isShow) => buildingUIIcon?.ShowUpGrade(isShow);

    public void ShowWareHouseFull(bool isShow) => buildingUIIcon?.ShowWareHouseFull(isShow);

    public void ShowComplete(bool isShow)
    {
        if (buildingUIIcon is null)
        {
            return;
        }

        buildingUIIcon.ShowComplete(isShow);
        SetHideWorkUI(isShow);
    }

    public bool IsComplete() => buildingUIIcon?.IsComplete() ?? false;

    public void SetMessageBoardStatus(bool isShow) => buildingUIIcon?.ShowMessageBoardIcon(isShow, true, 1);

    /// <summary>
    /// Ends a finished process on the island. Debris shrinks, frees its cells and is gone 5 s later; any
    /// other building drops its complete icon and scaffold and the scripts play the matching effect.
    /// </summary>
    public void ShowCompleteEffect(Action? callback, bool noEffect)
    {
        // Without its icon only the icon's part is skipped: the building still completes.
        if (buildingUIIcon is null)
        {
            CompleteNow(callback, noEffect);
            return;
        }

        buildingUIIcon.ShowCompleteEffect(() => CompleteNow(callback, noEffect));
    }

    private void CompleteNow(Action? callback, bool noEffect)
    {
        SetLock(false);
        ShowUnLock(false);
        if (type == RemovedOnCompleteType)
        {
            RemoveDebris(noEffect);
            return;
        }

        ShowComplete(false);
        int effect = CompleteEffectType;
        if (construction != null && construction.SceneObject.ActiveSelf)
        {
            ShowConstruction(false, 1);
            effect = CompleteWithScaffoldEffectType;
        }

        CourtyardScript.Call(CourtyardScript.ShowEffectType, this, effect);
        callback?.Invoke();
    }

    private void RemoveDebris(bool noEffect)
    {
        if (isDestroy)
        {
            return;
        }

        isDestroy = true;
        lastShowEffectTime = GameTime.Time;
        AddEnvironmentScore(false);
        if (noEffect || Root == null)
        {
            Tweens.DelayedCall(DebrisShrinkTime, FreeDebrisCells, true);
        }
        else
        {
            Root.TweenScale(Vector3.Zero, DebrisShrinkTime).OnComplete(FreeDebrisCells);
        }

        if (UIRoot != null && UIRoot.Find("BuildingUIIcon") is { } icon)
        {
            icon.TweenScale(Vector3.Zero, DebrisShrinkTime);
        }

        Tweens.DelayedCall(DebrisRemoveTime, DestroyDebris, true);
    }

    private void FreeDebrisCells()
    {
        if (this != null && data is not null)
        {
            GridManager.Instance.CleanBuildingAreaByData(data, GetWorldPos(), type);
        }
    }

    private void DestroyDebris()
    {
        if (this != null)
        {
            DestroyBuilding();
        }
    }

    private void ShowCountdown(BuildingProcess process, Action onEnd)
    {
        SetHideWorkUI(true);
        if (buildingUIIcon is null)
        {
            StartUnshownCountdown(endTime, onEnd);
            return;
        }

        buildingUIIcon.ChangeProcessIcon((int)process);
        buildingUIIcon.CheckProcessBar(onEnd, buildingUIIcon.completeIcon, startTime, endTime);
    }

    /// <summary>
    /// A countdown of a building whose template lacks its icon: nothing shows it, but it still ends when
    /// due (in real time, as the icon's bar counts) and a hurry still ends it at once.
    /// </summary>
    private void StartUnshownCountdown(long end, Action onEnd)
    {
        unshownCountdown?.Kill();
        float left = MathF.Max(0f, (float)(end - CourtyardAnswers.ServerTime()));
        unshownEnd = onEnd;
        unshownCountdown = Tweens.DelayedCall(left, EndUnshownCountdown, true);
    }

    private void EndUnshownCountdown()
    {
        unshownCountdown?.Kill();
        unshownCountdown = null;
        Action? end = unshownEnd;
        unshownEnd = null;
        if (end is not null && this != null)
        {
            end();
        }
    }

    private void NotifyStateChange() => CourtyardScript.Call(CourtyardScript.NtyBuildingStateChange, this);
}
