/*
 * Takes a draw step that names a post effect and redraws the bound surface through that effect's
 * program. Apply picks the program, compiling it if needed, and hands RunPasses a callback that
 * writes the program's values. RunPasses goes by way of a scratch picture, because the surface
 * can't be read while it is drawn into, and leaves the surface bound again. CopyWhole runs each
 * callback between beginning the program and sending the quad. Missing or non-finite values fall
 * back to defaults in Value.
 */
using Raylib_cs;
using static CatDefence.Engine.Desktop.Blending;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The camera's full-surface effects by name: the blur, the shock wave, the fog and the screen circle.
/// The surface is copied aside (the first pass) and drawn back through the effect (the second), both
/// without blending. Each program is compiled the first time its effect is drawn.
/// </summary>
internal sealed class SurfaceEffects : IDisposable
{
    private readonly WindowRenderer owner;
    private readonly RenderTargets targets;
    private readonly PageTextures pageTextures;
    private readonly UniformLocations locations;

    /// <summary>The names already warned about, shared with the window's blits: each is warned of once.</summary>
    private readonly HashSet<string> unknownEffects;

    /// <summary>
    /// An Id of 0 marks a program not compiled yet; Compiled and Dispose both go by it.
    /// </summary>
    private Shader blur, shockWave, fog, screenCircle;

    public SurfaceEffects(WindowRenderer owner, RenderTargets targets, PageTextures pageTextures, UniformLocations locations, HashSet<string> unknownEffects)
    {
        this.owner = owner;
        this.targets = targets;
        this.pageTextures = pageTextures;
        this.locations = locations;
        this.unknownEffects = unknownEffects;
    }

    private Shader Blur() => Compiled(ref blur, ShaderSources.Blur, "blur");

    private Shader ShockWave() => Compiled(ref shockWave, ShaderSources.ShockWave, "shock wave");

    private Shader Fog() => Compiled(ref fog, ShaderSources.Fog, "fog");

    private Shader ScreenCircle() => Compiled(ref screenCircle, ShaderSources.ScreenCircle, "screen circle");

    /// <summary>The program, compiled from <paramref name="source"/> the first time it is asked for.</summary>
    private static Shader Compiled(ref Shader shader, string source, string name)
    {
        if (shader.Id == 0)
        {
            // Written through the ref into the field, where SetFog, SetScreenCircle and Dispose
            // read it.
            shader = Compile(source, name);
        }
        return shader;
    }

    /// <summary>
    /// Reads the screenCircle field directly, so ScreenCircle() must have run first; Apply calls it
    /// while building the arguments of RunPasses.
    /// </summary>
    private void SetScreenCircle(IReadOnlyDictionary<string, float> values, float aspect)
    {
        SetVec2(screenCircle, locations.At(screenCircle, "centre"), Value(values, "centreX", 0.5f), Value(values, "centreY", 0.5f));
        SetFloat(screenCircle, locations.At(screenCircle, "radius"), Value(values, "radius", 0.3f));
        SetFloat(screenCircle, locations.At(screenCircle, "softness"), Value(values, "softness", 0.05f));
        SetFloat(screenCircle, locations.At(screenCircle, "aspect"), aspect);
        SetVec4(screenCircle, locations.At(screenCircle, "cover"), Value(values, "coverR", 0f), Value(values, "coverG", 0f), Value(values, "coverB", 0f), Value(values, "coverA", 1f));
    }

