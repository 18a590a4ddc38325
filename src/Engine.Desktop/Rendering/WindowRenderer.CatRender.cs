using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>Courtyard objects drawn with their own colour and light values.</summary>
public sealed partial class WindowRenderer
{
    private Shader catRender;

    /// <summary>
    /// What a lit batch draws with where neither its object nor the shared material sets a value. The
    /// ambient colour and the strength of the lights are the time of day's, on the shared material:
    /// without them (the lighting editor) the object shows in daylight with its lights on.
    /// </summary>
    private static readonly (string Name, float Value)[] LitFloatDefaults =
    [
        ("_enableHSV", 0f), ("_EnableLight", 1f), ("_RInstensity", 1f), ("_GInstensity", 1f), ("_BInstensity", 1f),
        ("_LightRange", 1f), ("_LightMapSecondColorIntensity", 1f),
    ];

    private static readonly (string Name, Vector4 Value)[] LitVectorDefaults =
    [
        ("_MainColor", Vector4.One), ("_AmbientColor", Vector4.One), ("_LightColorR", Vector4.One), ("_LightColorG", Vector4.One),
        ("_LightColorB", Vector4.One), ("_HSVRange", new Vector4(1f, 0f, 0f, 0.1f)), ("_HSV", Vector4.Zero),
    ];

    private readonly Dictionary<string, float> litFloats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> litVectors = new(StringComparer.Ordinal);

    private void LoadCatRenderShader() => catRender = Compile(ShaderSources.CatRender, "courtyard light");

    private void UseCatRenderShader(Material material, DrawStep step)
    {
        Raylib.BeginShaderMode(catRender);
        stencilTextureUnit = 0;
        Rect region = step.SampledUv;
        SetVec4(catRender, Location(catRender, "region"), region.x, region.y, region.width, region.height);
        SetFloat(catRender, Location(catRender, "additive"), material.Shader == ShaderNames.CatRenderAddLight ? 1f : 0f);
        // Every value is set for every batch: the program keeps the last batch's values otherwise.
        litFloats.Clear();
        foreach (var (name, value) in LitFloatDefaults)
        {
            litFloats[name] = value;
        }
        material.CopyFloatsTo(litFloats);
        foreach (var (name, value) in litFloats)
        {
            SetFloat(catRender, Location(catRender, name), value);
        }
        litVectors.Clear();
        foreach (var (name, value) in LitVectorDefaults)
        {
            litVectors[name] = value;
        }
        material.CopyVectorsTo(litVectors);
        foreach (var (name, v) in litVectors)
        {
            SetVec4(catRender, Location(catRender, name), v.x, v.y, v.z, v.w);
        }
        bool lit = step.Pictures is { } pictures && pictures.TryGetValue("_LightMap", out var map) && map.Page >= 0 && map.Page < pageTextures.Count;
        SetFloat(catRender, Location(catRender, "hasLightMap"), lit ? 1f : 0f);
        if (lit)
        {
            var (page, uv) = step.Pictures!["_LightMap"];
            BindSampler(catRender, "lightMap", pageTextures[page].Id);
            SetVec4(catRender, Location(catRender, "lightRect"), uv.x, uv.y, uv.width, uv.height);
        }
    }
}
