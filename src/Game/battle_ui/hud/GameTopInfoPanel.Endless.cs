/*
 * Drives the clock and score of a timed run and swaps the wave counter for a label during the
 * dream. OpenShowEndlessTime reveals the clock, first switching a normal stage to the endless
 * layout. StartEndlessTimeRoll sets up a roll and EndlessTimeRollUpdate, called each frame by the
 * panel's OnUpdate, spins the digits until the time runs out, then has the battle timer call the
 * stored callback. The roll writes to the same label as UpdateEndlessTimeUI.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The endless clock and score on the top bar, the rolling digits after time is bought, and the dream sub-map.</summary>
public partial class GameTopInfoPanel
{
    public const float RollDigitSpeed = 6f;
    public const float RollIndexRiseInterval = 0.1f;

    private Text? endlessTimeText;
    private Text? endlessScore;
    /// <summary>
    /// Digit values by place: 0 and 1 are the units and tens of seconds, 2 and 3 those of minutes.
    /// They are fractions that are cut to whole digits for display.
    /// </summary>
    private readonly Dictionary<int, float> rollTimeData = new();
    private float curRollTime;
    /// <summary>
    /// Highest place rolling now; it climbs to maxRollIndex, so the digits start one after another
    /// from the right.
    /// </summary>
    private int rollIndex;
    private int maxRollIndex;
    private float rollIndexRiseAUT;
    private Action? rollFinishCallback;

    public bool IsRolling => curRollTime > 0f;

    private void InitEndlessNodes()
    {
        // Outside endless mode the labels stay null, and UpdateEndlessTimeUI then returns without
        // writing.
        endlessTimeText = isEndlessMode ? this.Find<Text>("endless_time") : null;
        endlessScore = isEndlessMode ? this.Find<Text>("endlessScore") : null;
        rollTimeData.Clear();
        rollIndex = 0;
        maxRollIndex = 0;
        // Zero also keeps the frame update away from the digits just cleared, which it reads by
        // key.
        curRollTime = 0f;
        rollFinishCallback = null;
    }

    public void OpenShowEndlessTime(float time)
    {
        if (!isEndlessMode)
        {
            ShowAsTimedRun();
        }

        PanelLookup.SetActive(this.FindObject("time_node"), true);
        UpdateEndlessTimeUI(time);
        foreach (var name in new[] { "wave_node", "time_node", "waveTimeNode" })
        {
            var node = this.Find<RectTransform>(name);
            if (node != null && node)
            {
                // Done after the clock is shown and its text set, so the layout measures the final
                // content.
                LayoutPass.RebuildNow(node!);
            }
        }
    }

    /// <summary>
    /// A run on a clock that is not an endless stage (the guild boss) takes the endless layout, so that
    /// its clock and score are seen.
    /// </summary>
    private void ShowAsTimedRun()
    {
        // Set before InitEndlessNodes and UpdateWaveUI, since both choose by this flag.
        isEndlessMode = true;
        PanelLookup.SetActive(this.FindObject("normalBg"), false);
        PanelLookup.SetActive(this.FindObject("EndlessBg"), true);
        txt = this.Find<Text>("endlessWave_Text");
        waveIcon = this.Find<RectTransform>("endless_icon");
        waveFormat = TextUtil.GetText("EndlessText_1");
        InitEndlessNodes();
        UpdateWaveUI(StaticData.SpawnNow, false);

        // The run's score was told before its label was taken; the label shows it from the start.
        UpdateEndlessScoreUI(GameApp.MainBattle?.Stage?.NormalMechanismManager.AutoPathfindingMechanism?.EndlessScore ?? 0);
    }

    public void UpdateEndlessTimeUI(float endlessTime)
    {
        if (endlessTimeText == null || !endlessTimeText)
        {
            return;
        }

        PanelLookup.SetText(endlessTimeText, GameTools.SecondToMMSS(Math.Max(0f, endlessTime)));
    }

    public void UpdateEndlessScoreUI(int score) => PanelLookup.SetText(endlessScore, score.ToString(CultureInfo.InvariantCulture));

    /// <summary>Rolls the clock's digits for rollTime seconds; the highest rolling digit is the one the added time reaches.</summary>
    public void StartEndlessTimeRoll(float rollTime, float addTime, Action? callback)
    {
        rollTimeData.Clear();
        for (var i = 0; i < 4; i++)
        {
            rollTimeData[i] = 0f;
        }

        curRollTime = rollTime;
        rollFinishCallback = callback;
        rollIndex = 0;
        rollIndexRiseAUT = 0f;
        // Adding 90 seconds gives 2, so the digits up to the minutes' units roll; 5 seconds gives
        // 0 and the last digit rolls alone.
        maxRollIndex = addTime >= 600 ? 3 : addTime >= 60 ? 2 : addTime >= 10 ? 1 : 0;
    }

    public void EndlessTimeRollUpdate(float deltaTime)
    {
        if (curRollTime <= 0f)
        {
            return;
        }

        curRollTime -= deltaTime;
        PanelLookup.SetText(endlessTimeText, string.Format(CultureInfo.InvariantCulture, "{0}{1}:{2}{3}",
            (int)rollTimeData[3], (int)rollTimeData[2], (int)rollTimeData[1], (int)rollTimeData[0]));
        for (var i = 0; i <= rollIndex; i++)
        {
            var value = rollTimeData[i] + (deltaTime * RollDigitSpeed);
            // A digit wraps to 0 at 10; at 6 steps a second a full turn takes about 1.7 seconds.
            rollTimeData[i] = value >= 10f ? 0f : value;
        }

        RollIndexRiseUpdate(deltaTime);
        if (curRollTime <= 0f)
        {
            curRollTime = 0f;
            // The wait scales with the last frame: 0.02 seconds times 6 gives 0.12 seconds before
            // the callback.
            GameApp.MainBattle?.Timer?.Excute(deltaTime * RollDigitSpeed, EndlessTimeRollFinish);
        }
    }

    public void RollIndexRiseUpdate(float deltaTime)
    {
        if (rollIndex >= maxRollIndex)
        {
            return;
        }

        rollIndexRiseAUT += deltaTime;
        // A new place joins about every 0.1 seconds, so the tens of minutes start after roughly
        // 0.3.
        if (rollIndexRiseAUT >= RollIndexRiseInterval)
        {
            rollIndexRiseAUT = 0f;
            rollIndex++;
        }
    }

    public void EndlessTimeRollFinish()
    {
        var callback = rollFinishCallback;
        // Cleared before the call, so a callback that starts another roll keeps the new one it
        // stores.
        rollFinishCallback = null;
        callback?.Invoke();
    }

    public void EnterDreamMode()
    {
        // Resets the counter while the flag is still off, as UpdateWaveUI does nothing during the
        // dream; the dream label below then replaces its text.
        UpdateWaveUI(0, false);
        PanelLookup.SetActive(waveIcon?.SceneObject, false);
        PanelLookup.SetActive(normalWaveFrameBg?.SceneObject, false);
        PanelLookup.SetText(txt, TextUtil.GetText("DreamRulePanel8"));
        isOnDreamMode = true;
    }

    public void ExitDreamMode()
    {
        // Cleared first, or the UpdateWaveUI call that restores the wave would return early.
        isOnDreamMode = false;
        UpdateWaveUI(GameApp.MainBattle?.Stage?._SpawnManager.CurSpawn?.SpawnNum ?? 0, false);
        PanelLookup.SetActive(waveIcon?.SceneObject, true);
        PanelLookup.SetActive(normalWaveFrameBg?.SceneObject, true);
    }
}
