using CatDefence.Engine;

/// <summary>A colour over the day for one colour property of a material.</summary>
public class ShaderColorSet
{
    public Gradient Color = new();

    public string MainColorName = "_MainColor";
}

/// <summary>A float over the day for one float property of a material.</summary>
public class ShaderValueSet
{
    public float StartValue;

    public float MiddleValue;

    public float EndValue;

    public string PropertyName = "_LightMapSecondColorIntensity";
}
