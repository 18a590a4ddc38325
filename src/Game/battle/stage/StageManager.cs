using CatDefence.Engine;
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

    // Called by the battle map.
    /// <summary>The stage's path finder, created with the stage manager and reused for every stage.</summary>
    public PathfindingManager PathfindingManager { get; } = new();

    /// <summary>Whether the stage starts with candy on its stations; written when the map is built.</summary>
    public bool IsCurStageHaveCandy { get; set; }

    public bool IsAutoPathfinding => throw new NotImplementedException("belongs to the stage package");

    public bool IsCanClickNoneMapBuildTower => throw new NotImplementedException("belongs to the stage package");

    public bool IsRandomTower => throw new NotImplementedException("belongs to the stage package");

    public T GetStageDataByKey<T>(string key) => throw new NotImplementedException("belongs to the stage package");

    public bool IsEnterCandyStationExit(NpcMonster monster) => throw new NotImplementedException("belongs to the stage package");

    public void CreatePresetTowerByPos(List<Vector2Int> cells) => throw new NotImplementedException("belongs to the stage package");

    public List<Vector2Int> GetAllSpawnPoints() => throw new NotImplementedException("belongs to the stage package");

    /// <summary>Daily challenge, or passed before.</summary>
    public bool IsStagePass => throw new NotImplementedException("belongs to the stage package");

    /// <summary>The "id" of the script-side stage row.</summary>
    public int CurStageId => throw new NotImplementedException("belongs to the stage package");

    /// <summary>The chapter label of the stage, such as "0-1".</summary>
    public string CurStageChapter => throw new NotImplementedException("belongs to the stage package");

    public void PlayStageBGM() => throw new NotImplementedException("belongs to the stage package");

    public void SetSpawnStop(bool stop) => throw new NotImplementedException("belongs to the stage package");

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
