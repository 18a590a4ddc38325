/*
 * Applies a step's named effect to the surface on top of the stack. ApplyEffect picks the shader
 * and packs its values into callbacks. RunPasses then copies the surface into a scratch target and
 * draws that copy back, because a pass cannot safely read the target it is writing. CopyWhole
 * draws each pass and runs its callback once the shader is active, so the values are set at draw
 * time, not when the effect is chosen.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;
using static CatDefence.Engine.Desktop.Blending;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// Full-surface effects: the surface is copied aside (the first pass) and drawn back through the
/// effect (the second), both without blending.
/// </summary>
public sealed partial class WindowRenderer
{
    /// <summary>
    /// Effect names already warned about, so a name that comes back frame after frame is logged
    /// once. Names that differ in case count as different.
    /// </summary>
    private readonly HashSet<string> unknownEffects = new(StringComparer.Ordinal);

    /// <summary>
    /// The step must carry both Effect and Values; neither is checked for null. The surface is only
    /// peeked, so it stays on the stack as the current target.
    /// </summary>
    private void ApplyEffect(DrawStep step)
    {
        string effect = step.Effect!;
        IReadOnlyDictionary<string, float> values = step.Values!;
        NoteScreenSeeThrough();
        Surface surface = surfaces.Peek();
        int width = surface.Texture.Texture.Width, height = surface.Texture.Texture.Height;
        switch (effect)
        {
            case PostEffects.Blur:
                // The radius is scaled to the surface's real pixels, then divided by its width or
                // height to give a step in texture coordinates: radius 4 at scale 1 is about 1.24
                // pixels, or 0.00155 across a width of 800.
                float radius = Value(values, "radius", 4f) * surface.PixelScale / 3.23f;
                Shader blur = Blur();
                // The same program runs in both passes, across on the way out and down on the way
                // back, so its step must be set anew for each.
                RunPasses(surface, blur, () => SetVec2(blur, locations.At(blur, "step"), radius / width, 0f), blur, () => SetVec2(blur, locations.At(blur, "step"), 0f, radius / height));
                break;
            case PostEffects.ShockWave:
                Shader shockWave = ShockWave();
                RunPasses(surface, null, null, shockWave, () =>
                {
                    SetVec2(shockWave, locations.At(shockWave, "centre"), Value(values, "centreX", 0.5f), Value(values, "centreY", 0.5f));
                    SetFloat(shockWave, locations.At(shockWave, "radius"), Value(values, "radius", 0.2f));
                    SetFloat(shockWave, locations.At(shockWave, "strength"), Value(values, "strength", 1f));
                    // The cast keeps this from being an integer division, which would turn 1920 by
                    // 1080 into 1 instead of 1.78.
                    SetFloat(shockWave, locations.At(shockWave, "aspect"), (float)width / height);
                });
                break;
            case PostEffects.Fog:
                RunPasses(surface, null, null, Fog(), () => SetFog(step));
                break;
            case PostEffects.Bloom:
                RunBloom(surface, values);
                break;
            case PostEffects.ColorGrading:
                RunPasses(surface, null, null, Grading(), () => SetGrading(values));
                break;
            case PostEffects.ScreenCircle:
                RunPasses(surface, null, null, ScreenCircle(), () => SetScreenCircle(values, (float)width / height));
                break;
            default:
                if (unknownEffects.Add(effect))
                {
                    Log.Warning("The window has no post effect named " + effect + "; it is skipped.");
                }
                break;
        }
    }

    private void RunPasses(Surface surface, Shader? first, Action? setFirst, Shader second, Action setSecond)
    {
        int width = surface.Texture.Texture.Width, height = surface.Texture.Texture.Height;
        RlRenderTexture aside = targets.Scratch(width, height);
        // Takes the surface's virtual size and scale, so the same quad covers both targets.
        var asideSurface = new Surface(aside, surface.VirtualWidth, surface.VirtualHeight, surface.PixelScale);

        // Quads still waiting in the batch belong to this surface and must land on it before it is
        // read.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Bind(asideSurface);
        CopyWhole(surface, surface.Texture.Texture.Id, first, setFirst);
        Raylib.EndTextureMode();

        // The surface is left bound, so later steps go on drawing to it.
        Bind(surface);
        CopyWhole(surface, aside.Texture.Id, second, setSecond);
    }

    /// <summary>
    /// With no shader the texture is drawn by the sprite shader and setUniforms is not called.
    /// </summary>
    private void CopyWhole(Surface surface, uint texture, Shader? shader, Action? setUniforms, Blend blend = Blend.Replace)
    {
        SetBlend(blend);
        if (shader is { } program)
        {
            Raylib.BeginShaderMode(program);
            setUniforms?.Invoke();
        }
        else
        {
            UseSpriteShader(false, NoFills);
        }
        EndQuad(surface.VirtualWidth, surface.VirtualHeight, texture, new Rect(0f, 0f, 1f, 1f), shader is not null);
    }

    /// <summary>The fog's strength and colour, and its mask: the page it lies on, where, and how it maps onto the surface.</summary>
    private void SetFog(DrawStep step)
    {
        IReadOnlyDictionary<string, float> values = step.Values!;
        SetFloat(fog, locations.At(fog, "alpha"), Value(values, "alpha", 0f));
        SetVec4(fog, locations.At(fog, "fogColor"), Value(values, "fogR", 0f), Value(values, "fogG", 0f), Value(values, "fogB", 0f), Value(values, "fogA", 1f));
        // A page outside the loaded ones means fog without a mask. The flag is written either way,
        // since the program keeps its value from the last fog.
        bool masked = step.SampledPage >= 0 && step.SampledPage < pageTextures.Count;
        SetFloat(fog, locations.At(fog, "hasMask"), masked ? 1f : 0f);
        if (!masked)
        {
            return;
        }

        Rect uv = step.SampledUv;
        SetVec4(fog, locations.At(fog, "maskRect"), uv.x, uv.y, uv.width, uv.height);
        // Each row holds a factor for x, one for y and an offset; the defaults (1, 0, 0) and (0,
        // 1, 0) leave the position unchanged.
        SetVec4(fog, locations.At(fog, "maskU"), Value(values, "maskUX", 1f), Value(values, "maskUY", 0f), Value(values, "maskU0", 0f), 0f);
        SetVec4(fog, locations.At(fog, "maskV"), Value(values, "maskVX", 0f), Value(values, "maskVY", 1f), Value(values, "maskV0", 0f), 0f);
        Raylib.SetShaderValueTexture(fog, locations.At(fog, "mask"), pageTextures[step.SampledPage]);
    }

    /// <summary>
    /// A missing, NaN or infinite value gives the fallback; zero and negative values pass through.
    /// </summary>
    private static float Value(IReadOnlyDictionary<string, float> values, string name, float fallback) =>
        values.TryGetValue(name, out float v) && float.IsFinite(v) ? v : fallback;
}
