/*
 * Prepares raylib to draw a batch with the range display's material. UseFullRangeShader gets the
 * program from FullRange, which compiles it at the first call, and fills its uniforms from the
 * step's sampled region and the material. It leaves shader mode on, so the batch has to be drawn
 * after it and the mode ended by the caller.
 */
using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>The full-range reveal of the UI: a batch drawn with the range display's material.</summary>
public sealed partial class WindowRenderer
{
    private Shader FullRange()
    {
        if (fullRange.Id == 0)
        {
            fullRange = Compile(ShaderSources.FullRange, "full range");
        }
        return fullRange;
    }

    /// <summary>The reveal's values come from the material as the range display last wrote them.</summary>
    private void UseFullRangeShader(Material material, DrawStep step)
    {
        Raylib.BeginShaderMode(FullRange());
        Rect region = step.SampledUv;
        SetVec4(fullRange, locations.At(fullRange, "region"), region.x, region.y, region.width, region.height);
        // A material without the property gets 0, 0, 1, 1.
        Vector4 uvRect = material.HasProperty("_UVRect") ? material.GetVector("_UVRect") : new Vector4(0f, 0f, 1f, 1f);
        SetVec4(fullRange, locations.At(fullRange, "uvRect"), uvRect.x, uvRect.y, uvRect.z, uvRect.w);
        Vector4 showPos = material.GetVector("_ShowPos");
        SetVec4(fullRange, locations.At(fullRange, "showPos"), showPos.x, showPos.y, showPos.z, showPos.w);
        SetFloat(fullRange, locations.At(fullRange, "size"), material.GetFloat("_Size"));
        SetFloat(fullRange, locations.At(fullRange, "edgeBlur"), material.GetFloat("_EdgeBlurLength"));
        float aspect = 1f;
        if (step.Commands.Count > 0 && step.Commands[0] is { Kind: DrawKind.Quad } quad)
        {
            // Only the first command is measured, along two edges from P0: 300 across and 200 up
            // give 1.5. A quad with no height keeps 1 instead of dividing by zero.
            float across = Vector2.Distance(quad.P0, quad.P3), up = Vector2.Distance(quad.P0, quad.P1);
            aspect = up > 0f ? across / up : 1f;
        }
        SetFloat(fullRange, locations.At(fullRange, "aspect"), aspect);
    }
}
