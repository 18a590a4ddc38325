/// <summary>The endless score, asked for by the analytics events.</summary>
public partial class StageManager
{
    /// <summary>The stage's final score, kept by its auto-path-finding mechanism.</summary>
    public int GetFinalScore() => throw new NotImplementedException("belongs to the stage package");
}
