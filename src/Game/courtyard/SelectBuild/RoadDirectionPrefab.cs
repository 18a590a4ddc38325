using CatDefence.Engine;

/// <summary>Four arrows around a road cell while the player lays roads; the one the road comes from is tinted.</summary>
public class RoadDirectionPrefab : Behaviour
{
    private static readonly Vector3Int[] Steps = { new(0, 1, 0), new(1, 0, 0), new(-1, 0, 0), new(0, -1, 0) };

    /// <summary>The arrows "UP", "Right", "Left", "Down" in that order; a template without one leaves its slot empty.</summary>
    public List<SpriteRenderer?> directionPrefabList = new();

    public Color directionColor = new(1f, 0f, 0f, 1f);

    public Vector3Int gridPos;

    public SortingGroup? sortingGroup;

    public void SetPosition(Vector3Int pos)
    {
        gridPos = pos;
        Transform.Position = GridManager.Instance.GetGroundWorldLocation(pos);
    }

    public void SetSort(int sort)
    {
        if (IsLive(sortingGroup))
        {
            sortingGroup.SortingOrder = sort;
        }
    }

    public void ChangeDirection(Vector3Int direction)
    {
        for (int i = 0; i < directionPrefabList.Count && i < Steps.Length; i++)
        {
            SpriteRenderer? arrow = directionPrefabList[i];
            if (!IsLive(arrow))
            {
                continue;
            }

            Vector3Int step = Steps[i];
            arrow.Color = direction == new Vector3Int(-step.x, -step.y, -step.z) ? directionColor : Color.White;
            arrow.SceneObject.SetActive(GridManager.Instance.IsGroundCanBuildabledByGridPos(-2, gridPos + step, GroundType.Road));
        }
    }

    public void IsShow(bool isShow) => SceneObject.SetActive(isShow);

    public void Destroy() => Destroy(SceneObject);

    protected override void OnCreate()
    {
        directionPrefabList.Clear();
        foreach (string name in SelectBuild.ArrowNames)
        {
            directionPrefabList.Add(Transform.Find(name)?.GetComponent<SpriteRenderer>());
        }

        sortingGroup = GetComponent<SortingGroup>();
    }
}
