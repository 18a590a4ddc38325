using CatDefence.Engine;

/// <summary>
/// Carries the building being placed or moved: it floats and bobs above the island, shows a marker
/// under every cell of its footprint and four arrows along its edges, and jumps to the cell the player
/// taps. It never puts a building down on its own; the scripts decide.
/// </summary>
public partial class SelectBuild : Behaviour
{
    /// <summary>Render order of a carried building.</summary>
    public const int CarriedOrder = 99;

    public const string MoveSelectEvent = "ON_MOVE_SELECT_BUIDING";

    public Building? flyingBuilding;

    public Camera? myCamera;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0052", Justification = "Handed in with the building to place and kept with it; placing does not read it.")]
    private GridManager? gridManager;

    private List<SelectTile>? selectArea;

    private int selectOrder = CarriedOrder;

    private bool isVisible;

    private Vector3Int offset;

    public float lastClickTime;

    private Sequence? mySequence;

    private List<Transform?>? directionPrefabList;

    private SceneObject? directionPrefab;

    private Building? tempbuilding;

    public Camera? MyCamera
    {
        get
        {
            if (!myCamera)
            {
                myCamera = GameApp.CameraMgr?.MainCamera;
            }

            return myCamera;
        }
    }

    private static GridManager Grid => GridManager.Instance;
}
