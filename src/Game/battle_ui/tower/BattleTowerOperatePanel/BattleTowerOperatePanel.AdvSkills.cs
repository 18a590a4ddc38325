/*
 * Runs the two advanced-skill slots of the tower menu, from the press to the purchase and its
 * effect. InitAdvSkillSlots finds the widgets of a slot by its index and hooks the press;
 * UpdateAdvSkillSlots redraws the slots from the chosen tower. OnPointerDownDelegate notes the
 * time and starts the tip timer, then PointerUpUpdate, polled from OnUpdate, sees the release and
 * either buys or hides the tip. Invoke_LevelUpTowerSkill asks battleControl for a verdict before
 * it pays, levels up and launches the spark, which UpdateSkillLevelUpEffect moves frame by frame.
 * The slots depend on tower, battleControl and isShowPanel, which the opening and closing code of
 * the class sets.
 */
using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>
/// The two advanced-skill slots: a short tap buys every unlocked level, a long press shows what the
/// skill does, and a bought level flies a spark from the slot to the menu.
/// </summary>
public partial class BattleTowerOperatePanel
{
    /// <summary>
    /// Sizes the slot arrays and bounds their loops. The template nodes are found by the suffixes 0
    /// and 1, so a larger number also needs nodes such as "AdvSkill_2".
    /// </summary>
    public const int advSkillNum = 2;
    public const int AdvSkillStartFx = 1012;
    public const int AdvSkillFlyFx = 1011;
    public const int AdvSkillEndFx = 1013;
    /// <summary>
    /// A duration, not a speed: it is handed to StartMove together with SpeedCalcType.byTime.
    /// </summary>
    public const float AdvSkillFlySeconds = 0.6f;
    public const string LongPressTimerMark = "battle_7";

    /// <summary>
    /// The arrays run in parallel, element i belonging to slot i. An element stays null when the
    /// template lacks the node, so readers check before use.
    /// </summary>
    public Button?[] skillLevelUpBtn = new Button?[advSkillNum];
    public Text?[] skillLevelUpCostText = new Text?[advSkillNum];
    public Image?[] skillLevelUpBtnImg = new Image?[advSkillNum];
    public Transform?[] skillLevelUpBtnTrn = new Transform?[advSkillNum];
    public Transform?[] advSkillLevelObjs = new Transform?[advSkillNum];
    /// <summary>
    /// The same node as skillLevelUpTipsBg, held as a RectTransform because KeepTipOnScreen
    /// measures and flips it.
    /// </summary>
    public RectTransform?[] skillTipsBgRect = new RectTransform?[advSkillNum];
    public Image?[] skillLevelUpSureImg = new Image?[advSkillNum];
    public Text?[] skillLevenUpTipsTxt = new Text?[advSkillNum];
    public Image?[] skillLevelUpTipsBg = new Image?[advSkillNum];
    public SceneObject?[] skillLevelUpCostBg = new SceneObject?[advSkillNum];
    public SceneObject?[] skillLockBg = new SceneObject?[advSkillNum];
    private readonly SceneObject?[] advSkillSlots = new SceneObject?[advSkillNum];
    /// <summary>
    /// The icon name last loaded into the slot, compared on a refresh so that an unchanged picture
    /// is not loaded again.
    /// </summary>
    private readonly string?[] shownSkillIcons = new string?[advSkillNum];
    private readonly Dictionary<int, bool> skillLevelUpTips = new();
    /// <summary>
    /// Sparks in flight. PlayLUAdvSkillEffect adds a move and SkillEffectMoveFinish takes it out
    /// once it is flagged as finished.
    /// </summary>
    private readonly List<SimpleOneBezierMove> levelUpEffectMoveLst = new();
    private float advSkillDownTime;
    /// <summary>
    /// True from the press until its release is seen. ResetOpenState clears it too, so a finger
    /// lifted after the menu has closed buys nothing.
    /// </summary>
    private bool isAdvSkillButtonDown;
    private int curTouchSkillIndex;
    /// <summary>
    /// Id of the pending tip timer; 0 means that none is pending.
    /// </summary>
    private long advSkillShowTimer;

    private static TimerManager? BattleTimer => GameApp.MainBattle?.Timer;

