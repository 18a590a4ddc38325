/// <summary>The battle controller; its owner completes it.</summary>
public partial class BattleControl : BaseControl
{
    public List<BaseStageTask> StageTasks = new();

    public object? OnSpawnNpc(Msgservice.msg_SpawnNpc msg)
    {
        throw new NotImplementedException("BattleControl.OnSpawnNpc belongs to the battle core");
    }

    public void GameReadyOver(SettleType settleType, SpecificSceneType backtoScene)
    {
        throw new NotImplementedException("BattleControl.GameReadyOver belongs to the battle core");
    }
}
