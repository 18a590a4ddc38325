using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>The window's GLSL programs and blend states.</summary>
public sealed partial class WindowRenderer
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int GlMax = 0x8008;
    private const int GlOneMinusSrc1Alpha = 0x88FB;

    private Shader sprite, blur, shockWave, fog;
    private static readonly List<Color> NoFills = [default];
    private readonly float[] fillValues = new float[DrawStep.MaxFills * 4];
    private readonly UniformLocations locations = new();

    private enum Blend
    {
        Alpha,
        Additive,

        /// <summary>Replaces what is there: copies between surfaces.</summary>
        Replace,

        /// <summary>Adds the colour and keeps the surface's alpha: the glow laid over the picture.</summary>
        AddColour,

        /// <summary>
        /// A premultiplied colour over what its program's second output keeps of the surface: the
        /// alpha blend for a picture that keeps 1 - alpha, the additive one for a light that keeps all.
        /// </summary>
        PictureOrLight,

        /// <summary>Writes the alpha and keeps the surface's colours: the stencil carried in the screen's alpha.</summary>
        AlphaOnly,

        /// <summary>The colour mixed over the surface by its alpha, and the larger of the two alphas kept: a brush stamp on its page.</summary>
        Stamp,
    }

    /// <summary>
    /// The sprite program, which every frame draws with. The others are compiled the first time
    /// they are drawn with: the driver keeps about a megabyte for each linked program, and a battle
    /// draws with none of the island's.
    /// </summary>
    private void LoadShaders()
    {
        sprite = Compile(ShaderSources.SpriteVertex, ShaderSources.Sprite, "sprite");
        LoadBlitShaders();
    }

    private Shader Blur()
    {
        if (blur.Id == 0)
        {
            blur = Compile(ShaderSources.Blur, "blur");
        }
        return blur;
    }

    private Shader ShockWave()
    {
        if (shockWave.Id == 0)
        {
            shockWave = Compile(ShaderSources.ShockWave, "shock wave");
        }
        return shockWave;
    }

    private Shader Fog()
    {
        if (fog.Id == 0)
        {
            fog = Compile(ShaderSources.Fog, "fog");
        }
        return fog;
    }

    private static Shader Compile(string fragment, string name) => Compile(ShaderSources.Vertex, fragment, name);

    private static Shader Compile(string vertex, string fragment, string name)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The " + name + " shader did not compile on this GPU.");
        }
        return shader;
    }

    private void UnloadShaders()
    {
        UnloadBlitShaders();
        foreach (Shader shader in new[] { sprite, blur, shockWave, fog, bloom, grading, screenCircle, fullRange })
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

    private static void SetBlend(Blend blend)
    {
        // Alpha is kept separately so that a surface stays opaque where it was cleared opaque.
        switch (blend)
        {
            case Blend.Additive:
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlOne, GlOne, GlFuncAdd, GlFuncAdd);
                break;
            case Blend.Replace:
                Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
                break;
            case Blend.PictureOrLight:
                Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrc1Alpha, GlOne, GlOneMinusSrc1Alpha, GlFuncAdd, GlFuncAdd);
                break;
            case Blend.AlphaOnly:
                Rlgl.SetBlendFactorsSeparate(GlZero, GlOne, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
                break;
            case Blend.AddColour:
                Rlgl.SetBlendFactorsSeparate(GlOne, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
                break;
            case Blend.Stamp:
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOne, GlFuncAdd, GlMax);
                break;
            default:
                Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
                break;
        }
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static unsafe void SetFloat(Shader shader, int location, float value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
        }
    }

    private static unsafe void SetVec2(Shader shader, int location, float x, float y)
    {
        if (location >= 0)
        {
            float* value = stackalloc float[] { x, y };
            Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec2);
        }
    }

    private static unsafe void SetVec4(Shader shader, int location, float x, float y, float z, float w)
    {
        if (location >= 0)
        {
            float* value = stackalloc float[] { x, y, z, w };
            Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);
        }
    }
}
