using CatDefence.Engine;
using CatRender;

namespace GameEditor;

/// <summary>Moving settings between renderer components and records, and the world colour.</summary>
public partial class RenderingEditorControl
{
    /// <summary>
    /// The project path of every light map the editor loaded, so that reading a renderer gives its
    /// path back and a save keeps the light maps and extra lights that were loaded.
    /// </summary>
    private readonly Dictionary<Texture2D, string> lightMapPaths = new(ReferenceEqualityComparer.Instance);

    /// <summary>Tints every object; a skeletal building's skeleton and children take it, its main light does not.</summary>
    public void ApplyWorldColor(Color color)
    {
        foreach (var record in catRenderers)
        {
            if (record.ObjectType == RenderingObjectType.Skeletal)
            {
                if (record.SceneObj.Transform.Find(BuildingNode)?.SceneObject.GetComponentInChildren<RigAnimator>() is { } rig && rig.Skeleton is { } skeleton)
                    skeleton.Color = color;
                foreach (var child in record.ChildCRRenderBase)
                    child.Color = color;
                continue;
            }
            if (record.CRRendererBase == null)
                continue;
            record.CRRendererBase.Color = color;
            foreach (var child in record.ChildCRRenderBase)
                child.Color = color;
        }
        worldColor = color;
    }

    /// <summary>
    /// Each placed sprite building takes the settings saved first for its template; its children
    /// take the saved child records by name, and by position where names repeat or are missing.
    /// </summary>
    public void ApplyAllBuilding()
    {
        if (editorBuildingsData == null)
            return;
        foreach (var record in catRenderers)
        {
            if (record.ObjectType != RenderingObjectType.Building)
                continue;
            var saved = editorBuildingsData.BuildingList.FirstOrDefault(b => b.PrefabPath == record.PrefabPath);
            if (saved == null)
                continue;
            if (saved.Setting != null && record.CRRendererBase != null)
                DataToCRRenderBase(saved.Setting, record.CRRendererBase);
            ApplyChildren(saved.Child, record.ChildCRRenderBase);
        }
    }

    /// <summary>
    /// Records were written one per child in the order of the child list, which a new object of the
    /// same template collects in the same order: the record at a child's place is used when its name
    /// matches, else the first unused record of that name.
    /// </summary>
    private void ApplyChildren(List<ChildBuilding> saved, List<CRRendererBase> children)
    {
        var used = new bool[saved.Count];
        for (int i = 0; i < children.Count; i++)
        {
            var name = children[i].SceneObject.Name;
            int at = i < saved.Count && !used[i] && saved[i].name == name ? i : saved.FindIndex(c => c.name == name);
            while (at >= 0 && used[at])
                at = saved.FindIndex(at + 1, c => c.name == name);
            if (at < 0)
                continue;
            used[at] = true;
            DataToCRRenderBase(saved[at].setting, children[i]);
        }
    }

    /// <summary>A new record of the component's values; null for no component.</summary>
    public RenderingSetting? CRRenderBaseToData(CRRendererBase? script)
    {
        if (script == null)
            return null;
        return new RenderingSetting
        {
            EnableHSV = script.EnableHSV,
            HsvRange = script.HsvRange,
            Hue = script.Hue,
            Saturation = script.Saturation,
            Value = script.Value,
            EnableLighting = script.EnableLight,
            MainColor = script.Color,
            LightMap = script.LightMap != null && lightMapPaths.TryGetValue(script.LightMap, out var path) ? path : string.Empty,
            LightColorR = script.LightColorR,
            RInstensity = script.RInstensity,
            LightColorG = script.LightColorG,
            GInstensity = script.GInstensity,
            LightColorB = script.LightColorB,
            BInstensity = script.BInstensity,
            LightRange = script.LightRange,
        };
    }

    /// <summary>Writes a record into a component; the main colour stays with the world colour.</summary>
    public void DataToCRRenderBase(RenderingSetting data, CRRendererBase script)
    {
        script.EnableHSV = data.EnableHSV;
        script.HsvRange = data.HsvRange;
        script.Hue = data.Hue;
        script.Saturation = data.Saturation;
        script.Value = data.Value;
        script.EnableLight = data.EnableLighting;
        script.LightColorR = data.LightColorR;
        script.RInstensity = data.RInstensity;
        script.LightColorG = data.LightColorG;
        script.GInstensity = data.GInstensity;
        script.LightColorB = data.LightColorB;
        script.BInstensity = data.BInstensity;
        script.LightRange = data.LightRange;
        script.LightMap = string.IsNullOrEmpty(data.LightMap) ? null : LoadLightMap(data.LightMap);
    }
}
