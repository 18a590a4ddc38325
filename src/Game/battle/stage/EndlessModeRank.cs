/*
 * Caches the ranking entries that the Lua side returns and answers from them which rank a wave
 * count takes and how many waves a rank stands for. UpdateEndlessWorldRankData replaces the cache;
 * the lookups scan it, after a refetch if their isNeedUpdateData argument is true, and do not need
 * it sorted. Each scan decodes entries through Read into two shared static fields, so the values
 * hold only until the next Read. GetGiveUpEndlessStageTips refetches once and then combines the
 * lookups to choose one text for the player.
 */
using System.Globalization;
using CatDefence.Engine;
using CatDefence.Scripting;

/// <summary>
/// The world ranking of endless runs, fetched from the script side, and the tip shown when the
/// player is about to give a run up: how far it is from the ranking, or which rank it would take.
/// </summary>
public static class EndlessModeRank
{
    /// <summary>
    /// A run outside the ranking is reported as RankedPlaces + 1, that is 101, which callers detect
    /// with a greater-than test.
    /// </summary>
    public const int RankedPlaces = 100;

    private static readonly List<LuaTable> wordRankInfo = new();

    /// <summary>
    /// Scratch values of the entry last passed to Read, overwritten on each step of a scan.
    /// </summary>
    private static int tempRank;
    private static int tempBatch;

    public static IReadOnlyList<LuaTable> WordRankInfo => wordRankInfo;

    public readonly record struct EndlessRankData(int rank, int wave);

