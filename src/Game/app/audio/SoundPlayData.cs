/// <summary>
/// How a tower's or an effect's sound plays, read from a table cell: up to four numbers separated by "~",
/// the play type, the chance, the minimum interval and whether owners play it side by side (1) or share one source.
/// </summary>
public struct SoundPlayData
{
    public string SoundName;
    public float PlayProbability;
    public float PlayInterval;
    public bool IsCoexist;
    public AttackSoundType PlayType;

    public SoundPlayData(string? nameData, string? data)
    {
        SoundName = string.Empty;
        PlayProbability = 1;
        PlayInterval = 0;
        IsCoexist = true;
        PlayType = AttackSoundType.normal;
        InitSoundNameData(nameData);
        InitSoundData(data);
    }

    public void InitSoundNameData(string? data) => SoundName = string.IsNullOrEmpty(data) ? string.Empty : data;

    public void InitSoundData(string? data)
    {
        if (string.IsNullOrEmpty(data))
        {
            return;
        }

        var numbers = StringHelper.GetFirstSplitStringToFloat(data, true);
        if (numbers == null || numbers.Count == 0)
        {
            return;
        }

        PlayType = (AttackSoundType)(int)numbers[0];
        PlayProbability = numbers.Count > 1 ? numbers[1] : 1;
        PlayInterval = numbers.Count > 2 ? numbers[2] : 0;
        IsCoexist = numbers.Count <= 3 || numbers[3] == 1;
    }

    /// <summary>All owners of one sound share one throttle, keyed by the sound's name.</summary>
    public readonly void PlaySound(bool isLoop, string? sign = null)
    {
        if (string.IsNullOrEmpty(SoundName))
        {
            return;
        }

        var free = PlayProbability == 1 && PlayInterval == 0;
        if (free || AudioUtil.IsCanPlayAudioByRandom(SoundName, PlayProbability, PlayInterval))
        {
            GameApp.Audio?.PlaySound(SoundName, isLoop, sign, false, false, false);
        }
    }
}