    /// <summary>The template's slot "AdvSkill_i" holds the button, price, level marks, tip and lock of skill i.</summary>
    private void InitAdvSkillSlots()
    {
        for (var i = 0; i < advSkillNum; i++)
        {
            // The handler below needs a copy of its own. A lambda that captured i would share the
            // one loop variable, which is 2 after the loop, and both buttons would report slot 2.
            var index = i;
            advSkillSlots[i] = this.FindObject("AdvSkill_" + i);
            skillLevelUpBtn[i] = this.Find<Button>("AdvSkillBtn_" + i);
            skillLevelUpBtnImg[i] = this.Find<Image>("AdvSkillBtn_" + i);
            skillLevelUpBtnTrn[i] = skillLevelUpBtn[i] ? skillLevelUpBtn[i]!.Transform : null;
            skillLevelUpCostText[i] = this.Find<Text>("AdvSkillCost_" + i);
            skillLevelUpCostBg[i] = this.FindObject("AdvSkillCostBg_" + i);
            advSkillLevelObjs[i] = this.Find<Transform>("AdvSkillLevel_" + i);
            // This image stands for the whole tip: its object is switched on and off, and its
            // transform is what KeepTipOnScreen moves.
            skillLevelUpSureImg[i] = this.Find<Image>("AdvSkillTips_" + i);
            skillLevelUpTipsBg[i] = this.Find<Image>("AdvSkillTipsBg_" + i);
            skillTipsBgRect[i] = this.Find<RectTransform>("AdvSkillTipsBg_" + i);
            skillLevenUpTipsTxt[i] = this.Find<Text>("AdvSkillTipsTxt_" + i);
            skillLockBg[i] = this.FindObject("AdvSkillLock_" + i);
            if (skillLevelUpBtn[i])
            {
                var events = new BaseUIEvent(skillLevelUpBtn[i]!.SceneObject);
                // Only the press is hooked. The release is polled in PointerUpUpdate, so it is
                // noticed even when the finger has slid off the button.
                events.OnPointerDownCallback = data => OnPointerDownDelegate(data, index);
            }
        }

        HideAdvSkillSlots();
    }

    /// <summary>
    /// Takes the tips down with the slots, so a slot that is shown again does not come up with an
    /// old tip open.
    /// </summary>
    private void HideAdvSkillSlots()
    {
        foreach (var slot in advSkillSlots)
        {
            PanelLookup.SetActive(slot, false);
        }

        HideAllSkillLevelUpTips();
    }

    /// <summary>Each skill the tower has gets its slot, with its level marks, the price of every unlocked level and its lock.</summary>
    private void UpdateAdvSkillSlots()
    {
        for (var i = 0; i < advSkillNum; i++)
        {
            // A true result also proves that tower is not null, which the code after the continue
            // relies on.
            var has = tower != null && !tower.Removed && tower.IsHaveAdvSkill(i);
            PanelLookup.SetActive(advSkillSlots[i], has && isShowPanel);
            if (!has)
            {
                continue;
            }

            ShowSkillIcon(i);
            var levels = tower!.GetCurAdvSkillMaxLevel(i);
            // The same range that SetSkillIndex accepts; checking it here keeps a skill with 0
            // levels from logging an error on each refresh.
            if (advSkillLevelObjs[i] != null && levels >= 1 && levels <= 3)
            {
                SetSkillIndex(advSkillLevelObjs[i]!, levels, tower.GetCurAdvSkillLevel(i));
            }

            // An unlocked maximum of 0 means that no level is open yet, so the lock picture covers
            // the slot.
            var unlocked = tower.GetAdvSkillUnlockMaxLV(i) > 0;
            PanelLookup.SetActive(skillLockBg[i], !unlocked);
            // How many levels a single tap would buy. The price is asked for all n of them
            // together, and with n at 0 both the price and its background disappear.
            var n = tower.GetAdvSkillCanLevelUpNum(i);
            var cost = n > 0 ? tower.GetCurAdvSkillLevelUpCost(i, n) : 0;
            PanelLookup.SetActive(skillLevelUpCostBg[i], n > 0);
            PanelLookup.SetText(skillLevelUpCostText[i], n > 0 ? Number(cost) : string.Empty);
            // Only a lack of energy greys the button; with nothing to buy, or with another
            // verdict, it keeps its normal colour.
            var grey = n > 0 && (battleControl?.LevelUpTowerSkillResult(tower, i, n) ?? 0) == BattleControl.LevelUpNoEnergy;
            if (skillLevelUpBtnImg[i])
            {
                skillLevelUpBtnImg[i]!.Color = grey ? Util.GraySpriteColor : Color.White;
            }
        }
    }