    /// <summary>Draws the step's effect over <paramref name="surface"/>, which is bound.</summary>
    public void Apply(DrawStep step, Surface surface)
    {
        // A step passed here must carry both an effect name and its values.
        string effect = step.Effect!;
        IReadOnlyDictionary<string, float> values = step.Values!;
        int width = surface.Texture.Texture.Width, height = surface.Texture.Texture.Height;
        switch (effect)
        {
            case PostEffects.Blur:
                // The radius is given in virtual pixels, so PixelScale turns it into the surface's
                // own. A radius of 4 at scale 2 gives 8 / 3.23, about 2.48 pixels, which the
                // passes divide by width or height to get texture coordinates.
                float radius = Value(values, "radius", 4f) * surface.PixelScale / 3.23f;
                Shader blur = Blur();
                // The blur uses both copies: it steps only sideways on the way out and only
                // upwards on the way back.
                RunPasses(surface, blur, () => SetVec2(blur, locations.At(blur, "step"), radius / width, 0f), blur, () => SetVec2(blur, locations.At(blur, "step"), 0f, radius / height));
                break;
            case PostEffects.ShockWave:
                Shader shockWave = ShockWave();
                RunPasses(surface, null, null, shockWave, () =>
                {
                    SetVec2(shockWave, locations.At(shockWave, "centre"), Value(values, "centreX", 0.5f), Value(values, "centreY", 0.5f));
                    SetFloat(shockWave, locations.At(shockWave, "radius"), Value(values, "radius", 0.2f));
                    SetFloat(shockWave, locations.At(shockWave, "strength"), Value(values, "strength", 1f));
                    // The cast keeps the fraction: 1920 x 1080 gives about 1.78, where
                    // whole-number division would give 1.
                    SetFloat(shockWave, locations.At(shockWave, "aspect"), (float)width / height);
                });
                break;
            case PostEffects.Fog:
                RunPasses(surface, null, null, Fog(), () => SetFog(step));
                break;
            case PostEffects.ScreenCircle:
                RunPasses(surface, null, null, ScreenCircle(), () => SetScreenCircle(values, (float)width / height));
                break;
            default:
                // Add returns false for a name already in the set, so a repeated name logs
                // nothing; the surface is left as it was.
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
        // The same virtual size and scale let one quad cover either picture; without WindowAt, it
        // is drawn at the scratch texture's own origin.
        var asideSurface = new Surface(aside, surface.VirtualWidth, surface.VirtualHeight, surface.PixelScale);

        // Quads still queued belong to the surface and must reach it before it is copied.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Surface.Bind(asideSurface);
        CopyWhole(surface, surface.Texture.Texture.Id, first, setFirst);
        Raylib.EndTextureMode();

        Surface.Bind(surface);
        CopyWhole(surface, aside.Texture.Id, second, setSecond);
    }

    private void CopyWhole(Surface surface, uint texture, Shader? shader, Action? setUniforms)
    {
        SetBlend(Blend.Replace);
        if (shader is { } program)
        {
            Raylib.BeginShaderMode(program);
            // The values follow BeginShaderMode because changing program can flush the batch, and
            // a flush drops extra textures such as the fog's mask.
            setUniforms?.Invoke();
        }
        else
        {
            owner.UsePlainSprite();
        }
        owner.EndQuad(surface.VirtualWidth, surface.VirtualHeight, texture, new Rect(0f, 0f, 1f, 1f), shader is not null);
    }

    /// <summary>The fog's strength and colour, and its mask: the page it lies on, where, and how it maps onto the surface.</summary>
    private void SetFog(DrawStep step)
    {
        IReadOnlyDictionary<string, float> values = step.Values!;
        SetFloat(fog, locations.At(fog, "alpha"), Value(values, "alpha", 0f));
        SetVec4(fog, locations.At(fog, "fogColor"), Value(values, "fogR", 0f), Value(values, "fogG", 0f), Value(values, "fogB", 0f), Value(values, "fogA", 1f));
        // A page outside the list, such as -1, means fog without a mask; the return below then
        // avoids indexing pageTextures with it.
        bool masked = step.SampledPage >= 0 && step.SampledPage < pageTextures.Count;
        SetFloat(fog, locations.At(fog, "hasMask"), masked ? 1f : 0f);
        if (!masked)
        {
            return;
        }

        Rect uv = step.SampledUv;
        SetVec4(fog, locations.At(fog, "maskRect"), uv.x, uv.y, uv.width, uv.height);
        // With no values given, maskU starts 1, 0, 0 and maskV 0, 1, 0: an identity mapping with
        // no offset.
        SetVec4(fog, locations.At(fog, "maskU"), Value(values, "maskUX", 1f), Value(values, "maskUY", 0f), Value(values, "maskU0", 0f), 0f);
        SetVec4(fog, locations.At(fog, "maskV"), Value(values, "maskVX", 0f), Value(values, "maskVY", 1f), Value(values, "maskV0", 0f), 0f);
        Raylib.SetShaderValueTexture(fog, locations.At(fog, "mask"), pageTextures[step.SampledPage]);
    }

    /// <summary>
    /// NaN and infinities count as missing, but zero and negative numbers pass through unclamped.
    /// </summary>
    private static float Value(IReadOnlyDictionary<string, float> values, string name, float fallback) =>
        values.TryGetValue(name, out float v) && float.IsFinite(v) ? v : fallback;

    public void Dispose()
    {
        // Effects that were never drawn still have Id 0 and are passed over. The fields keep their
        // ids, so this belongs after the last Apply.
        foreach (Shader shader in new[] { blur, shockWave, fog, screenCircle })
        {
            if (shader.Id != 0)
            {
                Raylib.UnloadShader(shader);
            }
        }
    }
}
