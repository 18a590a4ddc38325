using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>The window's own programs for batches: the sprite program and the full-range reveal of the UI.</summary>
internal sealed class SpritePrograms : IDisposable
{
    private static readonly List<Color> NoFills = [default];
    private readonly float[] fillValues = new float[DrawStep.MaxFills * 4];
    private readonly UniformLocations locations;
    private Shader sprite, fullRange;

    /// <summary>
    /// Compiles the sprite program, which every frame draws with. The reveal's is compiled the first
    /// time it is drawn with: the driver keeps about a megabyte for each linked program.
    /// </summary>
    public SpritePrograms(UniformLocations locations)
    {
        this.locations = locations;
        sprite = Compile(ShaderSources.SpriteVertex, ShaderSources.Sprite, "sprite");
    }

    /// <summary>The sprite program with no flash: a plain copy of what it draws.</summary>
    public void UsePlain() => UseSprite(false, NoFills);

    /// <summary>The sprite program, with the flashes its batch's vertices pick from.</summary>
    public unsafe void UseSprite(bool greyscale, List<Color> fills)
    {
        Raylib.BeginShaderMode(sprite);
        SetFloat(sprite, locations.At(sprite, "greyscale"), greyscale ? 1f : 0f);
        int count = Math.Min(fills.Count, DrawStep.MaxFills);
        for (int i = 0; i < count; i++)
        {
            Color fill = fills[i];
            (fillValues[i * 4], fillValues[(i * 4) + 1], fillValues[(i * 4) + 2], fillValues[(i * 4) + 3]) = (fill.r, fill.g, fill.b, fill.a);
        }
        int fillsAt = locations.At(sprite, "fills");
        if (fillsAt >= 0)
        {
            fixed (float* values = fillValues)
            {
                Raylib.SetShaderValueV(sprite, fillsAt, values, ShaderUniformDataType.Vec4, count);
            }
        }
    }

    private Shader FullRange()
    {
        if (fullRange.Id == 0)
        {
            fullRange = Compile(ShaderSources.FullRange, "full range");
        }
        return fullRange;
    }

    /// <summary>A batch drawn with the range display's material: the reveal's values come from the material as the range display last wrote them.</summary>
    public void UseFullRange(Material material, DrawStep step)
    {
        Raylib.BeginShaderMode(FullRange());
        Rect region = step.SampledUv;
        SetVec4(fullRange, locations.At(fullRange, "region"), region.x, region.y, region.width, region.height);
        Vector4 uvRect = material.HasProperty("_UVRect") ? material.GetVector("_UVRect") : new Vector4(0f, 0f, 1f, 1f);
        SetVec4(fullRange, locations.At(fullRange, "uvRect"), uvRect.x, uvRect.y, uvRect.z, uvRect.w);
        Vector4 showPos = material.GetVector("_ShowPos");
        SetVec4(fullRange, locations.At(fullRange, "showPos"), showPos.x, showPos.y, showPos.z, showPos.w);
        SetFloat(fullRange, locations.At(fullRange, "size"), material.GetFloat("_Size"));
        SetFloat(fullRange, locations.At(fullRange, "edgeBlur"), material.GetFloat("_EdgeBlurLength"));
        float aspect = 1f;
        if (step.Commands.Count > 0 && step.Commands[0] is { Kind: DrawKind.Quad } quad)
        {
            float across = Vector2.Distance(quad.P0, quad.P3), up = Vector2.Distance(quad.P0, quad.P1);
            aspect = up > 0f ? across / up : 1f;
        }
        SetFloat(fullRange, locations.At(fullRange, "aspect"), aspect);
    }

    public void Dispose()
    {
        foreach (Shader shader in new[] { sprite, fullRange })
        {
            if (shader.Id != 0)
            {
                Raylib.UnloadShader(shader);
            }
        }
    }
}
