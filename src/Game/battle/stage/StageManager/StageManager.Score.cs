/// <summary>The endless score, asked for by the analytics events.</summary>
public partial class StageManager
{
    /// <summary>The stage's final score, kept by its auto-path-finding mechanism; 0 on a stage without one.</summary>
    public int GetFinalScore() => mechanismManager.AutoPathfindingMechanism?.GetFinalScore() ?? 0;
}
