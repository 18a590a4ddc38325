/*
 * Runs the reveal from the first pop to the close tip. ShowRewardItemObo schedules a PopIn for
 * each child of the row, and the last PopIn schedules RewardAnimShowFinish, which starts the wait
 * that OnUpdate counts down before it enables the close text. A tap takes the short way through
 * RewardAnimFinishNow. The paths meet in isRewardAnimFinish and in timerData, where 0 means that
 * no timer is pending.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The reveal of the reward pop-up: the items pop in one by one on unscaled time, a tap skips to
/// the end, and the close tip shows after a short wait; a share doubles the counts.
/// </summary>
public partial class RewardPanel
{
    /// <summary>Centres the items when they fit, pops them in one by one, and scrolls a row that overflows.</summary>
    public void ShowRewardItemObo()
    {
        if (row == null)
        {
            RewardAnimShowFinish();
            return;
        }

        var n = row.ChildCount;
        row.KillTweens();
        var w = (int)(scrollView?.Rect.width ?? 0);
        // Each item takes 174 units. Width 900 with 4 items gives 214, so the left padding becomes
        // 107; with 6 items it gives -134, the x the row scrolls to.
        var end = w - 174 * n + 10;
        if (end >= 2 && row.GetComponent<RowLayout>() is { } layout)
        {
            layout.Padding.Left = end / 2;
        }

        row.SceneObject.SetActive(true);
        for (var i = 0; i < n; i++)
        {
            var item = row.GetChild(i);
            var anim = item.GetComponent<ClipAnimator>();
            if (anim != null)
            {
                anim.Stop();
                if (item.ChildCount > 0)
                {
                    // Shrinks the content to nothing so that the item is unseen until its pop.
                    item.GetChild(0).LocalScale = Vector3.Zero;
                }
            }

            // The lambda needs its own copy, since the loop variable has moved on by the time the
            // timer fires.
            var index = i;
            timerData[i] = GameApp.Timer?.ExcuteUnscaleTime(PopStepSeconds * i, () => PopIn(index, n)) ?? 0;
            if (timerData[i] == 0 && GameApp.Timer == null)
            {
                // Without a timer service the item pops at once instead of staying hidden.
                PopIn(index, n);
            }
        }

        if (n == 0)
        {
            RewardAnimShowFinish();
        }

        if (end < 2)
        {
            // Integer division: width 900 counts as 5 items in view, so with 6 items the scroll
            // waits 4 steps and lasts 1.
            ResultTweens.AnchorPosX(row, end, (n - w / 164) * PopStepSeconds)
                .SetDelay((w / 164 - 1) * PopStepSeconds).SetEase(Ease.Linear).SetUnscaled();
        }
    }

    private void PopIn(int i, int n)
    {
        timerData[i] = 0;
        // The panel or the row's children may be gone by the time a timer fires.
        if (IsNil() || row == null || i >= row.ChildCount)
        {
            return;
        }

        var item = row.GetChild(i);
        var anim = item.GetComponent<ClipAnimator>();
        ClipState? state = null;
        if (anim != null)
        {
            anim.Play();
            state = anim.States.FirstOrDefault(s => s.Enabled);
        }
        else if (item.ChildCount > 0)
        {
            item.GetChild(0).LocalScale = Vector3.One;
        }

        if (i == n - 1)
        {
            // Key -1 can't clash with an item index, and lets a skip stop this timer with the
            // others.
            timerData[-1] = GameApp.Timer?.ExcuteUnscaleTime(state?.Time ?? 0, RewardAnimShowFinish) ?? 0;
        }
    }

    public void RewardAnimShowFinish()
    {
        // Both the last timer and a tap can arrive here; the guard keeps the second from
        // restarting the wait.
        if (isRewardAnimFinish)
        {
            return;
        }

        isRewardAnimFinish = true;
        touchCloseWaitTime = StaticData.rewardPanelTouchCloseWaitTime;
    }

    public void RewardAnimFinishNow()
    {
        RewardAnimShowFinish();
        row?.CompleteTweens();
        // A timer left running would replay its item's pop after the skip. The loop walks a copy
        // because it writes to the dictionary.
        foreach (var (key, id) in timerData.ToList())
        {
            if (id > 0)
            {
                GameApp.Timer?.Stop(id);
                timerData[key] = 0;
            }
        }

        foreach (var item in awardItemTrn)
        {
            var anim = item.GetComponent<ClipAnimator>();
            if (anim == null || !anim.Play())
            {
                continue;
            }

            // Puts each playing clip at its end, and Sample applies that pose at once.
            foreach (var state in anim.States.Where(s => s.Enabled))
            {
                state.NormalizedTime = 1;
            }

            anim.Sample();
        }
    }

    public override bool OnUpdate(float deltaTime)
    {
        // With the game paused the scaled delta is zero, so real time drives the panel, and
        // particles and clips are advanced by hand below.
        if (GameTime.TimeScale == 0)
        {
            deltaTime = GameTime.UnscaledDeltaTime;
        }

        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        if (GameTime.TimeScale == 0)
        {
            foreach (var particle in particles.Where(p => p))
            {
                particle.Simulate(deltaTime * 0.5f, true, false);
            }

            foreach (var state in animations.Keys.ToList())
            {
                var length = state.Clip?.Length ?? 0;
                if (length > 0)
                {
                    // The value in animations is elapsed seconds: 0.5 s of a 2 s clip gives 0.25.
                    // Clips of length 0 are skipped to avoid the division.
                    state.NormalizedTime = animations[state] / length;
                }

                animations[state] += deltaTime;
            }
        }

        ExtrasUpdate(deltaTime);
        if (!isRewardAnimFinish && Input.MousePressed(0))
        {
            // The press that skips doesn't count down as well; the wait starts with the next
            // frame.
            RewardAnimFinishNow();
        }
        else if (isRewardAnimFinish && touchCloseWaitTime > 0)
        {
            touchCloseWaitTime -= deltaTime;
            if (touchCloseWaitTime <= 0 && closeText != null)
            {
                closeText.Enabled = true;
            }
        }

        return true;
    }

    public void NewSignShareSuccess()
    {
        isShowShare = false;
        PanelLookup.SetActive(shareBtnNode, false);
        PanelLookup.SetActive(closeText?.SceneObject, true);
        if (closeText != null)
        {
            // The object is active but its text is off, so OnUpdate can show it once the new wait
            // has run out.
            closeText.Enabled = false;
        }

        touchCloseWaitTime = ShareCloseWaitSeconds;
        RewardDouble();
    }

    /// <summary>
    /// Works on the shown text, so "12" becomes "24" while currentReward keeps its value, and
    /// another call would double again. Labels that don't parse as whole numbers, such as a title's
    /// name, are skipped.
    /// </summary>
    public void RewardDouble()
    {
        foreach (var label in awardNumText)
        {
            if (label == null || !int.TryParse(label.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            {
                continue;
            }

            label.Content = ResultScript.Number(value * 2);
            rewardDoubleTweener.Add(label.Transform.TweenPunchScale(new Vector3(1.1f, 1.1f, 1.1f), 0.3f, 1, 0f).SetEase(Ease.Linear));
        }
    }

    public void ShowCloseTip()
    {
        if (closeText != null)
        {
            closeText.Enabled = true;
        }
    }
}
