using Raylib_cs;
using static CatDefence.Engine.Desktop.ShaderValues;

namespace CatDefence.Engine.Desktop;

/// <summary>
/// The values a blit's program reads: the pass, the source's texel size, the material's floats,
/// vectors and pictures by their names, the render textures it samples, the camera's stencil, and
/// the values of the passes folded into it under the names their chain gives.
/// </summary>
internal sealed class BlitValues
{
    private static readonly Dictionary<string, (int Page, Rect Uv)> NoPictures = [];

    private readonly UniformLocations locations;
    private readonly PageTextures pageTextures;
    private readonly SurfaceStack surfaces;
    private readonly CameraStencil stencil;
    private readonly WindowPlacement placement;

    public BlitValues(UniformLocations locations, PageTextures pageTextures, SurfaceStack surfaces, CameraStencil stencil, WindowPlacement placement)
    {
        this.locations = locations;
        this.pageTextures = pageTextures;
        this.surfaces = surfaces;
        this.stencil = stencil;
        this.placement = placement;
    }

    /// <summary>
    /// Every value of the pass's program. A render texture that is <paramref name="intoId"/> is read
    /// from its copy <paramref name="asideId"/> when there is one; <paramref name="cameraStencil"/> is
    /// the stencil picture the step's writers drew, or 0.
    /// </summary>
    public void Set(Shader program, DrawCommand blit, BlitStep step, Surface current, uint cameraStencil, int width, int height, uint intoId, uint asideId, BlitSwitches switches)
    {
        SetInt(program, locations.At(program, "pass"), blit.Pass);
        (int ox, int oy) = placement.PassWindowAt ?? (0, 0);
        SetVec2(program, locations.At(program, "fragOrigin"), ox, oy);
        SetVec4(program, locations.At(program, "texelSize"), 1f / width, 1f / height, width, height);
        SetMaterialValues(program, blit.Material!);
        SetPagePictures(program, step);
        (uint Stencil, float Ref)? inline = SetRenderTextures(program, blit, step, current, intoId, asideId, switches);
        if (inline is { } mask)
        {
            SetFloat(program, locations.At(program, "maskRef"), mask.Ref);
            BindSampler(program, "cameraStencil", mask.Stencil);
        }
        else if (cameraStencil != 0)
        {
            BindSampler(program, "cameraStencil", cameraStencil);
        }
        if (step.FoldedAfter?.Material is { } after)
        {
            SetMaterialValues(program, after);
        }
        if (switches.Has(FusedSwitches.Before) && step.FoldedBefore is { Material: { } before } folded && BatchBuilder.FusedOf(blit)?.Before is { } standsFor)
        {
            SetMaterialValues(program, before, standsFor.ValuePrefix);
            if (stencil.BeforeMask(folded) is { } beforeMask)
            {
                SetFloat(program, locations.At(program, standsFor.MaskReference), beforeMask.Ref);
                if (inline is not { } own || own.Stencil != beforeMask.Stencil)
                {
                    BindSampler(program, "cameraStencil", beforeMask.Stencil);
                }
            }
        }
    }

    /// <summary>The pictures of the atlas the pass samples, each with the part of its page it lies in. Most passes sample none: no empty table is made for them.</summary>
    private void SetPagePictures(Shader program, BlitStep step)
    {
        foreach (var (name, (page, uv)) in step.Pictures ?? NoPictures)
        {
            if (page >= 0 && page < pageTextures.Count)
            {
                BindSampler(program, name, pageTextures[page].Id);
                SetVec4(program, locations.At(program, name + "_Rect"), uv.x, uv.y, uv.width, uv.height);
            }
        }
    }

    /// <summary>The render textures the pass's program reads; the mask it works out from the stencil instead, when it reads one so.</summary>
    private (uint Stencil, float Ref)? SetRenderTextures(Shader program, DrawCommand blit, BlitStep step, Surface current, uint intoId, uint asideId, BlitSwitches switches)
    {
        (uint Stencil, float Ref)? inline = null;
        foreach (var (name, texture) in blit.RenderTextures ?? [])
        {
            if (stencil.TryInline(texture, out var fromStencil))
            {
                if (switches.MaskFromStencil && BatchBuilder.PassSamples(blit, name))
                {
                    inline = fromStencil;
                }
                continue;
            }
            if (locations.At(program, name) < 0)
            {
                // Not read by this pass's program: no picture of it is needed.
                continue;
            }
            uint id = surfaces.TextureId(PassFolds.ReadInstead(step, texture), current);
            if (id == intoId && asideId != 0)
            {
                id = asideId;
            }
            BindSampler(program, name, id);
        }
        return inline;
    }

    /// <summary>The material's floats and vectors under their names, each after <paramref name="prefix"/>.</summary>
    public void SetMaterialValues(Shader program, Material material, string prefix = "")
    {
        // Read in place and looked up by the name's parts: the effects set these at every pass of every frame.
        ArraySegment<string> names = material.ValueNames;
        foreach (string name in names)
        {
            if (material.TryGetFloat(name, out float value))
            {
                SetFloat(program, locations.At(program, prefix, name), value);
            }
        }
        foreach (string name in names)
        {
            if (material.TryGetVector(name, out Vector4 v))
            {
                SetVec4(program, locations.At(program, prefix, name), v.x, v.y, v.z, v.w);
            }
        }
    }

    /// <summary>Binds <paramref name="texture"/> to the program's sampler <paramref name="name"/>, when the program reads it.</summary>
    public void BindSampler(Shader program, string name, uint texture)
    {
        int at = locations.At(program, name);
        if (at < 0)
        {
            return;
        }
        // Unit 0 holds the source; the window library binds the others when it draws its batch.
        Rlgl.SetUniformSampler(at, texture);
    }
}
