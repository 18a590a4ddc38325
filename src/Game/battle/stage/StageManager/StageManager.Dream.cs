/*
 * Carries a stage's dream from building to removal. LoadDreamModeData builds it out of sight;
 * StartEnterDreamModeJudge then freezes the normal map and starts a transition whose callback,
 * OpenDreamMode, swaps the scenes. The way back runs from ReadyStartExitDreamMode through the
 * reward view to StartExitDreamMode, whose transition calls CloseDreamMode. The hide and pause
 * lists record what was switched off on the way in, and the way out works from them.
 * SetOnDreamMode decides which map the shared accessors answer for, so its place in each sequence
 * matters.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// The dream of a stage: a second map with its own waves, built in the background, entered with the
/// normal map frozen and hidden, and left again to the normal map as it was.
/// </summary>
public partial class StageManager
{
    public const string DreamSceneName = "DreamModeScene";
    public const string DreamTransitionSound = "kaiquan.ogg";
    /// <summary>
    /// Equal to DreamFadeOutTime, so the old music has faded by the time the scenes swap.
    /// </summary>
    public const float DreamTransitionTime = 1.3f;
    public const float DreamFadeOutTime = 1.3f;
    public const float DreamFadeInTime = 1.5f;
    public const string FindStageByDetail3Global = "Lua_FindStageByDetail3";
    public const string ShowDreamRewardViewGlobal = "CS2Lua_ShowDreamRewardView";

    /// <summary>
    /// Set when a build starts and cleared by RemoveDream and DestroyDreamScene. It blocks a second
    /// build, and the dream cannot be entered without it.
    /// </summary>
    public bool IsLoadDreamScene { get; private set; }

    /// <summary>The dream is being built in the background, hidden behind the normal map.</summary>
    public bool IsBuildingDream { get; private set; }

    private Scene? dreamScene;
    /// <summary>
    /// Dream roots hidden at the end of the build; OpenDreamMode shows them again.
    /// </summary>
    private readonly List<SceneObject> dreamSceneHideObjLst = new();
    private readonly List<SceneObject> gameSceneHideObjLst = new();
    /// <summary>
    /// Matches gameSceneHideObjLst index by index, so a root destroyed during the dream can still
    /// be named in the log.
    /// </summary>
    private readonly List<string> gameSceneHideObjNameLst = new();
    private readonly List<Timer> pauseTimer = new();
    private readonly List<Tween> playingTweens = new();
    private readonly List<EffectsCreator> gameSceneEffectsCreator = new();
    /// <summary>
    /// Holds only mechanisms that PauseNormalMode itself paused; one that was already paused stays
    /// paused on return.
    /// </summary>
    private readonly List<BaseStageMechanism> normalSceneStageMechanism = new();
    private PlayerFx? dreamTransitionFx;
    /// <summary>
    /// Energy on entry, from which ReadyStartExitDreamMode works out the gain.
    /// </summary>
    private int beforeDreamEnergy;

    /// <summary>Whether the dream's stations hold candy, and the stage's own answer while the dream is shown.</summary>
    private bool dreamHaveCandy;
    private bool normalHaveCandy = true;

    public LuaTable? DreamStageData => dreamStageData;

    public int BeforeDreamEnergy => beforeDreamEnergy;

    private BattleView? View => GameApp.UI?.GetBattleView();

    private bool CanPlayAudio => _battleManager?.IsCanPlayAudio ?? false;

    /// <summary>Builds the dream while the normal map is played: its map, cat, towers, waves and mechanisms, frozen and hidden.</summary>
    public void LoadDreamModeData()
    {
        var battle = _battleManager;
        var dream = mechanismManager.DreamModeMechanism;
        if (battle == null || dream == null || IsLoadDreamScene)
        {
            return;
        }

        pauseTimer.Clear();
        playingTweens.Clear();
        // Remembered so that the finally block can make it active again.
        var normal = curMainGameScene ?? SceneLoader.GetActiveScene();
        var scene = SceneRegistry.Create(DreamSceneName);
        // On failure IsLoadDreamScene is still false, so a later call may try again.
        if (!SceneLoader.SetActiveScene(scene))
        {
            SceneLoader.SetActiveScene(normal);
            return;
        }

        dreamScene = scene;
        IsLoadDreamScene = true;
        IsBuildingDream = true;
        try
        {
            battle.DreamModeInit();
            // Dream mode is on for the length of the build only, so that accessors such as
            // CurPresetTowerData and GetStageDataByKey answer for the dream while its cat and map
            // are made.
            battle.SetOnDreamMode(true);
            battle.Player?.CreateCat();
            // Any answer that is not a table becomes null.
            dreamStageData = CallScript(FindStageByDetail3Global, (long)dream.ChapterId, (long)dream.StageId, (long)StageModeType.DreamMode) as LuaTable;
            // The dream's map says whether its stations hold candy; the stage's own flag stays what the
            // normal map made it until the dream is shown, and comes back when the dream is left.
            var haveCandy = IsCurStageHaveCandy;
            LoadMapData(dreamStageData);
            dreamHaveCandy = IsCurStageHaveCandy;
            IsCurStageHaveCandy = haveCandy;
            spawnBigIdArray[1] = RowValue<int>(dreamStageData, "spawn_id");
            dreamSpawn = new SpawnManager();
            dreamSpawn.SetBattle(battle);
            dreamSpawn.OnInit();
            dreamSpawn.SetData(spawnBigIdArray[1]);
            dreamSpawn.StartSpawn();
            // The waves are started and held at once; OpenDreamMode releases them. The spawner is
            // not added to managers here either, so OnUpdate does not tick it while the dream is
            // hidden.
            dreamSpawn.SetSpawnStop(true);
            dreamMechanismManager.Init(Loader);
            dreamMechanismManager.SetBattle(battle);
            managers.AddRange(dreamMechanismManager.GetStagemechanismByParam(RowValue<string>(dreamStageData, "stage_mechanism"), true));
            // OpenDreamMode clears the same flag when the dream is shown.
            foreach (var player in battle.AllPlayers)
            {
                player.IsPlayerPause = true;
            }

            // Comes last so that the root objects made by the steps above are hidden too.
            dreamSceneHideObjLst.Clear();
            dreamSceneHideObjLst.AddRange(HideScene(scene, null));
        }
        finally
        {
            // Runs after an exception as well, so the battle goes on with dream mode off and the
            // normal scene active.
            IsBuildingDream = false;
            battle.SetOnDreamMode(false);
            SceneLoader.SetActiveScene(normal);
        }
    }

    /// <summary>Deactivates the active root objects of a scene that are not spared; answers them in root order.</summary>
    private static List<SceneObject> HideScene(Scene scene, List<SceneObject>? spared)
    {
        var hidden = new List<SceneObject>();
        foreach (var root in scene.GetRootObjects())
        {
            // Roots that are already inactive are left out of the answer, so showing the list
            // later does not switch on something that was off before.
            if (root == null || !root || !root.ActiveSelf || (spared != null && spared.Contains(root!)))
            {
                continue;
            }

            root.SetActive(false);
            hidden.Add(root);
        }

        return hidden;
    }

    /// <summary>Switches to the dream when this stage has one.</summary>
    public void StartEnterDreamModeJudge(Vector3 startPos)
    {
        var battle = _battleManager;
        if (battle == null || mechanismManager.DreamModeMechanism == null || !IsLoadDreamScene)
        {
            return;
        }

        BattleScript.Call("CS2Lua_HideLSGuide");
        View?.HideAllTowerOperatePanel(true, true);
        StaticData.IsBanOperationPanel = true;
        pauseTimer.Clear();
        // Timers and tweens are paused before the transition starts, so those the transition
        // creates keep running. The copy keeps the loop independent of changes to the live list.
        foreach (var timer in battle.Timer?.Alive.ToList() ?? new List<Timer>())
        {
            timer.Pause();
            pauseTimer.Add(timer);
        }

        playingTweens.Clear();
        foreach (var tween in Tweens.PlayingTweens())
        {
            // Tweens listed in beforetBattleTweens keep playing and are not recorded.
            if (!beforetBattleTweens.Contains(tween))
            {
                tween.Pause();
                playingTweens.Add(tween);
            }
        }

        View?.PropPanel?.HidePropNumNode();
        View?.PropPanel?.HideNormalProp();
        ResetCatSkillState();
        // Has to be read before the dream can change the energy.
        beforeDreamEnergy = battle.battleModel?.CurEnergy ?? 0;
        StartDreamTransition(startPos, DreamTransitionTime, OpenDreamMode);
        // The task and statistics listeners stay off for the whole dream; RemoveDream turns them
        // back on, not ResumeNormalMode.
        battle.battleControl?.PauseTaskListener();
        battle.Statistics?.RemoveListener();
        PauseNormalMode();
        if (CanPlayAudio)
        {
            GameApp.Audio?.StartVolumeFadeOut(DreamFadeOutTime);
            GameApp.Audio?.PlaySound(DreamTransitionSound);
        }
    }

    /// <summary>
    /// Runs on the way in and on the way out, because the panels are handed another cat after each
    /// switch and a half-made skill choice or drag must not carry over.
    /// </summary>
    private void ResetCatSkillState()
    {
        var control = _battleManager?.battleControl;
        control?.CancelCatSkillSelect();
        control?.CancelCatSkillPropDrag();
        View?.PropPanel?.ResetSkillCD();
        View?.GetCatInfoPanel?.ResetSkillCD();
    }

    /// <summary>Entities that go on through the transition: the transition effect and the focus-fire markers.</summary>
    private List<BasePlayer> NoPausePlayers()
    {
        var spared = new List<BasePlayer>();
        if (dreamTransitionFx != null)
        {
            spared.Add(dreamTransitionFx);
        }

        foreach (var hated in _battleManager?.battleControl?.HatedPlayers ?? new List<HatedPlayerData>())
        {
            if (hated.Fx != null)
            {
                spared.Add(hated.Fx);
            }
        }

        return spared;
    }

    /// <summary>The normal map stands still: entities, spawner, effect creators, mechanisms and sounds.</summary>
    public void PauseNormalMode()
    {
        var battle = _battleManager!;
        // PausePlayer gets a copy of the entities together with the ones to spare.
        battle.PausePlayer(battle.AllPlayers.ToList(), NoPausePlayers());
        Spawn.IsPauseSpawn = true;
        gameSceneEffectsCreator.Clear();
        foreach (var creator in battle.AllAliveEffectsCreators.ToList())
        {
            creator.PauseCreator();
            gameSceneEffectsCreator.Add(creator);
        }

        normalSceneStageMechanism.Clear();
        foreach (var manager in managers)
        {
            // The dream mechanism itself is exempt, since it serves the dream being entered.
            // Mechanisms already paused are passed over and so not woken later.
            if (manager is BaseStageMechanism mechanism && mechanism.mechanismType != (int)StageMechanismType.StageMechanismDreamMode && !mechanism.isPause)
            {
                mechanism.isPause = true;
                normalSceneStageMechanism.Add(mechanism);
            }
        }

        if (CanPlayAudio)
        {
            GameApp.Audio?.PauseSound();
        }
    }

    /// <summary>Opens the progress view with one step; the centre is not used.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void StartDreamTransition(Vector3 centre, float time, Action callback)
    {
        // One step only: the callback is tied to the given time, and DreamTransitionFinish is
        // handed over as the finish handler.
        var steps = new ProgressExcuteDatas();
        steps.Add(time, callback);
        try
        {
            ExtendedMethod.OpenProgressView(steps, DreamTransitionFinish, false);
        }
        catch (Exception e) when (e is InvalidOperationException or LuaScriptException)
        {
            // When the progress view cannot be opened, the switch is made at once without the
            // effect, so the battle is not left between two maps. Other exception types pass
            // through.
            Debuger.LogError("oplog: 梦境过渡异常 error= " + e.Message);
            callback();
            DreamTransitionFinish();
        }
    }

    /// <summary>
    /// Serves both directions. Resuming the battle speed would let the battle run behind an open
    /// card view, so in that case the progress view is closed after half a second and time is
    /// stopped again.
    /// </summary>
    private void DreamTransitionFinish()
    {
        _battleManager?.battleControl?.ResumeBattleSpeed();
        if (GameApp.UI?.GetView("NewCardTipsView") != null)
        {
            _battleManager?.Timer?.Excute(0.5f, () =>
            {
                GameApp.UI?.CloseView("ProgressView", false);

                // A card confirmed within the half second has let the battle go on already.
                if (GameApp.UI?.GetView("NewCardTipsView") != null)
                {
                    GameTime.TimeScale = 0f;
                }
            });
        }
    }

    /// <summary>The normal scene hides and the dream scene shows; the dream waves start.</summary>
    public void OpenDreamMode()
    {
        var battle = _battleManager;
        if (battle == null || dreamScene == null)
        {
            return;
        }

        // HideScene works on root objects, so each spared entity is replaced by its root; sparing
        // a child would not help once its parent is deactivated.
        var spared = NoPausePlayers().Select(p => p.GetGameObject()).OfType<SceneObject>().Select(RootOf).ToList();
        var normal = curMainGameScene ?? SceneLoader.GetActiveScene();

        // The cameras stay: the dream is seen through the same battle and UI cameras.
        foreach (var root in normal.GetRootObjects())
        {
            if (root != null && root && root.GetComponentsInChildren<Camera>(true).Length > 0)
            {
                spared.Add(root);
            }
        }

        gameSceneHideObjLst.Clear();
        gameSceneHideObjNameLst.Clear();
        gameSceneHideObjLst.AddRange(HideScene(normal, spared));
        // Names are taken now, while the objects still exist.
        gameSceneHideObjNameLst.AddRange(gameSceneHideObjLst.Select(o => o.Name));
        SceneLoader.SetActiveScene(dreamScene);
        foreach (var obj in dreamSceneHideObjLst)
        {
            if (obj != null && obj)
            {
                obj.SetActive(true);
            }
        }

        dreamSceneHideObjLst.Clear();
        battle.battleControl?.ClearAllHatePlayer(true);
        // The two answers trade places: with candy on the normal map and none in the dream, the
        // flag reads false from here and true again after RemoveDream.
        normalHaveCandy = IsCurStageHaveCandy;
        IsCurStageHaveCandy = dreamHaveCandy;
        // From here CurSpawnManager, CurMechanismManager and the other switching accessors answer
        // for the dream.
        battle.SetOnDreamMode(true);
        battle.AddDreamModeManager();
        battle.Map?.PlayHeldAppearAnim();
        SetCurCatSkillPlayer();
        foreach (var player in battle.AllPlayers)
        {
            player.IsPlayerPause = false;
        }

        if (dreamSpawn != null)
        {
            // From now on OnUpdate can tick the dream spawner, and the hold placed during the
            // build is lifted.
            managers.Add(dreamSpawn);
            dreamSpawn.SetSpawnStop(false);
            if (dreamSpawn.CurSpawn != null)
            {
                dreamSpawn.CurSpawn.SpawnNum = 0;
            }
        }

        // ResumeNormalMode sets the maximum again from the normal spawn id.
        UpdateCurStageMaxWave(spawnBigIdArray[1]);
        View?.EnterDreamMode();
        StaticData.IsBanOperationPanel = false;
        if (CanPlayAudio)
        {
            PlayStageBGM();
            GameApp.Audio?.StartVolumeFadeIn(DreamFadeInTime);
        }

        mechanismManager.DreamModeMechanism?.EnterDreamMode();
        // RemoveDream and ResumeNormalMode leave this alone, so it tells that the dream was
        // entered, not that it is showing; IsOnDreamMode tells the latter.
        IsEnteredDream = true;
        Input.MultiTouchEnabled = true;
    }

    /// <summary>
    /// Climbs the parents to the top; an object without a parent is its own root.
    /// </summary>
    private static SceneObject RootOf(SceneObject obj)
    {
        var t = obj.Transform;
        while (t.Parent != null)
        {
            t = t.Parent;
        }

        return t.SceneObject;
    }

    /// <summary>
    /// Has to run again after each switch of map, so that both panels act for the cat now in play.
    /// </summary>
    private void SetCurCatSkillPlayer()
    {
        var cat = _battleManager?.Player?.Cat;
        View?.PropPanel?.SetCurSkillPlayer(cat);
        View?.GetCatInfoPanel?.SetCurSkillPlayer(cat);
    }

    /// <summary>The dream waves are over: the kill record and the energy won are shown, and the view calls back to leave.</summary>
    public void ReadyStartExitDreamMode()
    {
        var dream = mechanismManager.DreamModeMechanism;
        // Emptied first so that kills from an earlier dream are not shown again.
        dreamRewardData.Clear();
        if (dream != null)
        {
            foreach (var (id, count) in dream.NpcKillData)
            {
                dreamRewardData[id] = count;
            }
        }

        // The gain handed to the view: 120 energy on entry and 150 now gives 30. Nothing is paid
        // here; the kill reward is added in ResumeNormalMode.
        var gained = (_battleManager?.battleModel?.CurEnergy ?? 0) - beforeDreamEnergy;
        Action exit = StartExitDreamMode;
        // Ids and counts go over as two parallel lists, matched by index. The view receives the
        // exit action and leaves the dream by calling it.
        BattleScript.Call(ShowDreamRewardViewGlobal, dreamRewardData.Keys.ToList(), dreamRewardData.Values.ToList(), gained, exit);
    }

    public void StartExitDreamMode()
    {
        // A call outside the dream does nothing.
        if (!(_battleManager?.IsOnDreamMode ?? false))
        {
            return;
        }

        Input.MultiTouchEnabled = false;
        ResetCatSkillState();
        View?.PropPanel?.RemoveDreamProp();
        StartDreamTransition(Vector3.Zero, DreamTransitionTime, CloseDreamMode);
        // Dropped props are sent flying before CloseDreamMode takes the dream down. The copy
        // allows the entity list to change meanwhile.
        foreach (var player in _battleManager.AllPlayers.ToList())
        {
            if (player is DropItemProp prop)
            {
                prop.StartFly();
            }
        }

        View?.HideAllTowerOperatePanel(true, true);
        StaticData.IsBanOperationPanel = true;
        if (CanPlayAudio)
        {
            GameApp.Audio?.StartVolumeFadeOut(DreamFadeOutTime);
            GameApp.Audio?.PlaySound(DreamTransitionSound);
        }
    }

    /// <summary>Back on the normal map as it was, with the dream's kill reward paid as energy.</summary>
    public void CloseDreamMode()
    {
        var battle = _battleManager;
        if (battle == null || !battle.IsOnDreamMode)
        {
            return;
        }

        // The order matters: RemoveDream activates the normal scene and turns dream mode off,
        // ShowNormalScene brings its roots back, and only then does ResumeNormalMode set the
        // entities going.
        RemoveDream();
        ShowNormalScene();
        ResumeNormalMode();
        BattleScript.Call("CS2Lua_ShowLSGuide");
    }

    /// <summary>
    /// Walks by index because the saved names run in step with the objects. A root destroyed in the
    /// meantime is logged by its name and skipped.
    /// </summary>
    private void ShowNormalScene()
    {
        for (var i = 0; i < gameSceneHideObjLst.Count; i++)
        {
            var obj = gameSceneHideObjLst[i];
            if (obj != null && obj)
            {
                obj.SetActive(true);
            }
            else
            {
                Debuger.LogError("oplog: 返回梦境显示原有的物体已被移除   name = " + gameSceneHideObjNameLst[i]);
            }
        }

        gameSceneHideObjLst.Clear();
        gameSceneHideObjNameLst.Clear();
    }

    public void ResumeNormalMode()
    {
        var battle = _battleManager!;
        foreach (var timer in pauseTimer)
        {
            timer.Resume();
        }

        pauseTimer.Clear();
        foreach (var tween in playingTweens)
        {
            // A tween that is no longer active is skipped.
            if (tween.IsActive)
            {
                tween.Play();
            }
        }

        playingTweens.Clear();
        battle.battleControl?.ClearAllHatePlayer(true);
        SetCurCatSkillPlayer();
        battle.ResumePlayer(battle.AllPlayers.ToList());
        battle.ReviveClearOnStageReturn();
        foreach (var creator in gameSceneEffectsCreator)
        {
            creator.ResumeCreator();
        }

        gameSceneEffectsCreator.Clear();
        foreach (var mechanism in normalSceneStageMechanism)
        {
            mechanism.isPause = false;
        }

        normalSceneStageMechanism.Clear();
        if (CanPlayAudio)
        {
            GameApp.Audio?.ResumeSound();
        }

        // Undoes the pause from PauseNormalMode, after the entities and mechanisms are running
        // again.
        Spawn.IsPauseSpawn = false;
        dreamTransitionFx = null;
        UpdateCurStageMaxWave(GetCurStageSpawnID());
        View?.ExitDreamMode();
        View?.HideAllTowerOperatePanel(true, true);
        // Read after RemoveDream has called ExitDreamMode, so that call must leave CurKillReward
        // standing.
        var reward = mechanismManager.DreamModeMechanism?.CurKillReward ?? 0;
        battle.battleModel?.AddEnergy(reward, true, "exitDream");
        // Both static wave numbers go back to the normal map's wave: leaving the dream with the
        // normal spawner at wave 7 sets both to 7. Without a current spawn SpawnNow keeps its
        // value.
        var wave = Spawn.CurSpawn?.SpawnNum ?? StaticData.SpawnNow;
        StaticData.CurSpawnNumForRevive = wave;
        StaticData.SpawnNow = wave;
        if (CanPlayAudio)
        {
            PlayStageBGM();
            GameApp.Audio?.StartVolumeFadeIn(DreamFadeInTime);
        }

        StaticData.IsBanOperationPanel = false;
    }

    /// <summary>Takes the dream down while the battle is in it.</summary>
    public void RemoveDream()
    {
        var battle = _battleManager;
        // Allows a new dream to be built.
        IsLoadDreamScene = false;
        if (dreamSpawn != null)
        {
            dreamSpawn.OnShutdown();
            managers.Remove(dreamSpawn);
        }

        battle?.RemoveDreamModeManager();
        // The normal scene becomes active before the dream scene is unloaded, so the active scene
        // is not the one going away.
        if (curMainGameScene != null && curMainGameScene.IsLoaded)
        {
            SceneLoader.SetActiveScene(curMainGameScene);
        }

        if (dreamScene != null)
        {
            SceneLoader.UnloadSceneAsync(dreamScene);
            dreamScene = null;
        }

        battle?.SetOnDreamMode(false);
        // Puts back the answer OpenDreamMode saved.
        IsCurStageHaveCandy = normalHaveCandy;
        battle?.battleControl?.ResumeTaskListener();
        battle?.Statistics?.AddListener();
        StaticData.IsBanOperationPanel = false;
        mechanismManager.DreamModeMechanism?.ExitDreamMode();
    }

    /// <summary>Removes a dream that was built but is not being played.</summary>
    public void DestroyDreamScene()
    {
        // Does less than RemoveDream: before entry dream mode is off, the candy flag is the normal
        // map's and the listeners are attached, so none of them needs restoring.
        IsLoadDreamScene = false;
        if (dreamSpawn != null)
        {
            dreamSpawn.OnShutdown();
            managers.Remove(dreamSpawn);
        }

        _battleManager?.RemoveDreamModeManager();
        if (curMainGameScene != null && curMainGameScene.IsLoaded)
        {
            SceneLoader.SetActiveScene(curMainGameScene);
        }

        if (dreamScene != null)
        {
            SceneLoader.UnloadSceneAsync(dreamScene);
            dreamScene = null;
        }
        else
        {
            // Without a scene reference the unloading is asked for by name.
            SceneLoader.UnloadSceneAsync(DreamSceneName);
        }

        dreamSceneHideObjLst.Clear();
    }

    /// <summary>
    /// Hands out a copy, so the caller's changes do not reach dreamRewardData and the copy outlasts
    /// the clearing of it.
    /// </summary>
    public Dictionary<int, int> GetExtraRewardOnlyDreamMode() => new(dreamRewardData);

    /// <summary>The transition effect at the origin, replacing one still shown.</summary>
    public PlayerFx? CreateDreamChangeFx()
    {
        if (dreamTransitionFx != null)
        {
            dreamTransitionFx.Destroy(true);
            dreamTransitionFx = null;
        }

        if (!FxStaticData.FxNames.TryGetValue(FxStaticType.dreamTransitionFx, out var row))
        {
            return null;
        }

        // Kept in the field so that NoPausePlayers lets the effect run on while the rest is
        // frozen.
        dreamTransitionFx = _battleManager?.Player?.CreateFx(row, Vector2Int.Zero, null, null, null, null);
        dreamTransitionFx?.SetPosZEnable(false);
        dreamTransitionFx?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.world);
        return dreamTransitionFx;
    }
}
