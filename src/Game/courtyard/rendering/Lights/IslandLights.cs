using CatDefence.Engine;

namespace CatRender;

/// <summary>
/// Puts the island under the shared lit materials, so that the time of day recolours it: every
/// tilemap of the scene, every building's picture and the cats draw through the lit sprite material, and
/// the lights a template carries (its windows' light map, its extra light sprites) write their
/// values. A template's own light component is kept as it stands; a building without one gets a
/// plain one.
/// </summary>
public static class IslandLights
{
    public const string SpriteLightMaterialPath = "Material/CatRender/CRSpriteLight.mat";
    public const string AddLightMaterialPath = "Material/CatRender/CRAddLight.mat";

    private static AssetLoader? loader;

    static IslandLights() => EngineReset.Register(() => loader = null);

    private static AssetLoader Loader => loader ??= new AssetLoader("IslandLights");

    /// <summary>The tilemaps and the buildings of the scene.</summary>
    public static void LightIsland()
    {
        foreach (var tilemap in EngineObject.FindObjectsOfType<TilemapRenderer>())
        {
            if (tilemap.SceneObject.GetComponent<CRRendererBase>() == null)
                Prepare(tilemap.SceneObject.AddComponent<CRTilemapLight>());
        }
        foreach (var building in EngineObject.FindObjectsOfType<Building>(true))
            LightBuilding(building);
        LightCats(GridManager.Instance?.GetCatOriginRoot());
    }

    /// <summary>The island's cats, drawn by rigs with no material of their own, take the lit sprite material.</summary>
    public static void LightCats(Transform? catsRoot)
    {
        if (catsRoot == null)
            return;
        foreach (var rig in catsRoot.SceneObject.GetComponentsInChildren<RigAnimator>(true))
        {
            if (rig.SharedMaterial == null)
                rig.SharedMaterial = Loader.LoadMaterial(SpriteLightMaterialPath);
        }
    }

    /// <summary>Lights one building: its picture, its decorations' lights and its extra lights.</summary>
    public static void LightBuilding(Building? building)
    {
        if (building == null)
            return;
        if (building.m_renderer is SpriteRenderer art && art.SceneObject.GetComponent<CRRendererBase>() == null)
            art.SceneObject.AddComponent<CRSpriteLight>();
        LightObject(building.SceneObject);
    }

    /// <summary>Every light component at or under <paramref name="obj"/>.</summary>
    public static void LightObject(SceneObject? obj)
    {
        if (obj == null)
            return;
        foreach (var light in obj.GetComponentsInChildren<CRRendererBase>(true))
            Prepare(light);
    }

    /// <summary>The shared material of its kind when the template names none, installed, and every value written.</summary>
    public static void Prepare(CRRendererBase light)
    {
        // A light under a node that is off (the building's lights by day) has not taken its renderer yet.
        if (light.baseRenderer == null)
            light.baseRenderer = light.GetRenderer();
        if (light.baseMaterial == null)
        {
            light.baseMaterial = Loader.LoadMaterial(light is CRAddLight ? AddLightMaterialPath : SpriteLightMaterialPath);
            light.ModifyMaterial();
        }
        light.SetDirty();
    }
}
