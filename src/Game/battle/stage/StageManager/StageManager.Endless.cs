/// <summary>The clock and score of an endless run, kept by the normal scene's auto-path-finding mechanism.</summary>
public partial class StageManager
{
    private StageMechanismAutoPathfinding? EndlessMechanism => mechanismManager.AutoPathfindingMechanism;

    /// <summary>The battle view calls it when its start countdown ends on an endless stage.</summary>
    public void StartEndlessMode()
    {
        if (EndlessMechanism == null)
        {
            Debuger.LogError("oplog: 无尽数据异常");
            return;
        }

        EndlessMechanism.StartEndlessMode();
    }

    public void AddEndlessModeTime(float seconds) => EndlessMechanism?.AddEndlessModeTime(seconds);

    /// <summary>Ends the run as a loss.</summary>
    public void EndlessModeEnd() => EndlessMechanism?.EndlessModeEnd();
}
