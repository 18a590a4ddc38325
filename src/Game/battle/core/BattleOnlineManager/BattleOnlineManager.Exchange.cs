using CatDefence.Engine;

/// <summary>The send, receive and time-out steps of every late update.</summary>
public partial class BattleOnlineManager
{
    /// <summary>A payload that could not be applied is reported once, then dropped.</summary>
    private byte[]? lastFailedPayload;

    private static bool IsMainInPlay()
    {
        var main = GameApp.MainBattle;
        return main != null && main.EnterBattle && !(main.battleControl?.IsGameReadyOver ?? false);
    }

    public void PVPBattleUpdate()
    {
        if (!isStartPVPStageUpdate || !IsMainInPlay() || IsRobotRival)
        {
            return;
        }

        var body = GetMainBattleSerialize();
        if (isneedzip)
        {
            body = CompressGZip(body);
        }

        RecordingLogic(body);
        if (isneedNet)
        {
            GameApp.Socket?.SendMsgByBytes(reqMsgType, body, (int)GameSocketType.BattleOnline);
        }
        else
        {
            TryApplyBody(body, isneedzip, "the own board");
        }
    }

    public void UpdateReceiveData()
    {
        if (!isStartPVPStageUpdate || !IsMainInPlay() || currentData == null || StaticData.IsPlayPVPGuideRecording || IsRobotRival)
        {
            return;
        }

        var payload = currentData;
        if (!TryApplyBody(payload.AsSpan(TimestampLength).ToArray(), isneedzip, "the rival's snapshot"))
        {
            // The same bytes would fail again in every frame; the mirror keeps its last good state.
            currentData = null;
        }
    }

    public void UpdateTriggerPauseTime(float deltaTime)
    {
        if (triggerPauseTimeAU <= 0f)
        {
            return;
        }

        triggerPauseTimeAU -= deltaTime;
        if (triggerPauseTimeAU <= 0f)
        {
            triggerPauseTimeAU = 0f;
            IsOnPVPCallbackTimeOut = true;
            Messenger.Broadcast(EventNames.PVP_CALL_BACK_TIME_OUT);
        }
    }

    /// <summary>Keeps the newest snapshot of the rival; older ones not yet applied are dropped.</summary>
    public void BattleMsgCallback(byte[] data)
    {
        if (StaticData.IsPlayPVPGuideRecording || IsRobotRival || !IsMainInPlay())
        {
            return;
        }

        if (data == null || data.Length < TimestampLength)
        {
            return;
        }

        lastCallbackTime = GameTime.Time;
        triggerPauseTimeAU = triggerPauseTime;
        IsOnPVPCallbackTimeOut = false;
        currentData = data;
    }

    /// <summary>Applies the oldest queued payload, if any.</summary>
    public void DequeueMsgUpdate()
    {
        if (reqMsgs.Count > 0)
        {
            DeserializeMirrorBattle(reqMsgs.Dequeue());
        }
    }

    public byte[] GetMainBattleSerialize()
    {
        var main = GameApp.MainBattle!;
        main.SDChangeUpdate();
        return Serialize(main.OnlineBattleSD);
    }

    /// <summary>Decodes a snapshot body into the mirror battle's record and applies it.</summary>
    public void DeserializeMirrorBattle(byte[] body)
    {
        var mirror = GameApp.MirrorBattle;
        if (mirror == null)
        {
            return;
        }

        DeserializeMerge(body, mirror.OnlineBattleSD);
        mirror.AllPlayerCorrect();
    }

    /// <summary>
    /// Un-gzips when asked and applies; a body that does not inflate, decode or apply is logged once and
    /// answers false, so that a bad payload never stops the late update's later steps.
    /// </summary>
    private bool TryApplyBody(byte[] body, bool zipped, string what)
    {
        try
        {
            DeserializeMirrorBattle(zipped ? UnGZip(body) : body);
            lastFailedPayload = null;
            return true;
        }
        catch (Exception e)
        {
            if (!ReferenceEquals(lastFailedPayload, body))
            {
                Debuger.LogWarning("oplog: " + what + " cannot be applied and is dropped: " + e.Message);
            }

            lastFailedPayload = body;
            return false;
        }
    }
}
