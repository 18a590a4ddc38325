using CatDefence.Engine;
using CatDefence.Scripting;
using CatRender;

namespace GameEditor;

/// <summary>Placing and tapping buildings, and their extra lights.</summary>
public partial class RenderingEditorControl
{
    public const string DialogTitle = "提示";
    public const string DialogOk = "确定";
    public const string DialogCancel = "取消";
    public const string NoSkeletalLightMessage = "该骨骼动画建筑还没有光照，是否添加？";
    public const string DuplicateLightMessage = "已存在相同名称的光照";
    public const string SpriteLightMaterialPath = "Material/CatRender/CRSpriteLight.mat";
    public const string AddLightMaterialPath = "Material/CatRender/CRAddLight.mat";

    /// <summary>An operation bar stands this many UI units above the object per world unit of its height.</summary>
    public const float CenterOffsetScale = 50f;

    /// <summary>A building template at the screen centre, without its courtyard logic; null when it can't be loaded.</summary>
    public SceneObject? CreateBuilding(string templatePath)
    {
        if (Loader?.LoadGameObject(templatePath) is not { } template)
            return null;
        var instance = SceneObject.Instantiate(template, GameEditorHelper.GetBuildingRoot());
        instance.Name = BuildingName(templatePath, template.Name);
        if (instance.GetComponentInChildren<Building>(true) is { } building)
            EngineObject.DestroyAtOnce(building);
        instance.Transform.Find(BlockerNode)?.SceneObject.SetActive(false);
        var main = instance.Transform.Find(BuildingNode);
        CRRendererBase? renderer = null;
        RenderingObjectType kind;
        if (IsSkeletalBuilding(instance))
        {
            kind = RenderingObjectType.Skeletal;
        }
        else
        {
            kind = RenderingObjectType.Building;
            if (main != null)
            {
                renderer = main.SceneObject.AddComponent<CRSpriteLight>();
                // A template whose picture hangs below its building node gives that picture as the renderer.
                renderer.baseRenderer ??= MainPicture(main);
            }
        }
        var record = new RenderingObjectCacheData(renderer, instance, templatePath, kind);
        catRenderers.Add(record);
        if (renderer != null)
            PrepareLight(renderer);
        record.ChildCRRenderBase.ForEach(PrepareLight);
        if (main != null)
        {
            var collider = new BasePolygonCollider(main.SceneObject);
            collider.OnMouseDownCallback = () => OnBuildingTap(instance);
        }
        var centre = GameEditorHelper.GetScreenCenter();
        GameEditorHelper.MoveCamera(centre);
        instance.Transform.Position = new Vector3(centre.x, centre.y, 0f);
        ApplyWorldColor(worldColor);
        return instance;
    }

    /// <summary>
    /// What a placed building is called on the screen (the first entry of its settings): the name of
    /// its row in the building table, or the template's own name when no row has its path.
    /// </summary>
    public static string BuildingName(string templatePath, string templateName)
    {
        if (GameEditorHelper.GetConfig(BuildingConfigName) is { } table)
        {
            foreach (var (_, row) in table.Pairs())
            {
                if (row is LuaTable r && ReadText(r, "path") == templatePath && ReadText(r, "name") is { Length: > 0 } key)
                    return TextUtil.GetText(key);
            }
        }
        return templateName;
    }

    /// <summary>The first picture right under the building node that is no decoration or light.</summary>
    private static SpriteRenderer? MainPicture(Transform main)
    {
        for (int i = 0; i < main.ChildCount; i++)
        {
            if (main.GetChild(i).SceneObject.GetComponent<SpriteRenderer>() is { } sprite && sprite.IsActiveAndEnabled)
                return sprite;
        }
        return null;
    }

    /// <summary>A light component added by the editor draws through the shared lit material of its kind.</summary>
    public void PrepareLight(CRRendererBase light)
    {
        if (light.baseMaterial != null)
            return;
        light.baseMaterial = Loader?.LoadMaterial(light is CRAddLight ? AddLightMaterialPath : SpriteLightMaterialPath);
        light.ModifyMaterial();
    }

