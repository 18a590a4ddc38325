/*
 * Holds the programs for the glow, the colour grading, the screen circle and the range reveal,
 * each compiled when its getter first finds the field's Id at 0. RunBloom does a whole effect
 * itself, in two passes through a scratch surface. The other methods only fill uniforms, taking a
 * default for each named value that is absent. SetGrading and SetScreenCircle use their program's
 * field as it is, so Grading or ScreenCircle must have run before them.
 */
using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>The camera's glow, colour grading and screen circle, and the full-range reveal of the UI.</summary>
public sealed partial class WindowRenderer
{
    private Shader bloom, grading, screenCircle, fullRange;

    private Shader Bloom()
    {
        if (bloom.Id == 0)
        {
            bloom = Compile(ShaderSources.Bloom, "glow");
        }
        return bloom;
    }

    private Shader Grading()
    {
        if (grading.Id == 0)
        {
            grading = Compile(ShaderSources.ColorGrading, "colour grading");
        }
        return grading;
    }

    private Shader ScreenCircle()
    {
        if (screenCircle.Id == 0)
        {
            screenCircle = Compile(ShaderSources.ScreenCircle, "screen circle");
        }
        return screenCircle;
    }

    private Shader FullRange()
    {
        if (fullRange.Id == 0)
        {
            fullRange = Compile(ShaderSources.FullRange, "full range");
        }
        return fullRange;
    }

    /// <summary>
    /// The glow: the bright parts are blurred across into the scratch surface, then blurred up and
    /// added onto the picture, two draw calls in all.
    /// </summary>
    private void RunBloom(Surface surface, IReadOnlyDictionary<string, float> values)
    {
        int width = surface.Texture.Texture.Width, height = surface.Texture.Texture.Height;
        // A negative radius counts as 0. The pixel scale turns it into the surface's own pixels,
        // and the passes divide it by width or height to get a texture step: 2.5 at scale 2 is 5
        // pixels, or 0.005 of a picture 1000 wide.
        float spread = Math.Max(0f, Value(values, "radius", 2.5f)) * surface.PixelScale;
        float intensity = Math.Max(0f, Value(values, "intensity", 0.5f)) * Value(values, "_Decodefactor", 1f);
        float threshold = Value(values, "threshold", 0.8f), knee = Value(values, "knee", 0.5f);
        Shader bloom = Bloom();
        Raylib_cs.RenderTexture2D aside = targets.Scratch(width, height);
        var asideSurface = new Surface(aside, surface.VirtualWidth, surface.VirtualHeight, surface.PixelScale);

        // Draws still waiting in the batch belong to the picture, so they are sent before the
        // target changes and the first pass reads the finished picture.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Bind(asideSurface);
        CopyWhole(surface, surface.Texture.Texture.Id, bloom, () =>
        {
            SetVec2(bloom, locations.At(bloom, "step"), spread / width, 0f);
            SetFloat(bloom, locations.At(bloom, "threshold"), threshold);
            SetFloat(bloom, locations.At(bloom, "knee"), knee);
            SetFloat(bloom, locations.At(bloom, "brightPass"), 1f);
            // The strength stays at 1 in this pass and is given in the second, so that it is not
            // applied twice.
            SetFloat(bloom, locations.At(bloom, "intensity"), 1f);
        });
        // The scratch surface stops being the target before the next pass reads it as its source.
        Raylib.EndTextureMode();

        Bind(surface);
        // Threshold and knee are not set again, as a program keeps its uniforms between draws and
        // this pass turns brightPass off. The blend adds to what the picture already holds, so the
        // picture must not be cleared in between. No EndTextureMode follows, and later drawing
        // goes on into the picture.
        CopyWhole(surface, aside.Texture.Id, bloom, () =>
        {
            SetVec2(bloom, locations.At(bloom, "step"), 0f, spread / height);
            SetFloat(bloom, locations.At(bloom, "brightPass"), 0f);
            SetFloat(bloom, locations.At(bloom, "intensity"), intensity);
        }, Blend.AddColour);
    }

    /// <summary>
    /// With no values given, the levels run from 0 to 255 with gamma 1, the tone factors are 1, and
    /// the balance and the three colour shifts are 0.
    /// </summary>
    private void SetGrading(IReadOnlyDictionary<string, float> values)
    {
        SetVec4(grading, locations.At(grading, "levels"), Value(values, "_inBlack", 0f), Value(values, "_inGamma", 1f), Value(values, "_inWhite", 255f), Value(values, "_outBlack", 0f));
        // The fourth place carries the output white, whose partner, the output black, travels as
        // the fourth of the levels above.
        SetVec4(grading, locations.At(grading, "tone"), Value(values, "_Brightness", 1f), Value(values, "_Contrast", 1f), Value(values, "_Saturation", 1f), Value(values, "_outWhite", 255f));
        SetVec2(grading, locations.At(grading, "balance"), Value(values, "_Temperature", 0f), Value(values, "_Tint", 0f));
        SetVec3(grading, locations.At(grading, "shadows"), Value(values, "_cyan_red_shadow", 0f), Value(values, "_magenta_green_shadow", 0f), Value(values, "_yellow_blue_shadow", 0f));
        SetVec3(grading, locations.At(grading, "midtones"), Value(values, "_cyan_red_midtones", 0f), Value(values, "_magenta_green_midtones", 0f), Value(values, "_yellow_blue_midtones", 0f));
        SetVec3(grading, locations.At(grading, "highlights"), Value(values, "_cyan_red_highlights", 0f), Value(values, "_magenta_green_highlights", 0f), Value(values, "_yellow_blue_highlights", 0f));
    }

    /// <summary>
    /// The aspect comes from the caller, while the rest has defaults: a circle in the middle, at
    /// (0.5, 0.5), with an opaque black cover.
    /// </summary>
    private void SetScreenCircle(IReadOnlyDictionary<string, float> values, float aspect)
    {
        SetVec2(screenCircle, locations.At(screenCircle, "centre"), Value(values, "centreX", 0.5f), Value(values, "centreY", 0.5f));
        SetFloat(screenCircle, locations.At(screenCircle, "radius"), Value(values, "radius", 0.3f));
        SetFloat(screenCircle, locations.At(screenCircle, "softness"), Value(values, "softness", 0.05f));
        SetFloat(screenCircle, locations.At(screenCircle, "aspect"), aspect);
        SetVec4(screenCircle, locations.At(screenCircle, "cover"), Value(values, "coverR", 0f), Value(values, "coverG", 0f), Value(values, "coverB", 0f), Value(values, "coverA", 1f));
    }

    /// <summary>The reveal's values come from the material as the range display last wrote them.</summary>
    private void UseFullRangeShader(Material material, DrawStep step)
    {
        // The getter has to come first: the lines below use the field directly, and its Id is 0
        // until the program is compiled. Shader mode is still on at return, for the batch that
        // follows.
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
            // Lengths are taken along the quad's edges, not from its extent in x and y, so a
            // turned quad keeps its ratio. Without a leading quad, or with one of no height, the
            // aspect is 1.
            float across = Vector2.Distance(quad.P0, quad.P3), up = Vector2.Distance(quad.P0, quad.P1);
            aspect = up > 0f ? across / up : 1f;
        }
        SetFloat(fullRange, locations.At(fullRange, "aspect"), aspect);
    }

}
