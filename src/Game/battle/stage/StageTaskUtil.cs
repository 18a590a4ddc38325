/// <summary>Makes stage tasks from their rows; the stage package completes it.</summary>
public static class StageTaskUtil
{
    public static BaseStageTask? CreateStageTask(int id, BattleManager battle) => throw new NotImplementedException("belongs to the stage package");
}