    /// <summary>The slot's button shows the skill's own picture, so that it tells which skill it buys.</summary>
    private void ShowSkillIcon(int index)
    {
        var image = skillLevelUpBtnImg[index];
        // TryGetTipSkillId reads tower without a check, so this method may only run once the
        // caller knows that there is a tower.
        if (image == null || !image || !TryGetTipSkillId(index, out var skillId)
            || SkillConfig.Instance.FindskillById(skillId, false) is not { icon.Length: > 0 } row || shownSkillIcons[index] == row.icon)
        {
            return;
        }

        // The name is remembered only after a successful load, so a picture that failed to load is
        // tried again at the next refresh.
        if (Loader.LoadSprite(row.icon + AssetLoader.Png) is { } sprite)
        {
            image.Sprite = sprite;
            shownSkillIcons[index] = row.icon;
        }
    }

    /// <summary>The hold is timed on the unscaled clock like its tip, so pause and battle speed do not change what a tap buys.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.HandlerShape)]
    public void OnPointerDownDelegate(PointerRecord? data, int index)
    {
        advSkillDownTime = GameTime.UnscaledTime;
        isAdvSkillButtonDown = true;
        curTouchSkillIndex = index;
        // A timer left from an earlier press would otherwise still fire and open the tip of the
        // slot pressed before.
        StopAdvSkillShowTimer();
        // Fires while the button is still held, so the tip appears during the press. Without a
        // battle timer the id stays 0 and no tip is scheduled.
        advSkillShowTimer = BattleTimer?.ExcuteUnscaleTime(StaticData.AdvSkillLongPressTime, () =>
        {
            // The timer has just run out, so its id is dropped and StopAdvSkillShowTimer will not
            // try to stop it later.
            advSkillShowTimer = 0;
            ShowAdvSkillLevelUpTips(index);
        }, LongPressTimerMark) ?? 0;
        if (Range != null)
        {
            Range.IgnoreCurTouchUp = true;
        }
    }

    /// <summary>
    /// Called from OnUpdate on each frame that the base update allows. It acts once per press,
    /// because the flag is cleared before anything else happens.
    /// </summary>
    public void PointerUpUpdate()
    {
        if (!isAdvSkillButtonDown || !Input.MouseReleased(0))
        {
            return;
        }

        isAdvSkillButtonDown = false;
        // Has to come before the purchase: after a quick tap the timer is still pending and would
        // open a tip that nobody asked for.
        StopAdvSkillShowTimer();
        // Uses the same limit as the tip timer, so a press either buys or explains. With a limit
        // of 0.5 seconds, a press of 0.3 buys, while one of 0.5 or longer only closes the tip.
        if (GameTime.UnscaledTime - advSkillDownTime < StaticData.AdvSkillLongPressTime)
        {
            Invoke_LevelUpTowerSkill(curTouchSkillIndex);
        }
        else
        {
            HideAdvSkillLevelUpTips(curTouchSkillIndex);
        }
    }

    public void StopAdvSkillShowTimer()
    {
        if (advSkillShowTimer != 0)
        {
            BattleTimer?.Stop(advSkillShowTimer);
            advSkillShowTimer = 0;
        }
    }

