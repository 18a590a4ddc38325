/*
 * Counts and reveals the stars of a won battle, then opens the follow-ups and handles the ways
 * out. InitCurMaxStar prepares the slots and the effect array that later steps read. SetStarAni
 * queues one timer per star and a last one for StarAniFinishCallBack, which sets starAniFinish;
 * going back, continuing and graduating are refused until then. The exits also share the leaving
 * flag, so the first one taken shuts out the others. Going back takes two steps: BackSelect raises
 * handingBack, and HandleBack later consumes it and does the teardown.
 */
using CatDefence.Engine;

/// <summary>Stars, the title, the cat, the leaving buttons and the follow-ups the script side asks for.</summary>
public partial class VictoryPanel
{
    public const string StarFxPath = "Prefab/Fx/Shengli_Xx";
    public const string StarSound = "battle_star.ogg";
    public const float StarStepSeconds = 0.2f;
    public const string FirstShowGiftBagKey = "FirstShowGiftBag";
    public const string ShowGiftBagSumKey = "ShowGiftBagSum";

    public int GetCurMaxStarCount() => ResultScript.CallInt("CS2Lua_GetCurStageModeMaxStarCount");

    /// <summary>Three stars less one per lost candy, at least one for a win, and no more than the mode allows.</summary>
    public int GetCurStarCount()
    {
        // With a mode maximum of 3, losing 0, 1 or 5 candies gives 3, 2 or 1 stars. The maximum is
        // applied last, so a mode that allows 1 star gives 1 even with nothing lost.
        var lost = Battle?.Statistics?.LoseCandyCount ?? 0;
        return Math.Min(Math.Max(3 - lost, 1), GetCurMaxStarCount());
    }

    public void InitCurMaxStar()
    {
        // Set before the ShowSlots calls, which read it to decide how many slots stay visible.
        curMaxStar = GetCurMaxStarCount();
        ShowSlots(StarsBg_);
        ShowSlots(StarsEffect_);
        var count = StarsEffect_?.ChildCount ?? 0;
        starsFXEffect = new SceneObject?[count];
        for (var i = 0; i < count; i++)
        {
            var slot = StarsEffect_!.GetChild(i);
            // A slot without a child keeps a null entry, so that an index in the array still
            // matches the slot's index.
            starsFXEffect[i] = slot.ChildCount > 0 ? slot.GetChild(0).SceneObject : null;
        }
    }

    private void ShowSlots(Transform? row)
    {
        for (var i = 0; i < (row?.ChildCount ?? 0); i++)
        {
            // With a maximum of 2, slots 0 and 1 are on and slot 2 is off.
            row!.GetChild(i).SceneObject.SetActive(i < curMaxStar);
        }
    }

    /// <summary>
    /// Types 1 and 5 need three stars and every task finished; a stage without tasks passes that
    /// second test. Type 4 is never perfect, and the remaining types are perfect whatever the
    /// stars.
    /// </summary>
    public bool IsPerfectVictory(int stageType)
    {
        var stars = GetCurStarCount();
        return stageType switch
        {
            1 or 5 => stars >= 3 && (Battle?.battleControl?.StageTasks ?? []).All(t => t.Finish),
            4 => false,
            _ => true,
        };
    }

    public void InitVictoryTop()
    {
        victory_normal = this.FindObject("victory_normal");
        victory_perfect = this.FindObject("victory_perfect");
        // Uses stageConf as it stands, without fetching it, so it has to be loaded before this
        // call.
        var perfect = IsPerfectVictory(ResultScript.GetInt(stageConf, "stage_type"));
        PanelLookup.SetActive(victory_perfect, perfect);
        PanelLookup.SetActive(victory_normal, !perfect);
    }

    public void PlayAnimByStarCount()
    {
        var mode = Battle?.Stage?.CurStageMode ?? StageModeType.None;
        if (mode is StageModeType.StageModeEndless or StageModeType.StageModeLineChallenge or StageModeType.BuildingClean)
        {
            return;
        }

        if (skelectonGra == null)
        {
            return;
        }

        // The name follows the most stars the mode allows, not the stars earned. A maximum of 3
        // asks for "shengli3", and plain "shengli" plays when the skeleton lacks that animation.
        var name = "shengli" + ResultScript.Number(curMaxStar);
        skelectonGra.AnimationState?.SetAnimation(0, skelectonGra.HasAnimation(name) ? name : "shengli", true);
    }

