using CatDefence.Engine;

/// <summary>A colour property of a night material, following a gradient over the time of day.</summary>
public class ShaderColorSet
{
    public Gradient Color = new();
    public string MainColorName = "_MainColor";
}

/// <summary>A float property of a night material: start to end over the day, with an optional dusk peak.</summary>
public class ShaderValueSet
{
    /// <summary>A middle value of smaller magnitude means there is no dusk peak.</summary>
    public const float NoPeak = 0.001f;

    public float StartValue;
    public float MiddleValue;
    public float EndValue;
    public string PropertyName = "_LightMapSecondColorIntensity";
}

/// <summary>The colour and value sets of one night material.</summary>
public class MaterialData
{
    public string path = string.Empty;
    public List<ShaderColorSet> SetterColorData = new();
    public List<ShaderValueSet> SetterValueData = new();
}

/// <summary>The light data asset "LightData/LightData".</summary>
public class LightData : DataAsset
{
    public const string AssetPath = "LightData/LightData";

    public List<MaterialData> MaterialDatas = new();
}