    public static void UpdateEndlessWorldRankData()
    {
        // Emptied before the call, so a reply that is not a table leaves an empty ranking instead
        // of the former one.
        wordRankInfo.Clear();
        try
        {
            if (CallScript("Lua_GetEndlessWordRank") is LuaTable list)
            {
                foreach (var (_, value) in list.Pairs())
                {
                    if (value is LuaTable entry)
                    {
                        wordRankInfo.Add(entry);
                    }
                }
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The failure may come halfway through the pairs; a partial ranking is dropped.
            wordRankInfo.Clear();
            Debuger.LogError("oplog: 获取无尽世界排名错误 error= " + e);
        }
    }

    private static object? CallScript(string global, params object?[] args)
    {
        return LuaCSManager.CallStrict(global, args);
    }

    /// <summary>
    /// Nil and tables give 0. A floating-point number is rounded to the nearest integer, not
    /// truncated.
    /// </summary>
    private static int ScriptInt(object? value) => value is IConvertible c ? c.ToInt32(CultureInfo.InvariantCulture) : 0;

    private static void Read(LuaTable entry)
    {
        tempRank = ScriptInt(entry.Get("rank"));
        tempBatch = ScriptInt(entry.Get("batch"));
    }

    private static void Refill(bool isNeedUpdateData)
    {
        if (isNeedUpdateData)
        {
            UpdateEndlessWorldRankData();
        }
    }

    /// <summary>The best rank among the entries the run beats, else the place behind the list (at most 101).</summary>
    public static int GetEndlessRankByWave(int wave, bool isNeedUpdateData)
    {
        Refill(isNeedUpdateData);
        // With 30 entries the search starts at place 31; with 100 or more it starts at 101.
        var r = Math.Min(wordRankInfo.Count + 1, RankedPlaces + 1);
        foreach (var entry in wordRankInfo)
        {
            Read(entry);
            // A tie does not take the rank. With ranks 1, 2, 3 at waves 50, 40, 40, wave 40 beats
            // no entry and gives 4, while wave 41 gives 2.
            if (tempBatch < wave && tempRank < r)
            {
                r = tempRank;
            }
        }

        return r;
    }

    /// <summary>The waves of the last-ranked entry; the first of equal ranks wins.</summary>
    public static int GetMinEndlessRankWave()
    {
        var largest = 0;
        var batch = 0;
        foreach (var entry in wordRankInfo)
        {
            Read(entry);
            // Starting from 0 skips entries whose rank is not positive; an empty list gives wave
            // 0.
            if (tempRank > largest)
            {
                largest = tempRank;
                batch = tempBatch;
            }
        }

        return batch;
    }

    public static int GetWaveDataByRanking(int ranking, bool isNeedUpdateData)
    {
        Refill(isNeedUpdateData);
        foreach (var entry in wordRankInfo)
        {
            Read(entry);
            if (tempRank == ranking)
            {
                return tempBatch;
            }
        }

        // Zero stands for a rank that is not in the list.
        return 0;
    }

    /// <summary>The entry just at or above the wave count: the smallest such batch, and its best rank; (1, wave) when none.</summary>
    public static EndlessRankData GetPreviousBestRankByWave(int wave, bool isNeedUpdateData)
    {
        Refill(isNeedUpdateData);
        var bestBatch = -1;
        foreach (var entry in wordRankInfo)
        {
            Read(entry);
            // Both sides subtract the same wave, so the smaller batch wins: for wave 40 and
            // batches 55, 42, 48 the choice goes from 55 to 42 and stays there.
            if (tempBatch >= wave && (bestBatch < 0 || tempBatch - wave < bestBatch - wave))
            {
                bestBatch = tempBatch;
            }
        }

        if (bestBatch < 0)
        {
            return new EndlessRankData(1, wave);
        }

        // Several ranks can share the chosen batch in any order, so a second pass finds the lowest
        // rank number.
        var bestRank = int.MaxValue;
        foreach (var entry in wordRankInfo)
        {
            Read(entry);
            if (tempBatch == bestBatch && tempRank < bestRank)
            {
                bestRank = tempRank;
            }
        }

        return new EndlessRankData(bestRank, bestBatch);
    }

    public static string GetGiveUpEndlessStageTips()
    {
        // Fetched once here; the lookups below pass false and so work on the same list.
        UpdateEndlessWorldRankData();
        var wave = GameApp.MainBattle?.Stage?.GetFinalScore() ?? 0;
        if (wave < ScriptIntOrZero("Lua_GetOnRankCondi"))
        {
            return Text("EndlessText_7");
        }

        var b = GetEndlessRankByWave(wave, false);
        if (b > RankedPlaces)
        {
            var c = GetMinEndlessRankWave();
            // A tie does not rank, hence c + 1 below. With c = 60, wave 54 is 6 short and gets the
            // revive text, while wave 55 is 5 short and is told to reach 61.
            if (c - wave > 5)
            {
                var (waveContinue, n) = DrawContinue(wave);
                return Format(Text("EndlessText_2"), waveContinue, n);
            }

            return Format(Text("EndlessText_3"), c + 1);
        }

        var m = ScriptIntOrZero("Lua_GetMyEndlessRank");
        if (b == 1)
        {
            return Text("EndlessText_5");
        }

        // A script rank of 0 counts as having none. If the nearest entry above wave 40 is rank 7
        // at wave 42, the text gets 42 - 40 + 1 = 3 waves and rank 7.
        if (m == 0 || m >= b)
        {
            var p = GetPreviousBestRankByWave(wave, false);
            return Format(Text("EndlessText_4"), p.wave - wave + 1, p.rank);
        }

        // The player already holds a better rank than this run would take, so the distance is to
        // passing that rank's waves.
        return Format(Text("EndlessText_6"), GetWaveDataByRanking(m, false) - wave + 1);
    }

    /// <summary>The revive row of the run's wave (the last row past the table) and a share drawn from its range.</summary>
    private static (int WaveContinue, int Percent) DrawContinue(int wave)
    {
        var rows = EndlessReviveConfig.Instance.GetDict().Values.OrderBy(r => r.wave_cur).ToList();
        if (rows.Count == 0)
        {
            return (0, 0);
        }

        // For rows at waves 10, 20 and 30, wave 12 picks the row of 20 and wave 35 the row of 30.
        var row = rows.FirstOrDefault(r => r.wave_cur >= wave) ?? rows[^1];
        // percent_range must be two integers joined by a tilde.
        var range = row.percent_range.Split('~');
        var a = int.Parse(range[0], NumberStyles.Integer, CultureInfo.InvariantCulture);
        var b = int.Parse(range[1], NumberStyles.Integer, CultureInfo.InvariantCulture);
        return (row.wave_continue, GameRandom.Range(a, b));
    }

    /// <summary>
    /// A failed script call is logged and counts as 0, so the tip can still be built.
    /// </summary>
    private static int ScriptIntOrZero(string global)
    {
        try
        {
            return ScriptInt(CallScript(global));
        }
        catch (Exception e) when (e is InvalidOperationException or LuaScriptException)
        {
            Debuger.LogError("oplog: " + global + " error= " + e.Message);
            return 0;
        }
    }

    /// <summary>
    /// Falls back to the key itself when the script lookup fails.
    /// </summary>
    private static string Text(string key)
    {
        try
        {
            return LuaCSManager.AsText(CallScript("GetString", key));
        }
        catch (Exception e) when (e is InvalidOperationException or LuaScriptException)
        {
            Debuger.LogError("oplog: GetString error= " + e.Message);
            return key;
        }
    }

    /// <summary>
    /// Text whose placeholders do not fit the arguments is returned unformatted.
    /// </summary>
    private static string Format(string text, params object[] args)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            return text;
        }
    }
}
