using CatDefence.Engine;

/// <summary>The range view (one tile per covered cell, edged by its neighbours) and the interaction tiles. <see cref="BuildingRangeView"/> draws them.</summary>
public partial class Building
{
    /// <summary>Sorting order of the type badge over the range tiles.</summary>
    public const int TypeBadgeOrder = 19;

    public void ShowRang(bool isShow) => RangeView.ShowRang(isShow);

    public void CreateRang() => RangeView.CreateRang();

    public void RefreshRang() => RangeView.RefreshRang();

    /// <summary>The edge picture of cell (x column, y row): one bit per occupied neighbour, above, right, below, left.</summary>
    public string GetRangSpritePath(List<List<int>> area, int x, int y) => RangeView.GetRangSpritePath(area, x, y);

    public Vector3 GetRangCenter() => RangeView.GetRangCenter();

    public void ShowInteractRang(bool isShow) => RangeView.ShowInteractRang(isShow);

    public void CreateInteractRang() => RangeView.CreateInteractRang();

    public void RefreshInteractRang() => RangeView.RefreshInteractRang();
}