    /// <summary>
    /// Buys all n available levels in one go. The checks end the method early for a missing tower,
    /// a locked skill, nothing to buy and a refusal, so only LevelUpAllowed reaches the payment.
    /// </summary>
    public void Invoke_LevelUpTowerSkill(int index)
    {
        if (tower == null || tower.Removed || battleControl == null || !isShowPanel)
        {
            return;
        }

        // A locked skill gets a sound and a message instead of a purchase. The message depends on
        // the stage's IsOpenGraduate, which counts as false when there is no stage.
        if (tower.GetAdvSkillUnlockMaxLV(index) == 0)
        {
            GameApp.Audio?.PlaySound(AudioUtil.sound_fishGoldNotEnough);
            var graduate = GameApp.MainBattle?.Stage?.IsOpenGraduate ?? false;
            GameApp.LuaCSM?.ShowCentreTips(graduate ? "BattleTowerSkillTip2" : "BattleTowerSkillTip1");
            return;
        }

        StaticData.TouchBattleView();
        if (Range != null)
        {
            Range.CanFalse = true;
        }

        // Zero or less ends the tap without sound or tip, unlike the refusals below.
        var n = tower.GetAdvSkillCanLevelUpNum(index);
        if (n <= 0)
        {
            return;
        }

        var r = battleControl.LevelUpTowerSkillResult(tower, index, n);
        if (r == BattleControl.LevelUpNoEnergy)
        {
            BounceRefused(skillLevelUpBtnTrn[index]);
            GameApp.Audio?.PlaySound(AudioUtil.sound_fishGoldNotEnough);
            return;
        }

        // The release of this tap is already used up, so the tip opened here stays after the
        // finger is lifted, until another tip, a later hold or the closing menu hides it.
        if (r == BattleControl.LevelUpHighest)
        {
            ShowAdvSkillLevelUpTips(index);
            GameApp.Audio?.PlaySound(AudioUtil.sound_fishGoldNotEnough);
            return;
        }

        if (r != BattleControl.LevelUpAllowed)
        {
            return;
        }

        GameApp.Audio?.PlaySound(AudioUtil.sound_levelUpTower_01);
        // The cost is read before the level-up call, while it still refers to the level the tower
        // has now.
        tower.AddTowerSkillPrice(tower.GetCurAdvSkillLevelUpCost(index, n));
        battleControl.LevelUpTowerSkillJudge(tower, index, n);
        HideAdvSkillLevelUpTips(index);
        PlayLUAdvSkillEffect(index);
        Range?.UpdateRangeShow();
        PressEffect(skillLevelUpBtnTrn[index]?.SceneObject);
        // Redraws marks, price, lock and grey state from the tower as it stands after the
        // purchase.
        UpdateUI();
    }

    private static void BounceRefused(Transform? t)
    {
        if (t == null || !t)
        {
            return;
        }

        // A bounce still running from an earlier refused tap would work against the new one on the
        // same scale.
        t.KillTweens();
        t.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        // OutBack overshoots 1 a little before it settles, which gives the bounce. The unscaled
        // clock lets it play during a pause.
        t.TweenScale(1f, 0.3f).SetEase(Ease.OutBack).SetUnscaled();
    }

    /// <summary>
    /// Opens one tip and closes the other, so two are not open together. The tip is activated and
    /// given its text before KeepTipOnScreen measures it.
    /// </summary>
    public void ShowAdvSkillLevelUpTips(int index)
    {
        if (Range != null)
        {
            Range.CanFalse = true;
        }

        skillLevelUpTips[index] = true;
        PanelLookup.SetActive(skillLevelUpSureImg[index]?.SceneObject, true);
        // The null check must come first, because TryGetTipSkillId reads tower directly. When no
        // skill or row is found, the tip keeps the text it had.
        if (tower != null && TryGetTipSkillId(index, out var skillId))
        {
            var row = SkillConfig.Instance.FindskillById(skillId, false);
            if (row != null)
            {
                PanelLookup.SetText(skillLevenUpTipsTxt[index], TextUtil.GetText(row.name) + "：" + TextUtil.GetText(row.info));
            }
        }

        KeepTipOnScreen(index);

        for (var i = 0; i < advSkillNum; i++)
        {
            if (i != index)
            {
                HideAdvSkillLevelUpTips(i);
            }
        }
    }

