using CatDefence.Engine;
using Newtonsoft.Json;

/// <summary>The footprint library, read from the courtyard's building file.</summary>
public class BuildingsDataLib
{
    public Dictionary<string, BuildingAreaData> buildinglsData = new();

    /// <summary>An independent copy of the footprint filed under <paramref name="name"/>, or null.</summary>
    public BuildingAreaData? GetBuildingData(string name)
    {
        if (!buildinglsData.TryGetValue(name, out BuildingAreaData? data))
        {
            Log.Warning("找不到家具数据，名称：" + name);
            return null;
        }
        return DeepCopyByBin(data);
    }

    public void SetBuildingData(BuildingAreaData data) => buildinglsData[data.buildingName] = data;

    /// <summary>A copy that shares nothing with <paramref name="value"/>.</summary>
    public static T DeepCopyByBin<T>(T value) =>
        JsonConvert.DeserializeObject<T>(JsonConvert.SerializeObject(value, CopySettings), CopySettings)!;

    private static readonly JsonSerializerSettings CopySettings = new() { ObjectCreationHandling = ObjectCreationHandling.Replace };
}
