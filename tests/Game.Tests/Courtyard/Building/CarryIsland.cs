using CatDefence.Engine;
using CatDefence.Scripting;

namespace CatDefence.Game.Tests;

/// <summary>
/// A small island without a scene file: the building grid with its placement maps over a square of
/// buildable cells, water where a test asks for it, the carrying controller, a camera looking at the
/// island and the script globals that buildings ask, answered by Lua values a test can change.
/// Building templates are made in code with the node tree a building expects.
/// </summary>
internal sealed class CarryIsland : IDisposable
{
    public const int Size = 12;

    private readonly IReadOnlyList<string> oldRoots = AssetCatalog.ContentRoots.ToArray();

    public CarryIsland(params Vector3Int[] water)
    {
        Host = new EngineHost();
        AssetCatalog.SetContentRoots(ScriptSide.ContentPath(""));
        AssetCatalog.ClearCache();
        Log.MessageLogged += Logged.Add;
        LuaVm.ResetMain();
        GameApp.LuaCSM = new LuaCSManager();
        GameApp.LuaCSM.InitLuaVm();
        Vm.DoString("""
            dress = 2
            locked = false
            clicked = {}
            tips = {}
            function HostCallLua_CourtyardCheckClick(id) return true end
            function HostCallLua_GetDressModel() return dress end
            function HostCallLua_IsSystemUnlock(id) return true end
            function HostCallLua_IsGuiding() return false end
            function IsGuiding() return false end
            function CanMoveWhenIsGuiding() return true end
            function HostCallLua_OnClickBuilding(b) clicked[#clicked + 1] = b.id end
            function HostCallLua_ShowOperateView(b) end
            function HostCallLua_PlacedLastBuilding(c) return false end
            function HostCallLua_GetBuffEffect(b) return 0 end
            function HostCallLua_ShowEffectType(b, t) end
            function HostCallLua_IsLockArea(anchor, id, kind, orientation) return locked end
            function ShowCentreTips(text) tips[#tips + 1] = text end
            function Lua_GetText(key) return key end
            """, "island fixture");

        new SceneObject("EventSystem").AddComponent<EventSystem>();
        Camera = new SceneObject("Main Camera", typeof(Camera)).GetComponent<Camera>()!;
        Camera.Orthographic = true;
        Camera.OrthographicSize = 3.6f;
        Camera.Transform.Position = new Vector3(0f, 3.5f, -10f);

        var gridObject = new SceneObject("BuildingGrid");
        var grid = gridObject.AddComponent<Grid>();
        grid.CellLayout = CellShape.Isometric;
        grid.CellSize = new Vector3(1.28f, 0.64f, 0f);
        Controller = gridObject.AddComponent<SelectBuild>();

        Grid = GridManager.Instance;
        Grid.buildingGrid = grid;
        Grid.camera = Camera;
        Grid.selectBuild = Controller;
        Grid.baseTile = new BuildingTile();
        Grid.loader = ExtendedMethod.CreateAssetLoader();
        Grid.buildingDict.Clear();
        Grid.tileMaps.Clear();
        Grid.bridgeData.Clear();
        Grid.buildableMap = Map(gridObject, CourtyardMaps.Buildable);
        Grid.hasBuildabledMap = Map(gridObject, CourtyardMaps.HasBuildabled);
        Grid.lockMap = Map(gridObject, CourtyardMaps.LockMap);
        Grid.lockBoundMap = Map(gridObject, CourtyardMaps.LockBoundMap);
        Grid.expandAreaMap = Map(gridObject, CourtyardMaps.ExpandArea);
        Grid.waterMap = Map(gridObject, CourtyardMaps.Water);
        Grid.roadMap = Map(gridObject, CourtyardMaps.Road);
        Grid.groundMap = Map(gridObject, CourtyardMaps.Ground);
        for (int x = 0; x < Size; x++)
        {
            for (int y = 0; y < Size; y++)
            {
                Grid.buildableMap.SetTile(new Vector3Int(x, y, 0), new BuildingTile());
            }
        }

        foreach (Vector3Int cell in water)
        {
            Grid.waterMap.SetTile(cell, new BuildingTile());
        }

        Grid.buildingsRoot = new SceneObject("BuildingsRoot").Transform;
        Grid.InitGridData();

        // A press within 0.65 s of a building's last icon effect is ignored, and a new building's is at 0.
        Host.Step(1f);
    }

