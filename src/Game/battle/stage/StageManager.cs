using CatDefence.Scripting;

/// <summary>The stage flow of a battle; the stage package completes it.</summary>
public partial class StageManager : BaseManagerBattle, IBattle
{
    public virtual void OnEnterBattle() => throw new NotImplementedException("belongs to the stage package");

    public virtual void OnRemoveBattle() => throw new NotImplementedException("belongs to the stage package");

    public virtual void OnClearBattle() => throw new NotImplementedException("belongs to the stage package");

    public virtual void OnGameOver() => throw new NotImplementedException("belongs to the stage package");

    /// <summary>The stage's candy settings by key ("candyHpBar", "candyIndicator", ...).</summary>
    public Dictionary<string, string> CurStageCandyData => throw new NotImplementedException("belongs to the stage package");

    /// <summary>The stage's battle switch of that key from the scripts, or "" when absent.</summary>
    public string GetBattleHotFixData(string key) => throw new NotImplementedException("belongs to the stage package");

    /// <summary>The stage lets walkers find their own paths over the grid.</summary>
    public bool IsAutoPathfinding => throw new NotImplementedException("belongs to the stage package");

    /// <summary>Adds seconds to the endless run's remaining time.</summary>
    public void AddEndlessModeTime(float seconds) => throw new NotImplementedException("belongs to the stage package");

    /// <summary>The stage's spawn manager.</summary>
    public SpawnManager? _SpawnManager => throw new NotImplementedException("belongs to the stage package");

    public bool IsEndlessMode =>
        throw new NotImplementedException("StageManager.IsEndlessMode belongs to the stage flow");

    public StageModeType CurStageMode =>
        throw new NotImplementedException("StageManager.CurStageMode belongs to the stage flow");

    /// <summary>The current stage row as a script table.</summary>
    public LuaTable? Stage =>
        throw new NotImplementedException("StageManager.Stage belongs to the stage flow");

    /// <summary>Extra rewards gathered in the battle: prop id to count.</summary>
    public Dictionary<int, int> ExtraRewardData =>
        throw new NotImplementedException("StageManager.ExtraRewardData belongs to the stage flow");

    public bool IsEnteredDream =>
        throw new NotImplementedException("StageManager.IsEnteredDream belongs to the stage flow");

    public NormalMechanismManager NormalMechanismManager =>
        throw new NotImplementedException("StageManager.NormalMechanismManager belongs to the stage flow");
}

/// <summary>The stage modes.</summary>
public enum StageModeType
{
    None = 0,
    StageModeNormal = 1,
    StageModeEndless = 2,
    StageModeLineChallenge = 3,
    EveryDayChallenge = 4,
    elite = 5,
    BuildingClean = 6,
    FruitMonster = 7,
    DreamMode = 9,
    PVP = 10,
    GuildBoss = 11,
}