    public void SetStarAni()
    {
        if (IsNil())
        {
            return;
        }

        try
        {
            var stars = GetCurStarCount();
            // Refreshed before ApplyRechallengeLayout, which reads the stage type from it.
            stageConf = ResultScript.CallTable("CS2Lua_GetCurStageConfig");
            ApplyRechallengeLayout(stars);
            starCallbackIdx.Clear();
            for (var i = 0; i < (StarsEffect_?.ChildCount ?? 0) && i < stars; i++)
            {
                // A local per pass gives each callback its own slot; capturing i instead would
                // leave the callbacks sharing the loop's final value.
                var slot = StarsEffect_!.GetChild(i);
                starCallbackIdx.Add(GameApp.Timer?.ExcuteUnscaleTime(i * StarStepSeconds, () => ShowStar(slot), "battle_10") ?? 0);
            }

            // Three stars show at 0, 0.2 and 0.4 s, and this finish call comes at 0.6 s. Unscaled
            // time keeps a paused battle from holding back the stars and, with them, the exits.
            starCallbackIdx.Add(GameApp.Timer?.ExcuteUnscaleTime(stars * StarStepSeconds, StarAniFinishCallBack, "battle_11") ?? 0);
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format("oplog: 设置星星动画效果异常 error = {0}", e));
        }
    }

    /// <summary>
    /// Makes room for the rechallenge button by narrowing its neighbours. Applies only to stage
    /// type 1, outside the daily and building-clean modes, and only while neither this result nor
    /// the earlier one reached three stars.
    /// </summary>
    private void ApplyRechallengeLayout(int stars)
    {
        var mode = Battle?.Stage?.CurStageMode ?? StageModeType.None;
        if (ResultScript.GetInt(stageConf, "stage_type") != 1 || mode is StageModeType.EveryDayChallenge or StageModeType.BuildingClean)
        {
            return;
        }

        var before = ResultScript.GetInt(ResultScript.CallTable("Lua_GetStageInfoBeforeSettle"), "star");
        if (stars > 2 || before > 2)
        {
            return;
        }

        if (MidDownGroup != null)
        {
            MidDownGroup.Spacing = 7;
        }

        if (Graduate != null)
        {
            Graduate.AnchoredPosition = new Vector2(-140, 0);
        }

        // The rechallenge button borrows the back button's height so that the two match; SetWidth
        // leaves heights alone.
        var backHeight = BackBtn?.SceneObject.Transform is RectTransform back ? back.SizeDelta.y : 0f;
        SetWidth(ContChall, 278);
        SetWidth(BackBtn, 278);
        if (RechallengeBtn?.SceneObject.Transform is RectTransform re)
        {
            re.SizeDelta = new Vector2(278, backHeight);
        }

        PanelLookup.SetActive(RechallengeBtn?.SceneObject, IsShowBtn("RechallengeBtn"));
    }

    private static void SetWidth(Button? button, float width)
    {
        if (button?.SceneObject.Transform is RectTransform rect)
        {
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.y);
        }
    }

    private void ShowStar(Transform slot)
    {
        // Runs from a timer, so the panel or the slot may be gone by now.
        if (IsNil() || !slot)
        {
            return;
        }

        GameApp.Audio?.PlaySound(StarSound);
        var template = Loader.LoadGameObject(StarFxPath);
        if (template == null)
        {
            return;
        }

        var fx = EngineObject.Instantiate(template, slot, false);
        fx.SetActive(true);
        var p = fx.Transform.LocalPosition;
        // Centres the effect in its slot but keeps the depth it was created with.
        fx.Transform.LocalPosition = new Vector3(0, 0, p.z);
    }

    public void StarAniFinishCallBack()
    {
        if (IsNil())
        {
            return;
        }

        // Opens the gate that BackClick, ContinueChall and GraduateBtnClick test.
        starAniFinish = true;
        ResultScript.Call("HostCallLua_CheckShowShareView");
        JudgeShowTaskPanelLogic();
        IsShowPerfectStarEffect(isShowPerfectFX);
    }

    public void IsShowPerfectStarEffect(bool isShow)
    {
        var stars = GetCurStarCount();
        // Bounded by the stars earned as well as by the array, so the effects of unearned stars
        // are left as they are.
        for (var i = 0; i < starsFXEffect.Length && i < stars; i++)
        {
            var fx = starsFXEffect[i];
            if (fx != null && fx.ActiveSelf != isShow)
            {
                fx.SetActive(isShow);
            }
        }
    }

    public void IsShowPerfectEffect(bool isShow)
    {
        if (perfectImg != null && perfectImg.ActiveSelf != isShow)
        {
            perfectImg.SetActive(isShow);
        }
    }

    public void Invoke_Back()
    {
        GameApp.Audio?.StopMusic();
        // Clears a mark left by a graduate press, so that HandleBack runs the gift bag check on a
        // plain return.
        graduateBtnClicked = false;
        BackClick();
    }

    public void BackClick()
    {
        if (!starAniFinish || leaving)
        {
            return;
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_btnClick_close01);
        BackSelect();
    }

    /// <summary>
    /// Only records the request; nothing is torn down until HandleBack is called.
    /// </summary>
    public void BackSelect() => handingBack = true;

    /// <summary>Leaves once: a second press in the same frame finds the request already taken.</summary>
    public void HandleBack()
    {
        if (!handingBack)
        {
            return;
        }

        // Both flags change before the teardown, so a call that comes back in here finds no
        // request and the exits closed.
        handingBack = false;
        leaving = true;
        Manager?.Destroy();
        GameApp.LuaCSM?.OnRemoveBattle();
        Battle?.BackToSelect();
        // Leaving through the graduate button skips the gift bag. The mark is cleared at the end,
        // once it has been read.
        if (!graduateBtnClicked)
        {
            CheckNeedShowGiftBag();
        }

        ResultScript.Call("HostCallLua_BattleWinBackGuideCheck");
        graduateBtnClicked = false;
    }

    /// <summary>
    /// Broadcasts only while the first counter is below 1 and the sum is below 5, with a missing
    /// key counting as not reached. Values 0 and 4 broadcast; 0 and 5 do not.
    /// </summary>
    public void CheckNeedShowGiftBag()
    {
        var first = Prefs.HasKey(FirstShowGiftBagKey) && Prefs.GetInt(FirstShowGiftBagKey, 0) >= 1;
        var sum = Prefs.HasKey(ShowGiftBagSumKey) && Prefs.GetInt(ShowGiftBagSumKey, 0) >= 5;
        if (!first && !sum)
        {
            Messenger.Broadcast(GiftBagEvent);
        }
    }

    /// <summary>Continues once: the first accepted press leaves the stars' gate closed behind it.</summary>
    public void ContinueChall()
    {
        if (!starAniFinish || leaving)
        {
            return;
        }

        // This exit bypasses handingBack, so the gift bag and guide checks in HandleBack do not
        // run for it.
        leaving = true;
        GameApp.Audio?.StopMusic();
        Manager?.Destroy();
        ResultScript.Call("Lua_BattleWinContinue");
        GameApp.LuaCSM?.OnRemoveBattle();
    }

    /// <summary>Open before the stars end; like the other ways out it is taken once.</summary>
    public void OnRechallengeBtnClick()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        ResultScript.Call("Lua_BattleWinRestart");
    }

    public void GraduateBtnClick()
    {
        if (!starAniFinish || leaving)
        {
            return;
        }

        GameApp.Audio?.StopMusic();
        // Set before BackClick so that HandleBack finds it. The leaving flag is not set here,
        // because BackClick would then refuse to go on.
        graduateBtnClicked = true;
        ResultScript.Call("Lua_BattleBackToGraduate");
        BackClick();
    }

    public void OpenFunc() => ResultScript.Call("Lua_OpenYanJiuSuo");

    public void StarAniFinishCallBackPartTwo()
    {
        ResultScript.Call("HostCallLua_CheckNeedGuideAfterBattleWin");
        UpdateGraduateBtnStatus();
        PanelLookup.SetActive(MidDownAll, true);
        stageConf = ResultScript.CallTable("CS2Lua_GetCurStageConfig");
        var mode = Battle?.Stage?.CurStageMode ?? StageModeType.None;
        // Stage type 3 and the two listed modes skip these three script windows, but the broadcast
        // below still goes out.
        if (ResultScript.GetInt(stageConf, "stage_type") != 3 && mode is not (StageModeType.EveryDayChallenge or StageModeType.BuildingClean))
        {
            var root = GetRectTransform();
            ResultScript.Call("Lua_OpenStarBottle", this, string.Empty, root);
            ResultScript.Call("Lua_OpenContinueStage", this, string.Empty, root);
            ResultScript.Call("Lua_OpenStorageGiftFloating", this, string.Empty, root);
        }

        Messenger.Broadcast(OpenVictoryDefeatViewEvent);
    }

    public void LotteryEnd()
    {
        // Equal counts switch back to the old root without calling the script.
        IsShowNewRoot(0, 0);
        ResultScript.Call("Lua_OpenStorageGiftFloating", this, string.Empty, GetRectTransform());
    }

    /// <summary>
    /// Exactly one root is asked to show: 1 star before and 3 now picks the new one, while an equal
    /// or lower count keeps the old one.
    /// </summary>
    public void IsShowNewRoot(int curStar, int beforStar)
    {
        PanelLookup.SetActive(newRoot, beforStar < curStar);
        PanelLookup.SetActive(oldRoot, beforStar >= curStar);
        if (beforStar < curStar)
        {
            ResultScript.Call("HostCallLua_OpenNewVictoryPanel", beforSetStar, curStar, newRoot, this);
        }
    }

    public void UpdateGraduateBtnStatus()
    {
        // This answer decides only whether the red point call is made; the button's visibility
        // comes from IsShowBtn.
        var need = ResultScript.CallBool("Lua_ChechIsNeedShowGraduateBtn");
        PanelLookup.SetActive(GraduateBtn?.SceneObject, IsShowBtn("GraduateBtn"));
        if (need && GraduateBtn != null)
        {
            ResultScript.Call("ShowWinLoseGraduateRedPoint", GraduateBtn.SceneObject, Loader);
        }
    }
}