    public EngineHost Host { get; }

    public GridManager Grid { get; }

    public SelectBuild Controller { get; }

    public Camera Camera { get; }

    public List<LogMessage> Logged { get; } = [];

    public LuaVm Vm => GameApp.LuaCSM!.GetLuaVm()!;

    public T Lua<T>(string expression)
    {
        Vm.DoString("__fixture = " + expression, "island fixture");
        return Vm.GetGlobal<T>("__fixture");
    }

    /// <summary>
    /// A building of the node tree of the templates: top, "Root" with its sorting group, the art's
    /// parent, and the art node with the building, a click shape and a blocker. With pictures it turns
    /// through them, one click shape each; without, it is mirrored.
    /// </summary>
    public Building Make(int[][] area, int type = 5, int id = 80501, int pictures = 0)
    {
        var top = new SceneObject("building" + id);
        top.Transform.SetParent(Grid.buildingsRoot);
        var root = new SceneObject("Root");
        root.Transform.SetParent(top.Transform);
        root.AddComponent<SortingGroup>().SortingOrder = 20;
        var parent = new SceneObject("BuildingRoot");
        parent.Transform.SetParent(root.Transform);
        var art = new SceneObject("Building") { Tag = BuildingNodes.BuildingTag };
        art.Transform.SetParent(parent.Transform);
        art.AddComponent<SpriteRenderer>().Sprite = new Texture2D(64, 64).Sprite;
        art.AddComponent<PolygonCollider2D>().Points = Box(0.6f);
        var blocker = new SceneObject(BuildingNodes.Blocker);
        blocker.Transform.SetParent(art.Transform);
        blocker.AddComponent<PolygonCollider2D>().Points = Box(0.3f);
        var building = art.AddComponent<Building>();
        building.m_renderer = art.GetComponent<SpriteRenderer>();
        for (int i = 0; i < pictures; i++)
        {
            building.spriteList.Add(new Texture2D(8 + i, 8).Sprite);
            var shape = new SceneObject("shape" + i).AddComponent<PolygonCollider2D>();
            shape.Points = Box(0.1f * (i + 1));
            building.colliderList.Add(shape);
        }

        if (pictures == 0)
        {
            building.spriteList.Clear();
            building.m_renderer = null;
        }

        building.data = new BuildingAreaData { area = area.Select(r => r.ToList()).ToList(), buildingName = "test" };
        building.id = id;
        building.type = type;
        return building;
    }

    /// <summary>A saved building's road onto the island: turned, positioned, stamped, placed.</summary>
    public Building Place(Building b, Vector3Int anchor, int turns = 0)
    {
        for (int i = 0; i < turns; i++)
        {
            b.SetRotation(Building.NextRotation);
        }

        b.SetPosition(anchor);
        Grid.SetBuildingAreaByData(b.data!, b.GetWorldPos(), b);
        b.SetPlaced(true);
        return b;
    }

    /// <summary>A new building's road into the controller's hands.</summary>
    public void Carry(Building b, Vector3Int anchor)
    {
        b.SetPosition(anchor);
        b.SetSelect(true);
        b.canMove = true;
        Vector3Int here = Grid.GetGridLocation(b.GetWorldPos());
        Grid.SetSelectBuid(b, new Vector3Int(anchor.x - here.x, anchor.y - here.y, 0));
    }

    public bool Covered(int x, int y) => Grid.IsHasBuildabled(new Vector3Int(x, y, 0));

    /// <summary>The virtual-screen point of a world point, through the fixture's camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        Vector3 s = Camera.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    public void Dispose()
    {
        Log.MessageLogged -= Logged.Add;
        EngineReset.ResetAll();
        LuaVm.ResetMain();
        GameApp.LuaCSM = null;
        AssetCatalog.SetContentRoots(oldRoots.ToArray());
        AssetCatalog.ClearCache();
    }

    private Tilemap Map(SceneObject gridObject, string name)
    {
        var node = new SceneObject(name);
        node.Transform.SetParent(gridObject.Transform);
        var map = node.AddComponent<Tilemap>();
        Grid.tileMaps[name] = map;
        return map;
    }

    private static Vector2[] Box(float h) => new[] { new Vector2(-h, 0f), new Vector2(h, 0f), new Vector2(h, 2f * h), new Vector2(-h, 2f * h) };
}
