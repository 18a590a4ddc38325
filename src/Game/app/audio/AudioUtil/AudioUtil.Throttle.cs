using CatDefence.Engine;

/// <summary>Chance and minimum-interval throttle of frequent sounds, keyed by a sign.</summary>
public static partial class AudioUtil
{
    /// <summary>Sign to the real time (seconds) of the last play the throttle allowed.</summary>
    private static readonly Dictionary<string, float> audioPlayDataDic = new();

    public static string GetMonsterHitSoundByRandom =>
        sound_monsterHitList[GameRandom.Range(0, sound_monsterHitList.Count)];

    public static string GetMonsterDeadSoundByRandom =>
        sound_monsterDeadList[GameRandom.Range(0, sound_monsterDeadList.Count)];

    /// <summary>The first request of a sign always plays, whatever the chance.</summary>
    public static bool IsCanPlayAudioByRandom(string sign, float random, float minInterval)
    {
        var now = GameTime.SecondsSinceStart;
        if (!audioPlayDataDic.TryGetValue(sign, out var last))
        {
            audioPlayDataDic[sign] = now;
            return true;
        }

        var chance = random == 1f || GameRandom.Value <= random;
        var waited = now - last >= minInterval;
        if (chance && waited)
        {
            audioPlayDataDic[sign] = now;
            return true;
        }

        return false;
    }

    public static void ResetStaticData() => audioPlayDataDic.Clear();
}
