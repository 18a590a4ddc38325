using CatDefence.Engine;

/// <summary>The tower-create panel of the battle view; its owner completes it.</summary>
public class BattleTowerCreatePanel
{
    /// <summary>The cell for which the panel is open.</summary>
    public Vector2Int GetCurPanelOpenPos() => throw new NotImplementedException("BattleTowerCreatePanel belongs to the battle UI");
}
