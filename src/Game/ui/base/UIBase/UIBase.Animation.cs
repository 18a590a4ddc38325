/*
 * Finds an element's enter and exit clips on its ClipAnimator and plays them. InitAnimName reads
 * the bound object's components, so it runs from Bind, once the object exists. PlayEnterExitAnim
 * then uses the cached clip, else the tweens of TweenFlag, and with neither ends the transition at
 * once. The two state methods report the flags it sets: whether a transition is running, and which
 * direction was last asked for.
 */
using CatDefence.Engine;

/// <summary>The enter and exit clips of an element, or its "Exit" tweens when it has no clips.</summary>
public partial class UIBase
{
    public const string CloneMark = "(Clone)";
    public const string EnterSuffix = "_Enter";
    public const string ExitSuffix = "_Exit";
    public const string CommonEnter = "Common_Enter";
    public const string CommonExit = "Common_Exit";
    public const string ExitTweens = "Exit";

    /// <summary>Cross-fade of the enter clip while the game runs, seconds.</summary>
    public const float EnterCrossFade = 0.07f;

    /// <summary>Widgets fall back to the "_Panel" common clips, every other element to "_View".</summary>
    protected virtual string CommonClipSuffix => "_View";

    /// <summary>
    /// Clears the cached clips before looking, so an element without a ClipAnimator is left with
    /// none and PlayEnterExitAnim takes the tween branch.
    /// </summary>
    public void InitAnimName()
    {
        enterAnimName = string.Empty;
        exitAnimName = string.Empty;
        enterAnimClip = null;
        exitAnimClip = null;
        anim = GetGameObject()?.GetComponent<ClipAnimator>();
        if (anim == null)
        {
            return;
        }

        // An object named "ShopView(Clone)" looks for "ShopView_Enter" first, then for
        // "Common_Enter_View".
        var baseName = GetGameObject()!.Name.Replace(CloneMark, string.Empty, StringComparison.Ordinal);
        (enterAnimName, enterAnimClip) = FindClip(baseName + EnterSuffix, CommonEnter + CommonClipSuffix);
        (exitAnimName, exitAnimClip) = FindClip(baseName + ExitSuffix, CommonExit + CommonClipSuffix);
    }

    /// <summary>
    /// Returns the name together with its clip, so the name that is played and the length that is
    /// timed belong to the same clip.
    /// </summary>
    private (string Name, AnimationClip? Clip) FindClip(string own, string common)
    {
        var clip = anim!.GetClip(own);
        if (clip != null)
        {
            return (own, clip);
        }

        clip = anim.GetClip(common);
        return clip != null ? (common, clip) : (string.Empty, null);
    }

    public virtual void PlayEnterExitAnim(bool isEnter)
    {
        // Raised before anything starts, so that a completion callback that runs at once is not
        // overwritten.
        IsPlayingEnterExitAnim = true;
        InEnterAnim = isEnter;
        var clipName = isEnter ? enterAnimName : exitAnimName;
        var clip = isEnter ? enterAnimClip : exitAnimClip;
        if (clip != null && anim != null)
        {
            anim.Enabled = true;
            anim.Stop();
            PlayClip(clipName, crossFade: true);
            // The flag falls when the clip's length has passed on the unscaled timer, not on a
            // signal from the animator.
            timerIndex = ScheduleUnscaled(clip.Length, () => IsPlayingEnterExitAnim = false);
        }
        else if (TweenFlag != null)
        {
            TweenFlag.Play(ExitTweens, isEnter, () => IsPlayingEnterExitAnim = false);
        }
        else
        {
            IsPlayingEnterExitAnim = false;
        }
    }

    /// <summary>While the game is paused the clip runs on real time through the utility host.</summary>
    private void PlayClip(string clipName, bool crossFade)
    {
        if (GameTime.TimeScale > 0)
        {
            if (crossFade)
            {
                anim!.CrossFade(clipName, EnterCrossFade);
            }
            else
            {
                anim!.Play(clipName);
            }
        }
        else if (UtilityHost.Instance != null)
        {
            UtilityHost.Instance.PlayAnim(anim!, clipName, false, null);
        }
        else
        {
            anim!.Play(clipName);
        }
    }

    public virtual bool IsPlayingEnterExitAnimState() => IsPlayingEnterExitAnim;

    public virtual bool InEnterAnimState() => InEnterAnim;
}
