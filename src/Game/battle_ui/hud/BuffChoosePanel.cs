/*
 * Runs a round of buff choice. Init finds the widgets and resets the state, so it comes first;
 * UpdateCurRandomSkill then fills the slots, directly or through InitRandomSkillLst or
 * OnRefreshBuff, and ShowPanel pauses the battle and starts the countdown if there is one. A tap
 * and an expired countdown both end in ChooseBuffByIndex, which locks the set, reports the skill
 * and schedules the cast, after which the panel hides or destroys itself. Two flags carry the
 * round: isChooseFinish blocks a second choice until a new set arrives, and isPause records
 * whether this panel still owes a resume.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// Up to four buffs side by side while the battle waits; the player taps one, the others shrink
/// away, and two seconds later the battle's cat casts the chosen buff. A refresh asks the script
/// side for another set at a price.
/// </summary>
public class BuffChoosePanel : UIBaseWiget
{
    public const int BUFF_COUNT = 4;
    public const int BuffListRow = 77;
    public const int ChooseFx = 52;
    public const float CastDelay = 2f;
    public const float ShrinkSeconds = 0.7f;
    public const float ChooseGate = 9.2f;
    public const int FinishDestroy = 1;
    public const int FinishHide = 2;
    public const string RefreshGlobal = "CS2Lua_ReqStageUnlimitedRefreshBuff";
    public const string ChooseAnim = "BuffChooseAnim";

    /// <summary>
    /// Skill id by slot index, counted from 0. The choice is looked up here, so it must match what
    /// the slots display.
    /// </summary>
    private readonly Dictionary<int, int> skillIDData = new();
    private Action<int>? chooseCallback;
    private bool isChooseFinish;
    private int chooseFinishBer = FinishDestroy;
    private float curShowTime;
    private bool isNeedShowCountDown;
    private string secondStr = string.Empty;
    private bool isPause;
    /// <summary>
    /// The global pause count just after this panel added its own pause; CountDownUpdate compares
    /// it with the live count to notice further pauses.
    /// </summary>
    private int curGamePauseCount;
    private int curBatch = 1;
    private int consume;
    private readonly Text?[] buffName = new Text?[BUFF_COUNT];
    private readonly Text?[] buffText = new Text?[BUFF_COUNT];
    private readonly Image?[] icon = new Image?[BUFF_COUNT];
    private readonly Transform?[] taskBg = new Transform?[BUFF_COUNT];
    private Button? refreshBtn;
    private Text? refreshCostTxt;
    private Text? chooseTips;
    private Text? countDownTxt;
    private ClipAnimator? buffPanelAnim;

    /// <summary>
    /// Holds back taps at the start of a long countdown: with 10 seconds to run, they are ignored
    /// for the first 0.8, until 9.2 remain. A panel without a countdown has 0 here and takes taps
    /// at once. AutoChooseSkill does not pass through this gate.
    /// </summary>
    public bool IsCanChooseBuff => curShowTime <= ChooseGate;

    public bool IsChooseFinish => isChooseFinish;

    public override void Init()
    {
        base.Init();
        skillIDData.Clear();
        // The callback and the finish mode are reset here, so their setters have to be called
        // after Init to have an effect.
        chooseCallback = null;
        isChooseFinish = false;
        chooseFinishBer = FinishDestroy;
        isNeedShowCountDown = false;
        buffPanelAnim = this.Find<ClipAnimator>("BuffPanel");
        for (var i = 0; i < BUFF_COUNT; i++)
        {
            var n = (i + 1).ToString(CultureInfo.InvariantCulture);
            // The tap handler needs its own copy: the loop variable is shared by the closures, and
            // each handler would otherwise see its final value, 4.
            var index = i;
            buffName[i] = this.Find<Text>("buffName_" + n);
            buffText[i] = this.Find<Text>("buffText_" + n);
            icon[i] = this.Find<Image>("icon_" + n);
            taskBg[i] = this.Find<Transform>("TaskBg_" + n);
            if (taskBg[i] != null && taskBg[i]!)
            {
                // An earlier choice may have left the slot shrunk or still shrinking; a running
                // tween would overwrite the scale set next.
                taskBg[i]!.KillTweens();
                taskBg[i]!.LocalScale = Vector3.One;
            }

            this.BindButton("buffBtn_" + n, () =>
            {
                if (IsCanChooseBuff)
                {
                    ChooseBuffByIndex(index);
                }
            });
        }

        PanelLookup.SetActive(this.FindObject("Raycast"), true);
        refreshBtn = this.BindButton("RefreshBtn", RefreshBuff);
        refreshCostTxt = this.Find<Text>("RefreshCostTxt");
        chooseTips = this.Find<Text>("chooseTips");
        countDownTxt = this.Find<Text>("countDownTxt");
        SetEnabled(chooseTips, true);
        SetEnabled(countDownTxt, true);
        isPause = false;
        curGamePauseCount = 0;
        // Turns the text's %d into the {0} that string.Format expects when the countdown is
        // written.
        secondStr = TextUtil.GetText("time4").Replace("%d", "{0}", StringComparison.Ordinal);
    }

    /// <summary>
    /// A set shown for a time runs its countdown and is chosen for the player when it runs out, so
    /// that an idle player is not held on the panel for good.
    /// </summary>
    public void ShowPanel(float showTime)
    {
        // A negative time counts as 0, which means no countdown and no automatic choice.
        curShowTime = Math.Max(0f, showTime);
        if (curShowTime > 0f)
        {
            ShowCountDownStart();
        }

        PauseGame();
        if (EngineObject.IsLive(buffPanelAnim))
        {
            buffPanelAnim.Enabled = true;
        }

        UIGameobjectActive();
        PanelLookup.SetActive(refreshBtn?.SceneObject, true);
    }

    public void HidePanel()
    {
        UIGameobjectDeactive();
        ResumeGame();
    }

    public override void Destroy()
    {
        base.Destroy();
        ResumeGame();
    }

    /// <summary>The framework's teardown skips <see cref="Destroy"/>; the pause is given back on either road, once.</summary>
    public override void OnExit()
    {
        ResumeGame();
        base.OnExit();
    }

    /// <summary>
    /// Does not clear skillIDData, so a set shorter than the last would leave old ids behind;
    /// OnRefreshBuff clears it first for that reason.
    /// </summary>
    public void UpdateCurRandomSkill(List<int> skills)
    {
        for (var i = 0; i < skills.Count; i++)
        {
            skillIDData[i] = skills[i];
            SetSkillInfo(i, skills[i]);
        }

        // Opens the panel for a new choice; until this runs, ChooseBuffByIndex returns at once.
        isChooseFinish = false;
        for (var i = 0; i < BUFF_COUNT; i++)
        {
            var bg = taskBg[i];
            if (bg != null && bg)
            {
                bg.LocalScale = Vector3.One;

                // A set of fewer buffs than slots leaves the spare slots out of sight.
                bg.SceneObject.SetActive(i < skills.Count);
            }
        }
    }

    public void InitRandomSkillLst()
    {
        // A missing config row or an unusable list surfaces as an exception and is only logged,
        // leaving the panel open to a set supplied another way.
        try
        {
            var row = CompositeConfig.Instance.FindcompositeById(BuffListRow, false)!;
            UpdateCurRandomSkill(StringHelper.GetFirstSplitStringToInt(row.param, false)!);
        }
        catch (Exception e) when (e is NullReferenceException or InvalidOperationException)
        {
            Debuger.LogError("oplog: 每日调整获取随机技能库数据错误");
        }
    }

    private void SetSkillInfo(int index, int skillId)
    {
        // Failures stay within one slot: an unknown skill gives a null row, and an index of 4 or
        // more runs past the arrays. Either is logged and the remaining skills are still filled
        // in.
        try
        {
            var row = SkillConfig.Instance.FindskillById(skillId, false)!;
            PanelLookup.SetText(buffName[index], TextUtil.GetText(row.name));
            PanelLookup.SetText(buffText[index], TextUtil.GetText(row.info));
            var sprite = Loader.LoadSprite(row.icon + AssetLoader.Png);
            if (icon[index] && sprite != null)
            {
                icon[index]!.Sprite = sprite;
            }
        }
        catch (Exception e) when (e is NullReferenceException or IndexOutOfRangeException)
        {
            Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: buff随机选取中,技能信息初始化错误 index = {0}   skillid ={1} error={2}", index, skillId, e));
        }
    }

    [SuppressMessage("Style", "IDE0060", Justification = "The batch number is passed along with a refresh but not stored: the refreshed set replaces the whole set.")]
    public void OnRefreshBuff(List<int> buffs, int batch)
    {
        if (EngineObject.IsLive(buffPanelAnim))
        {
            buffPanelAnim.Play(ChooseAnim);
        }
        skillIDData.Clear();
        UpdateCurRandomSkill(buffs);
    }

    public void SetChooseSkillCallback(Action<int>? action) => chooseCallback = action;

    public void SetChooseFinishHidePanel() => chooseFinishBer = FinishHide;

    public void SetChooseFinishDestroy() => chooseFinishBer = FinishDestroy;

    /// <summary>
    /// Sent along with the next refresh request. OnRefreshBuff does not update it, so a new batch
    /// number has to be set here.
    /// </summary>
    public void SetBatch(int batch) => curBatch = batch;

    /// <summary>
    /// Keeps the price shown on the button and the price sent by RefreshBuff the same.
    /// </summary>
    public void SetConsume(int cost)
    {
        consume = cost;
        PanelLookup.SetText(refreshCostTxt, cost.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Only sends the request, with the current batch and price; the slots stay as they are until
    /// OnRefreshBuff is called with the new set.
    /// </summary>
    public void RefreshBuff() => GameApp.LuaCSM?.CallFirst(RefreshGlobal, curBatch, consume);

    /// <summary>Only the first choice of a set counts; later taps, the others' included, do nothing.</summary>
    public void ChooseBuffByIndex(int index)
    {
        if (isChooseFinish)
        {
            return;
        }

        isChooseFinish = true;
        // Stops the countdown, which would otherwise go on running during the wait for the cast.
        isNeedShowCountDown = false;
        // The animator is switched off before the slots are scaled from code; ShowPanel switches
        // it on again.
        if (EngineObject.IsLive(buffPanelAnim))
        {
            buffPanelAnim.Enabled = false;
        }

        var skillId = GetSkillIDByIndex(index);
        // The callback hears of the choice immediately, ahead of the delayed cast.
        chooseCallback?.Invoke(skillId);
        for (var i = 0; i < BUFF_COUNT; i++)
        {
            if (i != index && taskBg[i] != null && taskBg[i]!)
            {
                // Unscaled, so the shrinking does not depend on the time scale while the battle is
                // paused. At 0.7 seconds it ends well before the 2 second cast.
                taskBg[i]!.TweenScale(0f, ShrinkSeconds).SetUnscaled();
            }
        }

        MarkChoice(index);
        PanelLookup.SetActive(refreshBtn?.SceneObject, false);
        var battle = GameApp.MainBattle;
        // Uses unscaled time because the panel still holds its pause. The skill id is fixed at the
        // moment of choice, whereas chooseFinishBer is read when the timer fires, so a mode set
        // during the wait still counts. The cast is requested before hiding or destroying resumes
        // the battle.
        battle?.Timer?.ExcuteUnscaleTime(CastDelay, () =>
        {
            battle.Player?.Cat?.Skill?.ReqReleaseSkill(skillId, 0, 0);
            if (chooseFinishBer == FinishHide)
            {
                HidePanel();
            }
            else
            {
                Destroy();
            }
        });
    }

    /// <summary>
    /// Plays the effect at the chosen slot, then hides that slot at once by scaling it to zero
    /// while the others shrink gradually. A missing effect row or player skips only the effect; an
    /// index outside 0 to 3 does nothing.
    /// </summary>
    private void MarkChoice(int index)
    {
        var bg = index >= 0 && index < BUFF_COUNT ? taskBg[index] : null;
        var row = FxConfig.Instance.FindfxById(ChooseFx, false);
        var player = GameApp.MainBattle?.Player;
        if (bg != null && bg && row != null && player != null)
        {
            var fx = player.CreateFx(row, Vector2Int.Zero, null, null, null, null);
            fx?.SetPosZEnable(false);
            fx?.Start(bg.Position, Vector3.Zero, null, RotateSpace.local);
            fx?.SetAni();
        }

        if (bg != null && bg)
        {
            bg.LocalScale = Vector3.Zero;
        }
    }

    /// <summary>The fourth slot is never drawn.</summary>
    public void AutoChooseSkill() => ChooseBuffByIndex(GameRandom.Range(0, 3));

    /// <summary>
    /// A slot without an entry is logged and yields 0, which callers receive like any other id.
    /// </summary>
    public int GetSkillIDByIndex(int index)
    {
        if (skillIDData.TryGetValue(index, out var id))
        {
            return id;
        }

        Debuger.LogError(string.Format(CultureInfo.InvariantCulture, "oplog: 随机buff选取中没有对应的编号 {0}", index));
        return 0;
    }

    /// <summary>
    /// Expects curShowTime to be set already: at 0 the next update just clears the flag, without
    /// choosing anything.
    /// </summary>
    public void ShowCountDownStart()
    {
        isNeedShowCountDown = true;
        SetEnabled(chooseTips, true);
        SetEnabled(countDownTxt, true);
    }

    public override bool OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (isNeedShowCountDown)
        {
            CountDownUpdate();
        }

        return true;
    }

    /// <summary>A pause added on top of this panel's own freezes the countdown.</summary>
    private void CountDownUpdate()
    {
        // While this panel's pause is the latest, time runs unscaled. If the panel recorded 1 and
        // another pause makes the count 2, the step becomes the scaled delta, which is 0 at a time
        // scale of 0.
        var step = curGamePauseCount >= StaticData.GamePauseCount ? GameTime.UnscaledDeltaTime : GameTime.DeltaTime;
        if (curShowTime <= 0)
        {
            isNeedShowCountDown = false;
            return;
        }

        curShowTime -= step;
        if (curShowTime > 0)
        {
            // Adding 1 before cutting off the fraction shows the second in progress: 4.3 left
            // reads 5 and 0.2 left reads 1, so 0 appears only at the end.
            PanelLookup.SetText(countDownTxt, string.Format(CultureInfo.InvariantCulture, secondStr, (int)(curShowTime + 1)));
            return;
        }

        // Time and flag are settled before the automatic choice, so running out triggers it once.
        curShowTime = 0;
        isNeedShowCountDown = false;
        PanelLookup.SetText(countDownTxt, string.Format(CultureInfo.InvariantCulture, secondStr, 0));
        AutoChooseSkill();
        SetEnabled(chooseTips, false);
        SetEnabled(countDownTxt, false);
    }

    /// <summary>
    /// Takes at most one pause however often ShowPanel is called, so that a single ResumeGame
    /// balances it.
    /// </summary>
    private void PauseGame()
    {
        if (isPause)
        {
            return;
        }

        isPause = true;
        StaticData.AddGamePauseCount();
        // Read after the increment so that it includes this panel's own pause; read before, it
        // would be one short and the countdown would treat that pause as a foreign one.
        curGamePauseCount = StaticData.GamePauseCount;
        GameApp.MainBattle?.battleControl?.PauseGame();
    }

    /// <summary>
    /// Does nothing unless the pause is held, so hiding, destroying and leaving can each call it
    /// without lowering the shared count twice.
    /// </summary>
    private void ResumeGame()
    {
        if (!isPause)
        {
            return;
        }

        isPause = false;
        StaticData.ReduceGamePauseCount();
        GameApp.MainBattle?.battleControl?.ResumeBattleSpeed();
    }

    public override void AddBlackBg(BlurPanel panel)
    {
        base.AddBlackBg(panel);
        var canvas = panel.GetGameObject()?.GetComponent<Canvas>();
        if (canvas == null)
        {
            return;
        }

        // The sort order is written from a timer callback 0.001 seconds later instead of straight
        // after the base call. Without a battle timer it is left unchanged.
        GameApp.MainBattle?.Timer?.Excute(0.001f, () =>
        {
            canvas.OwnSortOrder = true;
            canvas.SortingOrder = 33;
        });
    }

    /// <summary>
    /// Passes over a label that is absent or no longer live, so callers need no check of their own.
    /// </summary>
    private static void SetEnabled(Behaviour? component, bool enabled)
    {
        if (EngineObject.IsLive(component))
        {
            component.Enabled = enabled;
        }
    }
}
