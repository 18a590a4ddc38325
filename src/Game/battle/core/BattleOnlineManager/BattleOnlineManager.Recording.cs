/// <summary>Recording the sent snapshots and replaying a recording on the mirror board.</summary>
public partial class BattleOnlineManager
{
    public const string GuideRecordingPath = "BattleData/PVPData/GuideData.txt";

    public RecordingPlayData recordingStrData = new();

    /// <summary>The next frame to replay.</summary>
    public int curLineIndex;

    /// <summary>Candy-loss events waiting for the next recorded frame, by net id.</summary>
    public Dictionary<int, SDPlayerBloodRecording> CurBloodRecordingData { get; } = new();

    /// <summary>Recording wins over replay.</summary>
    public void RecordingLogic(byte[] body)
    {
        if (StaticData.IsRecordingPVP)
        {
            Recording(body);
        }
        else if (StaticData.IsPlayPVPGuideRecording && !StaticData.IsPausePVPGuideRecording)
        {
            RecordPlay();
        }
    }

    public void Recording(byte[] body) => recordingStrData.PlayData.Add(body);

    /// <summary>One frame per late update; at the end the mirror keeps the last frame's state.</summary>
    public void RecordPlay()
    {
        if (curLineIndex >= recordingStrData.PlayData.Count)
        {
            return;
        }

        var frame = recordingStrData.PlayData[curLineIndex];
        curLineIndex++;
        TryApplyBody(frame, isneedzip, "recorded frame " + (curLineIndex - 1));
    }

    /// <summary>Loads the shipped guide recording: standard base64 of the encoded frame list.</summary>
    public void InitRecordPlayData()
    {
        curLineIndex = 0;
        var text = GameApp.MainBattle?.Loader.ResourceLoadString(GuideRecordingPath);
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        try
        {
            var bytes = Convert.FromBase64String(text.Trim());
            recordingStrData.PlayData.Clear();
            DeserializeMerge(bytes, recordingStrData);
        }
        catch (FormatException e)
        {
            Debuger.LogError("oplog: the guide recording " + GuideRecordingPath + " cannot be read: " + e.Message);
            recordingStrData.PlayData.Clear();
        }
    }

    /// <summary>A hook for the scripts: nothing writes a recording out.</summary>
    public void SaveRecording()
    {
    }

    public static void RecordingStaticDataReset()
    {
        StaticData.IsPausePVPGuideRecording = false;
        StaticData.IsPlayPVPGuideRecording = false;
    }

    /// <summary>A later event of the same net id replaces the pending one.</summary>
    public void AddCurBloodEvent(int netId, int curStageHp, int curReduceHp, int monsterId) =>
        CurBloodRecordingData[netId] = new SDPlayerBloodRecording
        {
            curStageHp = curStageHp,
            curReduceHp = curReduceHp,
            monsterId = monsterId,
        };

    public void ResetCurBloodEvent() => CurBloodRecordingData.Clear();
}
