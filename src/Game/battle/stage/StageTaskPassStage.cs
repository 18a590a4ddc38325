/// <summary>Win within the time limit; judged by the clock alone.</summary>
public class StageTaskPassStage : BaseStageTask
{
    public override void Start() => base.Start();

    public override void AddListener() => base.AddListener();

    public override void RemoveListener() => base.RemoveListener();

    public override void UpdateFinishState()
    {
        if (stageTaskData == null)
        {
            return;
        }

        // The limit is inclusive: with time_limit 60, a timing of 60 still finishes and 60.1 does
        // not.
        finish = timing <= stageTaskData.time_limit;
        TaskFinishTipsShowJudge();
        TaskDefeatJudge();
    }

    public override bool TaskFinishJudge() => isAlreadyFinish;

    /// <summary>
    /// Defeat latches: once finish is found false, isAlreadyDefeat makes every later call return
    /// true. It reads the stored finish, so UpdateFinishState refreshes that first.
    /// </summary>
    public override bool TaskDefeatJudge()
    {
        if (isAlreadyDefeat)
        {
            return true;
        }

        if (finish)
        {
            return false;
        }

        isAlreadyDefeat = true;
        return true;
    }

    public override string ToString()
    {
        var limit = stageTaskData?.time_limit ?? 0;
        try
        {
            // The limit fills three slots, so the text may use any of them; a FormatException is
            // logged and gives an empty description.
            return FormatText(limit, limit, limit);
        }
        catch (FormatException)
        {
            Debuger.LogError("oplog: stageTaskData.mark= " + stageTaskData?.mark + "  time= " + limit);
            return string.Empty;
        }
    }

    public override string Debugggg() => ToString() + "  当前时间 : " + timing + base.Debugggg();
}
