using CatDefence.Engine;
using CatDefence.Scripting;
using CatRender;

namespace GameEditor;

/// <summary>
/// The lighting editor's one control: the objects on the screen and the world colour, the camera's
/// pan and zoom, loading and saving the editor data, placing buildings and their extra lights.
/// </summary>
public partial class RenderingEditorControl : BaseControl
{
    public const string BuildingNode = "Root/BuildingRoot/Building";
    public const string BlockerNode = "Root/BuildingRoot/Building/blocker";
    public const string LightRootNode = "Root/BuildingRoot/Building/LightRoot";
    public const string LightRootName = "LightRoot";
    public const string MainSkeletalLight = "MainSkeletalLight";
    public const string BuildingConfigName = "CourtyardBuildingConfig";
    public const int EditorFrameRate = 120;

    /// <summary>World units a held axis moves the camera per second.</summary>
    public const float PanSpeed = 10f;

    public SceneState State = SceneState.Normal;
    public AssetLoader? Loader;
    public EditorBuildingsData? editorBuildingsData;
    public List<RenderingObjectCacheData> catRenderers = new();
    public Color worldColor = new(1f, 1f, 1f, 1f);

    public EditorBuildingsData? GetData() => editorBuildingsData;

    public void SetSceneState(SceneState state) => State = state;

    public SceneState GetSceneState() => State;

    public override void OnInit()
    {
        base.OnInit();
        Loader = ExtendedMethod.CreateAssetLoader();
        AppInfo.TargetFrameRate = EditorFrameRate;
        GameEditorHelper.MoveCamera(ConstDefine.CameraInitPos);
    }

    /// <summary>
    /// Pans by the keyboard axes and zooms by the wheel; the size is not bounded. A wheel turn over a
    /// panel that scrolls belongs to that panel and does not also zoom, and while a text box has the
    /// keyboard its keys are the text typed into it, not the camera's.
    /// </summary>
    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        var camera = GameApp.CameraMgr?.MainCamera;
        if (camera == null)
            return;
        if (TextInput.Focused is not { IsAlive: true, IsFocused: true })
        {
            float vertical = Input.GetAxis(Input.VerticalAxis), horizontal = Input.GetAxis(Input.HorizontalAxis);
            float dt = GameTime.DeltaTime;
            var p = camera.Transform.Position;
            camera.Transform.Position = new Vector3(p.x + horizontal * dt * PanSpeed, p.y + vertical * dt * PanSpeed, p.z);
        }
        float scroll = Input.GetAxis(Input.ScrollWheelAxis);
        if (scroll != 0f && !WheelTakenByPanel())
            camera.OrthographicSize -= scroll;
    }

    private static bool WheelTakenByPanel() =>
        GameTools.FirstPointerOverGameObject(Input.MousePosition2D) is { } over && EventDispatch.GetEventHandler<IScrollReceiver>(over) != null;

    public RenderingObjectCacheData? GetRenderingObjectCacheData(SceneObject obj) =>
        catRenderers.FirstOrDefault(r => ReferenceEquals(r.SceneObj, obj));

    public void RemoveBuilding(SceneObject obj)
    {
        var record = GetRenderingObjectCacheData(obj);
        if (record != null)
            catRenderers.Remove(record);
        EngineObject.Destroy(obj);
    }

    public List<LuaTable> GetBuildingsByTab(int type) => RowsWhere("tabIndex1", type);

    public List<LuaTable> GetBuildingBySubTab(int type) => RowsWhere("tabIndex2", type);

    private static List<LuaTable> RowsWhere(string field, int value)
    {
        var rows = new List<LuaTable>();
        if (GameEditorHelper.GetConfig(BuildingConfigName) is not { } table)
            return rows;
        foreach (var (_, row) in table.Pairs())
        {
            if (row is LuaTable r && ReadInt(r, field) == value)
                rows.Add(r);
        }
        return rows;
    }

    /// <summary>An integer field of a row; a missing one reads as 0.</summary>
    public static int ReadInt(LuaTable row, string field) => row.Get(field) switch
    {
        long l => (int)l,
        double d => (int)d,
        _ => 0,
    };

    public static string ReadText(LuaTable row, string field) => row.Get(field) as string ?? string.Empty;

    public void UpdateRenderingObjectCacheData(SceneObject obj, CRRendererBase script)
    {
        foreach (var record in catRenderers)
        {
            if (ReferenceEquals(record.SceneObj, obj))
                record.CRRendererBase = script;
        }
    }

    public List<EditorBuildingAddLight>? GetAllAddLight(SceneObject obj) => GetRenderingObjectCacheData(obj)?.AddLightData;
}
