/// <summary>One task of a stage; its owner completes it.</summary>
public class BaseStageTask
{
    public bool IsFirstFinish { get; set; }

    public bool Finish { get; set; }

    /// <summary>Finished in an earlier battle; set when the task learns its earlier state.</summary>
    public bool IsAlreadyFinish { get; set; }

    public StageTaskConfig.stagetask? StageTaskData => throw new NotImplementedException("belongs to the stage package");

    public bool Useing => throw new NotImplementedException("belongs to the stage package");

    public void SetBattle(BattleManager battle) => throw new NotImplementedException("belongs to the stage package");

    public void InitTaskFinishData(bool finishedBefore) => throw new NotImplementedException("belongs to the stage package");

    public void Start() => throw new NotImplementedException("belongs to the stage package");

    public void OnUpdate(float deltaTime) => throw new NotImplementedException("belongs to the stage package");

    public void OnShutdown() => throw new NotImplementedException("belongs to the stage package");

    public void AddListener() => throw new NotImplementedException("belongs to the stage package");

    public void RemoveListener() => throw new NotImplementedException("belongs to the stage package");

    public bool TaskFinishJudge() => throw new NotImplementedException("belongs to the stage package");
}
