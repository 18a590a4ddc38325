/*
 * Keeps the stage-task list and two input flags, for a pressed UI and a cat tower being placed, as
 * plain state that callers read and set directly. The battle operations beside them touch none of
 * that state: each throws NotImplementedException as its first action, so a call ends in the
 * caller's exception handling with nothing changed.
 */
using CatDefence.Engine;

/// <summary>The battle controller; its owner completes it.</summary>
public partial class BattleControl : BaseControl
{
    /// <summary>
    /// Created empty with the controller, so it can be enumerated before a task is added. The field
    /// is not readonly: a holder of the old list misses a replacement.
    /// </summary>
    public List<BaseStageTask> StageTasks = new();

    public object? OnSpawnNpc(Msgservice.msg_SpawnNpc msg)
    {
        throw new NotImplementedException("BattleControl.OnSpawnNpc belongs to the battle core");
    }

    public void GameReadyOver(SettleType settleType, SpecificSceneType backtoScene)
    {
        throw new NotImplementedException("BattleControl.GameReadyOver belongs to the battle core");
    }

    // Called by the battle map.
    /// <summary>The press that started the current tap began on UI.</summary>
    public bool IsClickUIOnDown { get; set; }

    /// <summary>The revive is declined and the battle ends as lost.</summary>
    public void OnCloseRevivePanel() => throw new NotImplementedException("BattleControl belongs to the battle core package");

    public void Revive() => throw new NotImplementedException("BattleControl belongs to the battle core package");

    /// <summary>
    /// Reading throws just as writing does, so a compound assignment such as += 1 already ends at
    /// the read.
    /// </summary>
    public int BattleSpeed
    {
        get => throw new NotImplementedException("BattleControl belongs to the battle core package");
        set => throw new NotImplementedException("BattleControl belongs to the battle core package");
    }

    /// <summary>A cat tower is being placed.</summary>
    public bool isCreateCatTower { get; set; }

    /// <summary>
    /// No cell yields an answer: the exception must not be taken for false.
    /// </summary>
    public bool IsCanBuildTowerOnNoneRoadMap(Vector2Int cell) => throw new NotImplementedException("BattleControl belongs to the controller package");

    public void RandomTowerGuideTipJudge() => throw new NotImplementedException("BattleControl belongs to the controller package");

    public void ReqSkill(BasePlayer? caster, BasePlayer? target, int skillId, Vector2Int targetPos) => throw new NotImplementedException("BattleControl belongs to the controller package");

    public void AddEnergyAutoFx(int energy, Vector3 worldPos, string source) => throw new NotImplementedException("BattleControl belongs to the controller package");

    public void ReqNpcGetCandy(Msgservice.msg_NpcGetCandyReq msg) => throw new NotImplementedException("BattleControl belongs to the controller package");

    public void PauseGame()
    {
        throw new NotImplementedException("BattleControl.PauseGame belongs to the battle core");
    }

    /// <summary>
    /// Time scale and pause flags stay as they were before the call.
    /// </summary>
    public void ResumeBattleSpeed()
    {
        throw new NotImplementedException("BattleControl.ResumeBattleSpeed belongs to the battle core");
    }
}