    /// <summary>
    /// The tip stands above its slot; over a tower near the top of the board it would leave the screen,
    /// so there it hangs below the slot instead, its bubble turned over and its text upright.
    /// </summary>
    private void KeepTipOnScreen(int index)
    {
        var node = skillLevelUpSureImg[index] ? (RectTransform)skillLevelUpSureImg[index]!.Transform : null;
        var bubble = skillTipsBgRect[index];
        if (node == null || bubble == null || !bubble)
        {
            return;
        }

        // An earlier call may have left the tip below its slot with a negative y. The absolute
        // value recovers the distance: -80 gives 80 again, so repeated flips do not lose it.
        var above = Math.Abs(node.AnchoredPosition.y);
        // The tip goes above first, because the overflow test has to measure that position and not
        // the one left from last time.
        Place(node, bubble, skillLevenUpTipsTxt[index], above, 1f);
        var top = RectUtility.ScreenRect(bubble, bubble.GetComponentInParent<Canvas>()?.EffectiveCamera).YMax;
        // Screen height grows upwards: on a screen 1080 high, a bubble whose top edge is at 1100
        // is placed below, and one at exactly 1080 stays above.
        if (top > Screen.Height)
        {
            Place(node, bubble, skillLevenUpTipsTxt[index], above, -1f);
        }
    }

    /// <summary>
    /// A side of 1 puts the tip above and -1 below, where the bubble is mirrored. The text takes
    /// the same factor; inside the bubble, -1 times -1 is 1, so it stays readable.
    /// </summary>
    private static void Place(RectTransform node, RectTransform bubble, Text? text, float distance, float side)
    {
        node.AnchoredPosition = new Vector2(node.AnchoredPosition.x, side * distance);
        bubble.LocalScale = new Vector3(1f, side, 1f);
        if (text != null && text)
        {
            text.Transform.LocalScale = new Vector3(1f, side, 1f);
        }
    }

    /// <summary>
    /// Prefers the highest unlocked skill id and falls back to the lowest current one, so a locked
    /// skill can still be described. The caller must make sure that tower is set.
    /// </summary>
    private bool TryGetTipSkillId(int index, out int skillId)
    {
        skillId = 0;
        if (tower!.GetAdvSkillUnlockMaxLV(index) > 0 && tower.TryGetUnlockMaxAdvSkillID(index, out skillId))
        {
            return true;
        }

        return tower.TryGetCurMinAdvSkillID(index, out skillId);
    }

    public void HideAdvSkillLevelUpTips(int index)
    {
        skillLevelUpTips[index] = false;
        PanelLookup.SetActive(skillLevelUpSureImg[index]?.SceneObject, false);
    }

    public void HideAllSkillLevelUpTips()
    {
        for (var i = 0; i < advSkillNum; i++)
        {
            HideAdvSkillLevelUpTips(i);
        }
    }

    /// <summary>
    /// Only shows the purchase and changes no levels or prices, so its early returns cost the
    /// player nothing but the effect.
    /// </summary>
    public void PlayLUAdvSkillEffect(int index)
    {
        var battle = GameApp.MainBattle;
        if (tower == null || battle?.Player == null)
        {
            return;
        }

        (battle.Player.GetPlayerByNetId(tower.PlayerData.net_id) ?? tower).SimpleShakeEffect(0.15f, 0f, 0.14f, Ease.Linear, null);
        var image = skillLevelUpBtnImg[index];
        var start = EngineObject.IsLive(image) ? image.Transform.Position : Vector3.Zero;
        // The spark flies to the root of the menu. Without that root the end equals the start and
        // the flight has no length.
        var end = lvUpPanel != null && lvUpPanel ? lvUpPanel.Position : start;
        StartFx(AdvSkillStartFx, start);
        var fly = StartFx(AdvSkillFlyFx, start);
        var node = fly?.GetGameObject();
        // With no object to move there is no flight, and the end effect does not play either,
        // because it is started by the callback of the move.
        if (node == null)
        {
            return;
        }

        var move = new SimpleOneBezierMove(node, start, FlightControlPoint(start, end), end);
        move.StartMove(SpeedCalcType.byTime, AdvSkillFlySeconds, SkillEffectMoveFinish);
        levelUpEffectMoveLst.Add(move);
    }

    /// <summary>The curve bends to one side of the straight line, away from the direction of travel.</summary>
    public static Vector3 FlightControlPoint(Vector3 s, Vector3 e)
    {
        // Example: from (0,0,0) to (10,0,0) the cross product is (0,-10,0), n is (0,-1,0) and bend
        // is (0,-6,0). The middle (5,0,0) minus bend gives (5,6,0).
        var d = e - s;
        var cross = Vector3.Cross(d, new Vector3(0, 0, 1));
        // A flight without length, or one straight along z, has no sideways direction. Zero avoids
        // a division by zero and leaves the control point in the middle.
        var n = cross.Magnitude < 1e-5f ? Vector3.Zero : cross / cross.Magnitude;
        var mid = (s + e) * 0.5f;
        var bend = n * (0.6f * d.Magnitude);
        // The sign depends on the horizontal direction so that the curve bulges towards positive y
        // both ways: from (10,0,0) back to (0,0,0) the result is (5,6,0) again.
        return s.x < e.x ? mid - bend : mid + bend;
    }

