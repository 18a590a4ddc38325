/*
 * Runs the wave counter and its bar at the top of the battle. Init picks the normal or endless set
 * of nodes and collects the nodes for task tips. A wave number arrives by message or direct call
 * at UpdateWaveUI, which writes the text and, outside endless mode, sets the bar's target as a
 * fraction of all waves. OnUpdate then moves the bar towards that target and advances the rolling
 * clock. While the dream flag is set, UpdateWaveUI ignores wave numbers so that the dream's label
 * stays.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The bar at the top of the battle screen: the wave counter with a bar that grows towards the
/// current wave, the wave icon that reward drops fly to, and the parent of the settings strip.
/// </summary>
public partial class GameTopInfoPanel : UIBaseWiget
{
    /// <summary>The bar never draws narrower than this, so a first small fraction still shows.</summary>
    public const float MinBarWidth = 16f;

    public RectTransform? Root;
    public RectTransform? progress;
    public RectTransform? normalWaveFrameBg;
    public Text? txt;
    private RectTransform? waveIcon;
    private readonly List<SceneObject> taskNodeLst = new();
    public bool isEndlessMode;
    /// <summary>
    /// Fraction of the waves reached, which the drawn value waveCurValue climbs to.
    /// </summary>
    public float waveTargetValue;
    public float waveCurValue;
    /// <summary>
    /// Fraction of the bar per second: at 1 an empty bar would fill in one second.
    /// </summary>
    public float waveAddSpeed = 1f;
    public bool isOnDreamMode;
    public string waveFormat = string.Empty;
    /// <summary>
    /// Place and size of the frame as Init found them, the base for SetTopOffsetWidth and its
    /// reset.
    /// </summary>
    public Vector2 waveNodeFirstPos;
    public Vector2 waveNodeFirstWidth;

    public RectTransform? WaveIcon => waveIcon;

    public List<SceneObject> TaskNodeLst => taskNodeLst;

    /// <summary>The bar's full width: the frame's inner width.</summary>
    public float firstWidth => (EngineObject.IsLive(normalWaveFrameBg) ? normalWaveFrameBg.SizeDelta.x : 0f) - 5f;

    public override void Init()
    {
        base.Init();
        // No battle or no stage gives false, the normal layout.
        isEndlessMode = GameApp.MainBattle?.Stage is { } stage && stage.CurStageMode == StageModeType.StageModeEndless;
        var rect = GetRectTransform();
        if (rect != null && rect)
        {
            GameTools.SetPanelAdaptive(rect!);
        }

        Root = this.Find<RectTransform>("Root");
        normalWaveFrameBg = this.Find<RectTransform>("normalWaveFrameBg");
        progress = this.Find<RectTransform>("progress");
        PanelLookup.SetActive(this.FindObject("time_node"), false);
        taskNodeLst.Clear();
        for (var i = 1; i <= 3; i++)
        {
            var node = this.FindObject("TaskNode_0" + i.ToString(CultureInfo.InvariantCulture));
            // Missing nodes are skipped, so the list may hold fewer than three.
            if (node != null && node)
            {
                taskNodeLst.Add(node!);
            }
        }

        if (isEndlessMode)
        {
            PanelLookup.SetActive(this.FindObject("normalBg"), false);
            txt = this.Find<Text>("endlessWave_Text");
            waveIcon = this.Find<RectTransform>("endless_icon");
            waveFormat = TextUtil.GetText("EndlessText_1");
        }
        else
        {
            txt = this.Find<Text>("Text");
            PanelLookup.SetActive(this.FindObject("EndlessBg"), false);
            waveIcon = this.Find<RectTransform>("normal_icon");
        }

        // Needs isEndlessMode settled, as it looks up the clock and score by that flag.
        InitEndlessNodes();
        UpdateWaveUI(0, true);
        isOnDreamMode = false;
        if (normalWaveFrameBg != null && normalWaveFrameBg)
        {
            waveNodeFirstPos = normalWaveFrameBg.AnchoredPosition;
            waveNodeFirstWidth = normalWaveFrameBg.SizeDelta;
        }
    }

    public override void AddListener()
    {
        base.AddListener();
        Messenger.AddListener<int>(nameof(BATTLE_TYPE.BATTLE_TOPINFO_TXTSET), SetTopText);
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        Messenger.RemoveListener<int>(nameof(BATTLE_TYPE.BATTLE_TOPINFO_TXTSET), SetTopText);
    }

    public override bool OnUpdate(float deltaTime)
    {
        // A false from the base stops the bar and the digit roll for this frame.
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        UpdateWaveProgress(deltaTime);
        EndlessTimeRollUpdate(deltaTime);
        return true;
    }

    public void SetTopText(int now) => UpdateWaveUI(now, true);

    public void UpdateWaveUI(int wave, bool isNeedAnim)
    {
        if (isOnDreamMode)
        {
            return;
        }

        var max = StaticData.SpawnMax;
        SetCurWaveText(wave, max);
        if (!isEndlessMode)
        {
            // Wave 3 of 20 gives 0.15; the cast avoids whole-number division, and a maximum of 0
            // gives an empty bar.
            SetCurrentWaveProgress(max > 0 ? (float)wave / max : 0f, isNeedAnim);
        }
    }

    public void SetCurWaveText(int wave, int curMaxWave)
    {
        var culture = System.Globalization.CultureInfo.InvariantCulture;
        // Endless mode has no last wave, so it puts a larger, slightly lowered number into
        // waveFormat; other stages show it as 3/20.
        PanelLookup.SetText(txt, isEndlessMode
            ? string.Format(culture, waveFormat, string.Format(culture, "<voffset=-0.1em><size=+4>{0}</size></voffset>", wave))
            : string.Format(culture, "{0}/{1}", wave, curMaxWave));
    }

    public void SetCurrentWaveProgress(float value, bool isNeedAnim)
    {
        waveTargetValue = value;
        // Without animation the current value jumps along with the target, which leaves
        // UpdateWaveProgress nothing to do.
        if (!isNeedAnim)
        {
            waveCurValue = value;
            SetWaveProgress(value);
        }
        else if (value == 0f)
        {
            SetWaveProgress(0f);
        }
    }

    /// <summary>The bar only grows; a lower target is reached only without animation.</summary>
    public void UpdateWaveProgress(float deltaTime)
    {
        if (waveCurValue < waveTargetValue)
        {
            // The minimum stops the last step at the target: from 0.19 towards 0.2, a step of 0.02
            // ends at 0.2.
            waveCurValue = Math.Min(waveTargetValue, waveCurValue + (waveAddSpeed * deltaTime));
            SetWaveProgress(waveCurValue);
        }
    }

    public void SetWaveProgress(float value)
    {
        if (progress == null || !progress)
        {
            return;
        }

        // With a frame 205 wide the full width is 200, so 0.5 draws 100, while 0.05 would draw 10
        // and is raised to 16.
        progress.SizeDelta = new Vector2(Math.Max(MinBarWidth, firstWidth * value), progress.SizeDelta.y);
    }

    public void SetTopOffsetWidth(float offsetX, float width)
    {
        if (normalWaveFrameBg != null && normalWaveFrameBg)
        {
            // Counted from the first position, not the current one, so repeated calls do not add
            // up.
            normalWaveFrameBg.AnchoredPosition = new Vector2(waveNodeFirstPos.x + offsetX, waveNodeFirstPos.y);
            // This also changes firstWidth, which reads the frame's current width, so the bar's
            // next drawing uses the new scale.
            normalWaveFrameBg.SizeDelta = new Vector2(width, normalWaveFrameBg.SizeDelta.y);
        }
    }

    public void ResetTopOffsetWidth()
    {
        if (normalWaveFrameBg != null && normalWaveFrameBg)
        {
            normalWaveFrameBg.AnchoredPosition = waveNodeFirstPos;
            normalWaveFrameBg.SizeDelta = waveNodeFirstWidth;
        }
    }

    public void SpawnMonster()
    {
    }
}
