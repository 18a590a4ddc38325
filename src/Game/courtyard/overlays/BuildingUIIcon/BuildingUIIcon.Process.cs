using CatDefence.Engine;

/// <summary>The process icon, its countdown and its change animation.</summary>
public partial class BuildingUIIcon
{
    public const string IconFolder = "Texture/Courtyard/CourtyardIcon/";

    /// <summary>Countdown bars sit just under their icon, above the building's other overlays.</summary>
    public static readonly Vector3 BarOffset = new(0f, -0.05f, 0f);

    public const int BarOrder = 29;

    public const float ProcessAnimationTime = 0.3f;

    public static string ProcessSprite(int type) => type switch
    {
        (int)BuildingProcess.Clean => IconFolder + "yard_icon1_cs.png",
        (int)BuildingProcess.Locking => IconFolder + "yard_icon1_jzjs.png",
        (int)BuildingProcess.UpGrading => IconFolder + "yard_icon1_sj.png",
        (int)BuildingProcess.Construction => IconFolder + "yard_icon1_jz.png",
        (int)BuildingProcess.Complete => IconFolder + "yard_icon1_wc.png",
        _ => string.Empty,
    };

    /// <summary>
    /// Counts down from now to <paramref name="endTime"/> over the span from <paramref name="startTime"/>,
    /// both server seconds. The server time is subtracted exactly: at today's epoch a float holds whole
    /// seconds only to within a minute or so, so the difference is taken before it becomes one.
    /// </summary>
    public void CheckProcessBar(Action? endCallBack, Transform? parent, long startTime, long endTime)
    {
        float left = (float)(endTime - CourtyardAnswers.ServerTime());
        long total = endTime - startTime;
        if (total < 0)
        {
            // A countdown that ends before it starts runs over what is left of it, and ends when it is due.
            Debuger.LogWarning("A countdown ends before it starts: " + startTime.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " to " + endTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
            total = Math.Max(0L, (long)MathF.Ceiling(left));
        }

        if (parent != null)
        {
            parent.SceneObject.SetActive(true);
        }

        if (processBar is not null)
        {
            processBar.Rest(left, total, parent, BarOffset, BarOrder, endCallBack);
        }
        else
        {
            processBar = new BuildingProcessBar();
            processBar.Init(left, total, parent, BarOffset, BarOrder, endCallBack, true);
        }
    }

    public void HideProcessBar() => processBar?.Stop();

    public void ChangeProcessIcon(int type)
    {
        if (completeIcon == null)
        {
            return;
        }

        if (completeCollider is null)
        {
            completeCollider = AddCollider(completeIcon!);
            completeIcon.SceneObject.Tag = IconTag;
        }

        if (completeIcon.SceneObject.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = loader.LoadSprite(ProcessSprite(type));
        }

        completeIcon.SceneObject.SetActive(true);
        if (type == (int)BuildingProcess.UpGrading)
        {
            SetShake(false);
        }
    }

    public void ShowComplete(bool isShow)
    {
        if (completeIcon == null)
        {
            return;
        }

        if (isShow)
        {
            ChangeProcessIcon((int)BuildingProcess.Complete);
        }

        SetShake(isShow);
        SetActive(completeIcon, isShow);
        SetActive(completeBg, isShow);
    }

    public bool IsComplete() => completeIcon != null && completeIcon.SceneObject.ActiveSelf;

    public void ShowUnLock(bool isShow) => SetActive(unLockIcon, isShow);

    public void ShowUpGrade(bool isShow) => SetActive(upGradeIcon, isShow);

    public void PlayProcessAniEnter(Action? callBack) => TweenProcessScale(GetProcessScaleSize(), callBack);

    public void PlayProcessAniExit(Action? callBack) => TweenProcessScale(Vector3.Zero, callBack);

    /// <summary>The icon has no effect of its own: the building's completion runs at once.</summary>
    public void ShowCompleteEffect(Action? callback) => callback?.Invoke();

    private void TweenProcessScale(Vector3 end, Action? callBack)
    {
        if (processTransform == null)
        {
            callBack?.Invoke();
            return;
        }

        processTransform.KillTweens();
        processTransform.TweenScale(end, ProcessAnimationTime).SetEase(Ease.OutQuad).OnComplete(() => callBack?.Invoke());
    }
}
