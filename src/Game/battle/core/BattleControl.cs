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

    /// <summary>The largest fraction by which a cooldown may be cut below its base; 0 for no limit.</summary>
    public float MinCDRate => throw new NotImplementedException("BattleControl belongs to the controller package");

    /// <summary>Fills the one reused skill record and triggers the skill on the caster at once, without a cooldown test.</summary>
    public void ReqSkill(int skillPlayerId, int targetId, int skillId, int targetPosX, int targetPosY) =>
        throw new NotImplementedException("BattleControl belongs to the controller package");

    /// <summary>Applies one HP change to its target.</summary>
    public void ReqHp(Msgservice.msg_HpReq msg) => throw new NotImplementedException("BattleControl belongs to the controller package");

    public bool IsCanBuildTowerOnNoneRoadMap(CatDefence.Engine.Vector2Int cell) =>
        throw new NotImplementedException("BattleControl belongs to the controller package");

    public void PauseGame()
    {
        throw new NotImplementedException("BattleControl.PauseGame belongs to the battle core");
    }

    public void ResumeBattleSpeed()
    {
        throw new NotImplementedException("BattleControl.ResumeBattleSpeed belongs to the battle core");
    }
}
