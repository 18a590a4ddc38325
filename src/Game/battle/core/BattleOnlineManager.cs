/// <summary>The online PvP manager; its owner completes it.</summary>
public class BattleOnlineManager : BaseManager
{
    /// <summary>The rival of the online duel is a robot, so its mirror battle runs locally.</summary>
    public static bool IsRobotRival;

    private bool isStartPVPStageUpdate;

    /// <summary>The duel's snapshot handlers are registered on the online connection.</summary>
    protected bool isAddlistener;

    /// <summary>The newest snapshot of the rival, waiting to be applied; none outside a duel.</summary>
    private object? currentData;

    /// <summary>Whether mirror entities run their own per-frame update instead of following snapshots.</summary>
    public bool IsMirrorAutoUpdate() => !StaticData.IsMain2Mirror;

    /// <summary>The duel's state ends with the main battle; outside a duel nothing was listened to.</summary>
    public void OnRemoveBattle()
    {
        isStartPVPStageUpdate = false;
        if (isAddlistener)
        {
            RemoveListener();
        }

        RecordingStaticDataReset();
        ResetCurBloodEvent();
        currentData = null;
    }

    public void RemoveListener() => throw new NotImplementedException("the duel's connection handlers are not built yet");

    public static void RecordingStaticDataReset()
    {
        StaticData.IsPausePVPGuideRecording = false;
        StaticData.IsPlayPVPGuideRecording = false;
    }

    /// <summary>Candy-loss events waiting for the next recorded frame, by net id.</summary>
    public Dictionary<int, object> CurBloodRecordingData { get; } = new();

    public void ResetCurBloodEvent() => CurBloodRecordingData.Clear();

    public bool IsStartPVPStageUpdate => isStartPVPStageUpdate;

    public object? CurrentData => currentData;
}
