/// <summary>Construction, unlock and upgrade scaffolds, sized to the footprint. <see cref="BuildingScaffold"/> makes and shows them.</summary>
public partial class Building
{
    public const int ConstructionScaffold = 1;
    public const int UnlockScaffold = 2;
    public const int UpgradeScaffold = 3;

    /// <summary>Shows or hides the scaffold of a kind, loading it when needed; a built-in scaffold serves every kind.</summary>
    public virtual void ShowConstruction(bool isShow, int type) => Scaffold.ShowConstruction(isShow, type);

    public void LoadConstruction(int type) => Scaffold.LoadConstruction(type);

    /// <summary>The scaffold template of a kind for the current footprint: columns, then rows.</summary>
    public string GetConstructionPath(int type) => Scaffold.GetConstructionPath(type);

    public bool IsConstructioning() => Scaffold.IsConstructioning();

    /// <summary>The scaffold's picture hides while the range view shows the footprint.</summary>
    public void SetConstructionColor() => Scaffold.SetConstructionColor();
}
