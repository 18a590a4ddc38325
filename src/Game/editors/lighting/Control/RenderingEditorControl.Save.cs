using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;
using CatRender;

namespace GameEditor;

/// <summary>Writing every object on the screen into the editor data, and the data into its file.</summary>
public partial class RenderingEditorControl
{
    /// <summary>Ours: how many extra lights the last save left out, having no light map.</summary>
    public int LightsLeftOut { get; private set; }

    /// <summary>
    /// Rebuilds both lists from the objects on the screen, followed by the saved buildings that could not be
    /// placed, unchanged; <paramref name="saveAssets"/> changes nothing.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void Save(bool saveAssets)
    {
        editorBuildingsData ??= new EditorBuildingsData();
        var data = editorBuildingsData;
        data.SaveTime = Clock.UtcNow.ToLocalTime().ToString(CultureInfo.CurrentCulture);
        data.BuildingList.Clear();
        data.Environment.Clear();
        LightsLeftOut = 0;
        foreach (var record in catRenderers)
        {
            var building = new EditorBuilding
            {
                Position = record.SceneObj.Transform.Position,
                Scale = record.SceneObj.Transform.LocalScale,
                PrefabPath = record.PrefabPath,
                Setting = CRRenderBaseToData(record.CRRendererBase),
            };
            if (record.ObjectType == RenderingObjectType.Environment)
            {
                data.Environment.Add(building);
                continue;
            }
            foreach (var child in record.ChildCRRenderBase)
                building.Child.Add(new ChildBuilding { name = child.SceneObject.Name, setting = CRRenderBaseToData(child)! });
            if (record.SceneObj.Transform.Find(LightRootNode) is { } lightRoot)
            {
                foreach (var light in lightRoot.SceneObject.GetComponentsInChildren<CRAddLight>())
                {
                    if (!light.IsActiveAndEnabled)
                        continue;
                    var setting = CRRenderBaseToData(light)!;
                    if (string.IsNullOrEmpty(setting.LightMap))
                    {
                        LightsLeftOut++;
                        continue;
                    }
                    building.AddLightData.Add(new EditorBuildingAddLight
                    {
                        Name = light.SceneObject.Name,
                        Position = light.Transform.Position,
                        Scale = light.Transform.LocalScale,
                        Setting = setting,
                    });
                }
            }
            data.BuildingList.Add(building);
        }
        data.BuildingList.AddRange(unplacedBuildings);
        EditorBuildingsStore.Write(data);
    }
}
