using CatDefence.Engine;
using CatRender;

namespace GameEditor;

/// <summary>The editor's live record of one object on the screen.</summary>
public class RenderingObjectCacheData
{
    /// <summary>The nodes of a building template whose sprites are its child renderers, in the order they are looked up.</summary>
    public static readonly string[] DecorationNodes =
    [
        "Root/BuildingRoot/Building/DecorateNode",
        "Root/BuildingRoot/Building/DecorateNodeNoRotate",
        "Root/BuildingRoot/Building/BuildingRight",
    ];

    public RenderingObjectType ObjectType;
    public CRRendererBase? CRRendererBase;
    public SceneObject SceneObj;
    public string PrefabPath;
    public List<CRRendererBase> ChildCRRenderBase;
    public List<EditorBuildingAddLight> AddLightData;

    public RenderingObjectCacheData(CRRendererBase? renderer, SceneObject sceneObj, string templatePath, RenderingObjectType objectType)
    {
        ObjectType = RenderingObjectType.Building;
        ChildCRRenderBase = new List<CRRendererBase>();
        AddLightData = new List<EditorBuildingAddLight>();
        CRRendererBase = renderer;
        SceneObj = sceneObj;
        PrefabPath = templatePath;
        ObjectType = objectType;
        if (objectType == RenderingObjectType.Environment)
            return;
        ChildCRRenderBase.Clear();
        foreach (var path in DecorationNodes)
        {
            if (sceneObj.Transform.Find(path) is { } node)
                InitChild(node);
        }
    }

    /// <summary>
    /// Every active sprite under the node (the node included) becomes a child renderer with a light
    /// component of its own; a sprite that came with one in the template is left to it.
    /// </summary>
    public void InitChild(Transform node)
    {
        foreach (var sprite in node.SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!sprite.IsActiveAndEnabled || sprite.SceneObject.GetComponent<CRSpriteLight>() != null)
                continue;
            ChildCRRenderBase.Add(sprite.SceneObject.AddComponent<CRSpriteLight>());
        }
    }
}
