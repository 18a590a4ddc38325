using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>Courtyard objects drawn with their own colour and light values.</summary>
public sealed partial class WindowRenderer
{
    private Shader catRender;

    private void LoadCatRenderShader() => catRender = Compile(ShaderSources.CatRender, "courtyard light");

    private void UseCatRenderShader(Material material, DrawStep step)
    {
        Raylib.BeginShaderMode(catRender);
        stencilTextureUnit = 0;
        Rect region = step.SampledUv;
        SetVec4(catRender, Location(catRender, "region"), region.x, region.y, region.width, region.height);
        SetFloat(catRender, Location(catRender, "additive"), material.Shader == ShaderNames.CatRenderAddLight ? 1f : 0f);
        var floats = new Dictionary<string, float> { ["_EnableLight"] = 1f, ["_RInstensity"] = 1f, ["_GInstensity"] = 1f, ["_BInstensity"] = 1f, ["_LightRange"] = 1f };
        material.CopyFloatsTo(floats);
        foreach (var (name, value) in floats)
        {
            SetFloat(catRender, Location(catRender, name), value);
        }
        var vectors = new Dictionary<string, Vector4>
        {
            ["_MainColor"] = Vector4.One,
            ["_LightColorR"] = Vector4.One,
            ["_LightColorG"] = Vector4.One,
            ["_LightColorB"] = Vector4.One,
        };
        material.CopyVectorsTo(vectors);
        foreach (var (name, v) in vectors)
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
