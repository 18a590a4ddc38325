using CatDefence.Engine;

namespace GameEditor;

/// <summary>One renderer's colour and light settings, as the editor keeps and stores them.</summary>
public class RenderingSetting
{
    /// <summary>Where light-map textures lie in the project; the rest of their path is what the asset loader finds.</summary>
    public const string AssetPrefix = "Assets/GameAssets/";

    public bool EnableHSV;
    public float HsvRange = 0.1f;
    public float Hue;
    public float Saturation;
    public float Value;
    public bool EnableLighting = true;
    public Color MainColor = new(1f, 1f, 1f, 1f);
    public string LightMap = string.Empty;
    public Color LightColorR = new(1f, 1f, 1f, 1f);
    public float RInstensity = 1f;
    public Color LightColorG = new(1f, 1f, 1f, 1f);
    public float GInstensity = 1f;
    public Color LightColorB = new(1f, 1f, 1f, 1f);
    public float BInstensity = 1f;
    public float LightRange = 1f;
}

/// <summary>The settings of one child renderer of a building.</summary>
public class ChildBuilding
{
    public string name = string.Empty;
    public RenderingSetting setting = new();
}

/// <summary>One extra light of a building.</summary>
public class EditorBuildingAddLight
{
    public string Name = string.Empty;
    public Vector3 Position;
    public Vector3 Scale = new(1f, 1f, 1f);
    public RenderingSetting Setting = new();
}

/// <summary>One placed object.</summary>
public class EditorBuilding
{
    public string PrefabPath = string.Empty;
    public Vector3 Position;
    public Vector3 Scale = new(1f, 1f, 1f);

    /// <summary>Null when the object has no main renderer.</summary>
    public RenderingSetting? Setting;
    public List<ChildBuilding> Child = new();
    public List<EditorBuildingAddLight> AddLightData = new();
}

/// <summary>The editor data asset: when it was saved, the environment and the placed buildings.</summary>
public class EditorBuildingsData : DataAsset
{
    public string SaveTime = string.Empty;
    public List<EditorBuilding> Environment = new();
    public List<EditorBuilding> BuildingList = new();
}

/// <summary>The editor scene's settings object "RenderingEditorSetting": it references the editor data asset.</summary>
public class GameEditorData : Behaviour
{
    public const string SettingObjectName = "RenderingEditorSetting";

    public DataAsset? Data;
}
