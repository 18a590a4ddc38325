/*
 * Works out the factors that scale monster health on a stage. ReadStageData in the start sequence
 * stores the stage row and streak data, then calls SetStageMonsterHPScale and
 * DynamicDifficultyInit, so both must find that data in place. During waves GetDynamicHPScale
 * sends the stored streak values to the script and caches the answer by wave. Minimum factors per
 * wave are kept in a separate table that other code writes and reads.
 */
using CatDefence.Scripting;

/// <summary>Monster HP factors: the stage's own, the daily-challenge extra and the per-wave dynamic one.</summary>
public partial class StageManager
{
    private float monsterHPScale = 1f;

    private LuaTable? curStageResqData;

    private int stageType;

    private int winningStreak;

    private int losingStreak;

    private float winningStreakMax;

    private float StreakMaxRate;

    private readonly Dictionary<int, float> curWaveDynamicHPScale = new();

    /// <summary>
    /// Emptied by ReadStageData, not by DynamicDifficultyInit, which clears only the dynamic cache.
    /// </summary>
    private readonly Dictionary<int, float> curWaveMinHPScale = new();

    public float MonsterHPScale => monsterHPScale;

    public int CurStageType => stageType;

    public void SetStageMonsterHPScale()
    {
        monsterHPScale = GetStageDataByKey<float>("monster_HPScale");
        if (IsUseECSpawn)
        {
            var extra = GetDailyChallengeHPScale();
            if (extra > 0f)
            {
                // The extra multiplies the stage's own factor: 1.5 with an extra of 2 gives 3. An
                // extra of 0 means none and leaves the factor alone.
                monsterHPScale *= extra;
            }
        }

        // A missing or zero table value would give monsters no health, so the factor falls back to
        // 1 and the stage stays playable.
        if (monsterHPScale <= 0f)
        {
            monsterHPScale = 1f;
            Debuger.LogError("oplog: 关卡怪生命系数错误 id= " + CurStageId);
        }
    }

    public float GetDailyChallengeHPScale()
    {
        try
        {
            var text = GetStageDataByKey<string>("ec_monster_HPScale");
            return !string.IsNullOrEmpty(text)
                && float.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var value)
                    ? value
                    : 0f;
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 设置ECHP错误: error= {0}", e));
            return 0f;
        }
    }

    /// <summary>
    /// Reads the player's streaks for the dynamic HP formula. A stage without streak data starts from
    /// zero streaks: the previous stage's streaks would otherwise leak into this one's monsters.
    /// </summary>
    public void DynamicDifficultyInit()
    {
        curWaveDynamicHPScale.Clear();
        if (curStageResqData == null)
        {
            stageType = 0;
            winningStreak = 0;
            losingStreak = 0;
            winningStreakMax = 0f;
            StreakMaxRate = 0f;
            return;
        }

        stageType = ScriptInt(curStageResqData.Get("stageType"));
        winningStreak = ScriptInt(curStageResqData.Get("alwaysWins"));
        losingStreak = ScriptInt(curStageResqData.Get("alwayLoses"));
        // Both script answers depend on the three values read just above, so those reads must come
        // first.
        winningStreakMax = ScriptFloat(CallScript(GetStreakMaxNumGlobal, (long)stageType, (long)winningStreak, (long)losingStreak));
        StreakMaxRate = ScriptFloat(CallScript(GetStreakMaxRateGlobal, (long)stageType, (long)winningStreak, (long)losingStreak));
    }

    /// <summary>The wave's dynamic HP factor, asked once per wave unless forced; 1 when the script fails.</summary>
    public float GetDynamicHPScale(int waveCount, bool forceGet)
    {
        // A forced call skips the cache but still overwrites the wave's entry, so later unforced
        // calls see the newer factor.
        if (!forceGet && curWaveDynamicHPScale.TryGetValue(waveCount, out var cached))
        {
            return cached;
        }

        try
        {
            var answer = CallScriptStrict(
                GetExternHealthRateGlobal,
                (long)waveCount,
                (long)winningStreak,
                (long)losingStreak,
                (double)winningStreakMax,
                (double)StreakMaxRate);
            // The strict reader throws on nil, which leads to the fallback of 1; the lenient one
            // would turn nil into 0 and cache it.
            var scale = ScriptFloatStrict(answer);
            curWaveDynamicHPScale[waveCount] = scale;
            return scale;
        }
        catch (Exception e)
        {
            Debuger.LogError("oplog: 获取动态生命系数错误 error= " + e);
            // The fallback is not cached, so the next call for this wave asks the script again.
            return 1f;
        }
    }

    public void SetWaveMinHPScale(int wave, float minHPScale) => curWaveMinHPScale[wave] = minHPScale;

    public float GetMinHPScaleByWave(int wave) => curWaveMinHPScale.TryGetValue(wave, out var scale) ? scale : 1f;

    public void UpdateCurStageMaxWave(int spawnID) =>
        StaticData.SpawnMax = ScriptInt(CallScript(GetStageMaxSpawnGlobal, (long)spawnID));
}
