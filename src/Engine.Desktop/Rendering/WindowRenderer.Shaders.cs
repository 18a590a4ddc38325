using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>The window's sprite program, the full-range reveal's, and the blend states they draw with.</summary>
public sealed partial class WindowRenderer
{
    private Shader sprite, fullRange;
    private static readonly List<Color> NoFills = [default];
    private readonly float[] fillValues = new float[DrawStep.MaxFills * 4];
    private readonly UniformLocations locations = new();

    /// <summary>
    /// The sprite program, which every frame draws with. The others are compiled the first time
    /// they are drawn with: the driver keeps about a megabyte for each linked program, and a battle
    /// draws with none of the island's.
    /// </summary>
    private void LoadShaders()
    {
        sprite = Compile(ShaderSources.SpriteVertex, ShaderSources.Sprite, "sprite");
    }

    private void UnloadShaders()
    {
        UnloadBlitShaders();
        litObjects.Dispose();
        foreach (Shader shader in new[] { sprite, fullRange })
        {
            if (shader.Id != 0)
            {
                Raylib.UnloadShader(shader);
            }
        }
    }

    /// <summary>The sprite program, with the flashes its batch's vertices pick from.</summary>
    private unsafe void UseSpriteShader(bool greyscale, List<Color> fills)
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

}
