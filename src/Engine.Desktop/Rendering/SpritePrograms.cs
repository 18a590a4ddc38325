using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>The window's own programs for batches: the sprite program and the sprite programs that materials' shaders register.</summary>
internal sealed class SpritePrograms : IDisposable
{
    private static readonly List<Color> NoFills = [default];
    private readonly float[] fillValues = new float[BatchStep.MaxFills * 4];
    private readonly UniformLocations locations;
    private readonly Dictionary<string, Shader> materialPrograms = new(StringComparer.Ordinal);
    private readonly Shader sprite;

    /// <summary>
    /// Compiles the sprite program, which every frame draws with. A material's is compiled the first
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
        int count = Math.Min(fills.Count, BatchStep.MaxFills);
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

    /// <summary>
    /// A batch drawn with its material's own sprite program (<see cref="ShaderProgram.SpriteFragment"/>):
    /// its values come from the material as its owner last wrote them. False, with nothing begun, when
    /// the material's shader has none.
    /// </summary>
    public bool UseMaterial(Material material, BatchStep step)
    {
        if (ShaderLibrary.Find(material.Shader) is not { SpriteFragment: { } fragment } entry)
        {
            return false;
        }
        if (!materialPrograms.TryGetValue(entry.Name, out Shader shader))
        {
            shader = Compile(fragment, entry.Label);
            materialPrograms[entry.Name] = shader;
        }
        Raylib.BeginShaderMode(shader);
        Rect region = step.SampledUv;
        SetVec4(shader, locations.At(shader, "region"), region.x, region.y, region.width, region.height);
        foreach (MaterialUniform uniform in entry.Uniforms)
        {
            int at = locations.At(shader, uniform.Uniform);
            if (uniform.IsFloat)
            {
                SetFloat(shader, at, material.TryGetFloat(uniform.Property, out float value) ? value : uniform.Default.x);
            }
            else
            {
                Vector4 value = material.TryGetVector(uniform.Property, out Vector4 set) ? set : uniform.Default;
                SetVec4(shader, at, value.x, value.y, value.z, value.w);
            }
        }
        float aspect = 1f;
        if (step.Commands.Count > 0 && step.Commands[0] is { Kind: DrawKind.Quad } quad)
        {
            float across = Vector2.Distance(quad.P0, quad.P3), up = Vector2.Distance(quad.P0, quad.P1);
            aspect = up > 0f ? across / up : 1f;
        }
        SetFloat(shader, locations.At(shader, "aspect"), aspect);
        return true;
    }

    public void Dispose()
    {
        Raylib.UnloadShader(sprite);
        foreach (Shader shader in materialPrograms.Values)
        {
            Raylib.UnloadShader(shader);
        }
        materialPrograms.Clear();
    }
}
