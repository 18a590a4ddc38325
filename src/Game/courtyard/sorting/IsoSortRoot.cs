using CatDefence.Engine;

/// <summary>Puts its object at the depth of where it stands whenever the island is sorted.</summary>
public class IsoSortRoot : Behaviour
{
    public float offset;
    public int offsetX;
    public int offsetY;

    protected override void OnCreate() => Messenger.AddListener(GridManager.IsoSortChangeEvent, UpdateSort, MessengerType.common);

    protected override void OnDestroy() => Messenger.RemoveListener(GridManager.IsoSortChangeEvent, UpdateSort, MessengerType.common);

    public void UpdateSort()
    {
        Vector3 p = Transform.Position;
        float z = GridManager.Instance.GetSortZByPosition(new Vector3(p.x + offsetX, p.y + offsetY, 0f));
        Transform.Position = new Vector3(p.x, p.y, z + offset);
    }
}