    private static PlayerFx? StartFx(int fxId, Vector3 at)
    {
        var battle = GameApp.MainBattle;
        var row = FxConfig.Instance.FindfxById(fxId, false);
        // A missing row and a missing player both log the error and return null, so callers have
        // to accept null.
        if (row == null || battle?.Player == null)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 没有找到特效 id= {0}", fxId));
            return null;
        }

        var fx = battle.Player.CreateFx(row, Vector2Int.Zero, null, null, null, null);
        fx?.SetPosZEnable(false);
        fx?.Start(at, Vector3.Zero, null, RotateSpace.local);
        return fx;
    }

    public void UpdateSkillLevelUpEffect(float deltaTime)
    {
        // Loops over a copy, because a move that ends calls SkillEffectMoveFinish, which removes
        // entries from the list; changing the list during its own foreach would throw.
        foreach (var move in levelUpEffectMoveLst.ToList())
        {
            move.MoveUpdate(deltaTime);
        }
    }

    private void SkillEffectMoveFinish(Vector3 endPos)
    {
        StartFx(AdvSkillEndFx, endPos);
        // The callback is told only the end position, so finished moves are found by their flag.
        // Going backwards keeps RemoveAt from shifting entries not yet visited.
        for (var i = levelUpEffectMoveLst.Count - 1; i >= 0; i--)
        {
            if (levelUpEffectMoveLst[i].IsMoveFinish)
            {
                levelUpEffectMoveLst.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The row is the number of levels minus one and the column is the mark's place in that row: a
    /// skill with two levels puts its marks at x -20 and 20.
    /// </summary>
    private static readonly Vector3[][] MarkerPositions =
    [
        [new(0, 46, 0)],
        [new(-20, 38, 0), new(20, 38, 0)],
        [new(-30, 33, 0), new(0, 46, 0), new(30, 33, 0)],
    ];

    /// <summary>One mark per level of the skill, filled up to the current level; one mark stands in the middle.</summary>
    public void SetSkillIndex(Transform node, int totalCount, int nowCount)
    {
        // MarkerPositions has three rows, so a total of 0 or 4 would index outside it.
        if (totalCount < 1 || totalCount > 3)
        {
            Debuger.LogError("塔的技能上限超过3或者小于1" + totalCount);
            return;
        }

        // Picks the children to use: {1} for one level, which is the middle of three marks, {0, 1}
        // for two and {0, 1, 2} for three.
        var used = totalCount == 1 ? new[] { 1 } : Enumerable.Range(0, totalCount).ToArray();
        for (var c = 0; c < node.ChildCount; c++)
        {
            // Unused marks are switched off as well, since the slot may have shown a skill with
            // more levels before.
            node.GetChild(c).SceneObject.SetActive(used.Contains(c));
        }

        for (var k = 0; k < used.Length; k++)
        {
            if (used[k] >= node.ChildCount)
            {
                continue;
            }

            var marker = node.GetChild(used[k]);
            marker.LocalPosition = MarkerPositions[totalCount - 1][k];
            if (marker.ChildCount > 0)
            {
                // The first child of a mark is its filled look. With three levels and a current
                // level of 2, k = 0 and 1 are filled and k = 2 stays empty.
                marker.GetChild(0).SceneObject.SetActive(nowCount >= k + 1);
            }
        }
    }

    /// <summary>
    /// A null or empty text counts as no skills and is not passed to the splitter.
    /// </summary>
    public int GetAdvSkillNum(string advSkill) =>
        string.IsNullOrEmpty(advSkill) ? 0 : StringHelper.GetSplitStringToInt(advSkill, false, '|', '~').Count;

    /// <summary>The slots never show a price node of their own; the price sits in the slot.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public bool IsCanShowCostNode(int index) => false;
}
