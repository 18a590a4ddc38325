/*
 * Builds shader programs from GLSL text and writes their uniforms through raylib. Callers compile
 * first, then pass the returned Shader with a uniform location to a setter. Nothing is kept here,
 * so the caller holds the Shader and its locations.
 */
using Raylib_cs;

namespace CatDefence.Engine.Desktop;

/// <summary>The window's programs compiled from their sources, and their values set at a location (below 0: not read, nothing set).</summary>
internal static class ShaderValues
{
    /// <summary>
    /// Pairs the fragment with the plain vertex program, which hands on only fragTexCoord and
    /// fragColor; one that reads the flat int fill, as ShaderSources.Sprite does, needs the other
    /// overload with SpriteVertex.
    /// </summary>
    public static Shader Compile(string fragment, string name) => Compile(ShaderSources.Vertex, fragment, name);

    public static Shader Compile(string vertex, string fragment, string name)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            throw new InvalidOperationException("The " + name + " shader did not compile on this GPU.");
        }
        return shader;
    }

    public static unsafe void SetInt(Shader shader, int location, int value)
    {
        if (location >= 0)
        {
            // A by-value parameter lives on the stack, so its address can be taken without
            // pinning.
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Int);
        }
    }

    public static unsafe void SetFloat(Shader shader, int location, float value)
    {
        if (location >= 0)
        {
            Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Float);
        }
    }

    public static unsafe void SetVec2(Shader shader, int location, float x, float y)
    {
        if (location >= 0)
        {
            // The components must lie side by side in x, y order, as raylib reads a vec2 from one
            // pointer; stack memory spares a heap array per call.
            float* value = stackalloc float[] { x, y };
            Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec2);
        }
    }

    public static unsafe void SetVec3(Shader shader, int location, float x, float y, float z)
    {
        if (location >= 0)
        {
            float* value = stackalloc float[] { x, y, z };
            Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    public static unsafe void SetVec4(Shader shader, int location, float x, float y, float z, float w)
    {
        if (location >= 0)
        {
            float* value = stackalloc float[] { x, y, z, w };
            Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);
        }
    }
}