    /// <summary>The main visual is a skeletal animation: its node has an active mesh in it or below it.</summary>
    public bool IsSkeletalBuilding(SceneObject building)
    {
        var main = building.Transform.Find(BuildingNode);
        return main != null && main.SceneObject.GetComponentsInChildren<MeshFilter>().Any(m => m.SceneObject.ActiveInHierarchy);
    }

    /// <summary>A tap opens the settings, is announced to the building list, or asks for a skeletal building's main light.</summary>
    public void OnBuildingTap(SceneObject building)
    {
        if (ExtendedMethod.IsClickUIBtn())
            return;
        if (State != SceneState.Normal)
        {
            Messenger.Broadcast(EventNames.BUILDING_CLICK, building);
            return;
        }
        var record = GetRenderingObjectCacheData(building);
        if (!IsSkeletalBuilding(building) || record?.CRRendererBase != null)
        {
            GameEditorHelper.CreatePanel<RenderingSettingPanel>()?.BindObject(building);
            return;
        }
        GameApp.Popup?.ShowDialog(DialogTitle, NoSkeletalLightMessage, DialogOk, DialogCancel, () => AddLight(building, MainSkeletalLight), null, false);
    }

    /// <summary>Where a panel's operation bar stands over the object: half the height of its mesh or first sprite, in UI units.</summary>
    public Vector3 GetCenterOffset(SceneObject obj)
    {
        if (obj.GetComponentsInChildren<MeshFilter>().FirstOrDefault(m => m.SceneObject.ActiveInHierarchy) is { Mesh: { } mesh })
            return new Vector3(0f, mesh.Bounds.Size.y * CenterOffsetScale, 0f);
        var sprite = obj.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(s => s.IsActiveAndEnabled);
        return new Vector3(0f, (sprite?.Bounds.Size.y ?? 0f) * CenterOffsetScale, 0f);
    }

    /// <summary>Adds the named extra light under the building's light node, or finds it when it is there.</summary>
    public CRRendererBase AddLight(SceneObject obj, string lightName)
    {
        var lightRoot = obj.Transform.Find(LightRootNode);
        if (lightRoot == null)
        {
            var node = new SceneObject(LightRootName);
            node.Transform.SetParent(obj.Transform.Find(BuildingNode) ?? obj.Transform, false);
            node.Transform.LocalPosition = Vector3.Zero;
            node.Transform.LocalScale = new Vector3(1f, 1f, 1f);
            lightRoot = node.Transform;
        }
        // A template may bring its light node switched off; a light added to it is meant to show.
        lightRoot.SceneObject.SetActive(true);
        CRRendererBase result;
        if (lightRoot.Find(lightName) is { } existing && existing.SceneObject.GetComponent<CRAddLight>() is { } found)
        {
            Debuger.Log(DuplicateLightMessage);
            result = found;
        }
        else
        {
            var light = new SceneObject(lightName);
            light.Transform.SetParent(lightRoot, false);
            light.Transform.LocalPosition = Vector3.Zero;
            light.Transform.LocalScale = new Vector3(1f, 1f, 1f);
            light.AddComponent<SpriteRenderer>().Sprite = GameEditorHelper.ToSprite(CRRendererBase.WhiteTexture);
            result = light.AddComponent<CRAddLight>();
            PrepareLight(result);
        }
        if (lightName == MainSkeletalLight)
        {
            UpdateRenderingObjectCacheData(obj, result);
            return result;
        }
        foreach (var record in catRenderers)
        {
            if (!ReferenceEquals(record.SceneObj, obj))
                continue;
            record.AddLightData.Add(new EditorBuildingAddLight
            {
                Name = lightName,
                Position = result.Transform.Position,
                Scale = result.Transform.LocalScale,
                Setting = CRRenderBaseToData(result)!,
            });
        }
        return result;
    }
}
