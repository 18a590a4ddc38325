using CatDefence.Engine;
using CatRender;

namespace GameEditor;

/// <summary>Entering the world: the saved buildings, the courtyard's ground and sea, the world colour.</summary>
public partial class RenderingEditorControl
{
    public const string TileMapPathFormat = "Prefab/Courtyard/Map/{0}.prefab";
    public const string MapGridRoot = "MapGrid";
    public const string EnvironmentRoot = "Environment";
    public const string SeaBackground = "Sea_BG";

    /// <summary>The ground tilemaps of the courtyard, in the order they are loaded and saved.</summary>
    public static readonly string[] GroundTileMaps = ["MapGround", "MapGroundMiddle", "MapWaterMiddle", "MapShadow", "MapWaterSideMiddle"];

    public void EnterWorld()
    {
        GameEditorHelper.ClosePostProcessing();
        Load();
        foreach (var name in GroundTileMaps)
            LoadTileMapByName(name, MapGridRoot);
        LoadSceneObjectByName(SeaBackground, EnvironmentRoot);
        if (editorBuildingsData is { Environment.Count: > 0 } data && data.Environment[0].Setting is { } first)
        {
            worldColor = first.MainColor;
            ApplyWorldColor(worldColor);
            Messenger.Broadcast(EventNames.WORLD_COLOR_LOADED, worldColor);
        }
        ApplyAllBuilding();
    }

    /// <summary>
    /// Places the saved buildings with their extra lights; their own settings come with <see cref="ApplyAllBuilding"/>.
    /// A saved building whose template cannot be loaded is not placed; it is named with the reason and kept, as
    /// it was, for every save of this run.
    /// </summary>
    public void Load()
    {
        var setting = SceneObject.Find(GameEditorData.SettingObjectName)?.GetComponent<GameEditorData>();
        editorBuildingsData = setting?.Data as EditorBuildingsData;
        unplacedBuildings.Clear();
        unplacedReasons.Clear();
        if (editorBuildingsData == null)
            return;
        EditorBuildingsStore.ReadInto(editorBuildingsData);
        foreach (var record in editorBuildingsData.BuildingList)
        {
            var obj = CreateBuilding(record.PrefabPath);
            if (obj == null)
            {
                KeepUnplaced(record);
                continue;
            }
            obj.Transform.Position = record.Position;
            obj.Transform.LocalScale = record.Scale;
            foreach (var light in record.AddLightData)
            {
                var component = AddLight(obj, light.Name);
                component.Transform.LocalScale = light.Scale;
                component.Transform.Position = light.Position;
                component.SceneObject.Name = light.Name;
                if (!string.IsNullOrEmpty(light.Setting.LightMap) && LoadLightMap(light.Setting.LightMap) is { } texture
                    && component.SceneObject.GetComponent<SpriteRenderer>() is { } sprite)
                {
                    sprite.Sprite = GameEditorHelper.ToSprite(texture);
                }
                DataToCRRenderBase(light.Setting, component);
            }
        }
        if (unplacedBuildings.Count > 0)
            GameApp.Popup?.ShowDialog(DialogTitle, UnplacedNotice(), DialogOk, null);
    }

    /// <summary>Saved buildings that could not be placed, in their saved order; <see cref="Save"/> writes them back unchanged.</summary>
    private readonly List<EditorBuilding> unplacedBuildings = new();

    /// <summary>Why each of <see cref="unplacedBuildings"/> was not placed: a text key of the editor's texts.</summary>
    private readonly List<string> unplacedReasons = new();

    /// <summary>Lines of the notice below its heading, as many as the dialog shows; the log names every building.</summary>
    private const int NoticeLines = 2;

    private void KeepUnplaced(EditorBuilding record)
    {
        bool climbs = record.PrefabPath.Replace('\\', '/').Split('/').Contains("..");
        unplacedBuildings.Add(record);
        unplacedReasons.Add(climbs ? "LightingEditor_unplacedOutside" : "LightingEditor_unplacedMissing");
        var why = climbs ? "its template path leaves the content folders" : "its template cannot be loaded";
        Log.Warning("The lighting editor could not place the saved building \"" + record.PrefabPath + "\": " + why + "; it is kept in the saved file as it was.");
    }

    /// <summary>The designer's notice: the first saved buildings not placed, by template name, with why; then how many more.</summary>
    private string UnplacedNotice()
    {
        int named = unplacedBuildings.Count <= NoticeLines ? unplacedBuildings.Count : NoticeLines - 1;
        var lines = new List<string> { TextUtil.GetText("LightingEditor_unplaced") };
        for (int i = 0; i < named; i++)
            lines.Add(Path.GetFileName(unplacedBuildings[i].PrefabPath) + ": " + TextUtil.GetText(unplacedReasons[i]));
        if (unplacedBuildings.Count > named)
            lines.Add(TextUtil.GetText("LightingEditor_unplacedMore").Replace("{0}", (unplacedBuildings.Count - named).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        return string.Join("\n", lines);
    }

    public void LoadTileMapByName(string name, string rootName) => LoadEnvironment<CRTilemapLight>(string.Format(System.Globalization.CultureInfo.InvariantCulture, TileMapPathFormat, name), rootName);

    public void LoadSceneObjectByName(string name, string rootName) => LoadEnvironment<CRSpriteLight>(string.Format(System.Globalization.CultureInfo.InvariantCulture, TileMapPathFormat, name), rootName);

    /// <summary>One environment object under its root, keeping its local position; one that brings its own light component is shown but not tracked.</summary>
    private void LoadEnvironment<T>(string path, string rootName)
        where T : CRRendererBase, new()
    {
        if (Loader?.LoadGameObject(path) is not { } template)
            return;
        var instance = SceneObject.Instantiate(template);
        var local = instance.Transform.LocalPosition;
        if (SceneObject.Find(rootName) is { } root)
            instance.Transform.SetParent(root.Transform, true);
        instance.Transform.LocalPosition = local;
        if (instance.GetComponent<T>() != null)
            return;
        var light = instance.AddComponent<T>();
        PrepareLight(light);
        catRenderers.Add(new RenderingObjectCacheData(light, instance, path, RenderingObjectType.Environment));
    }

    /// <summary>The folder of the courtyard's light maps, which the settings' Light map button offers.</summary>
    public const string LightMapFolder = "Art/Courtyard/Lights";

    /// <summary>The light maps offered, by project path, in name order: every picture of <see cref="LightMapFolder"/>.</summary>
    public static List<string> LightMapChoices()
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var root in AssetCatalog.ContentRoots)
        {
            var folder = Path.Combine(root, LightMapFolder);
            if (!Directory.Exists(folder))
                continue;
            foreach (var file in Directory.EnumerateFiles(folder))
            {
                if (Path.GetExtension(file) is ".svg" or ".png")
                    names.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
        return names.Select(n => RenderingSetting.AssetPrefix + LightMapFolder + "/" + n + ".png").ToList();
    }

    /// <summary>The project path of a light map the editor loaded, or null.</summary>
    public string? LightMapPath(Texture2D? texture) => texture != null && lightMapPaths.TryGetValue(texture, out var path) ? path : null;

    /// <summary>A light map by its project path: the part after "Assets/GameAssets/" is what the loader finds.</summary>
    public Texture2D? LoadLightMap(string path)
    {
        var texture = Loader?.LoadTexture2D(path.Replace(RenderingSetting.AssetPrefix, string.Empty, StringComparison.Ordinal));
        if (texture != null)
            lightMapPaths[texture] = path;
        return texture;
    }
}
