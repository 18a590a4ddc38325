/*
 * Wraps one instance of the marker prefab and switches between its two child objects. Create
 * builds the tile and runs Init, which looks the parts up once; the other methods then work on
 * those stored references. When the prefab or a part is missing, the reference stays null and the
 * calls that need it do nothing.
 */
using CatDefence.Engine;

/// <summary>One footprint marker under a carried building: green where the cell fits, red where it does not.</summary>
public class SelectTile
{
    /// <summary>Sorting orders of an available and an unavailable marker.</summary>
    public const int AvailableOrder = 9;
    /// <summary>
    /// Higher than AvailableOrder, so a cell that does not fit draws over fitting neighbours in the
    /// same sorting layer.
    /// </summary>
    public const int UnavailableOrder = 30;

    public Transform? tilePre;

    public SceneObject? availableGo;

    public SceneObject? disAvailableGo;

    public SortingGroup? sortingGroup;

    public static SelectTile Create()
    {
        var tile = new SelectTile();
        tile.Init();
        return tile;
    }

    public void Init()
    {
        SceneObject? instance = GridManager.Instance.LoadSelectTilePrefab();
        if (!EngineObject.IsLive(instance))
        {
            return;
        }

        tilePre = instance.Transform;
        sortingGroup = tilePre.Find("Root")?.GetComponent<SortingGroup>();
        availableGo = tilePre.Find("Root/Available")?.SceneObject;
        disAvailableGo = tilePre.Find("Root/DisAvailable")?.SceneObject;
    }

    /// <summary>
    /// Turns one child on and the other off, so a marker hidden earlier shows again.
    /// </summary>
    public void SetAvailable(bool isShow)
    {
        availableGo?.SetActive(isShow);
        disAvailableGo?.SetActive(!isShow);
        SetOrder(isShow ? AvailableOrder : UnavailableOrder);
    }

    /// <summary>
    /// Position and sorting order stay as they were.
    /// </summary>
    public void Hide()
    {
        availableGo?.SetActive(false);
        disAvailableGo?.SetActive(false);
    }

    public void SetParent(Transform? parent) => tilePre?.SetParent(parent);

    public void SetPosion(Vector3 position)
    {
        if (EngineObject.IsLive(tilePre))
        {
            tilePre.Position = position;
        }
    }

    public Vector3 GetPosion() => EngineObject.IsLive(tilePre) ? tilePre.Position : Vector3.Zero;

    public void SetOrder(int order)
    {
        if (EngineObject.IsLive(sortingGroup))
        {
            sortingGroup.SortingOrder = order;
        }
    }

    /// <summary>
    /// Clearing tilePre makes a second call harmless, and GetPosion then returns zero.
    /// </summary>
    public void Destroy()
    {
        if (EngineObject.IsLive(tilePre))
        {
            EngineObject.DestroyAtOnce(tilePre.SceneObject);
        }

        tilePre = null;
    }
}
