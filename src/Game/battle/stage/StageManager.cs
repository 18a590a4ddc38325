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
}
