/*
 * Checks how a frame is put together as a DrawList: the camera's mask and image steps, blits made
 * outside a frame, and the pool of temporary textures behind them. The probes stand in for a
 * game's effects, borrowing textures and blitting when the pipeline calls them.
 * RenderPipeline.Draw fills the list, which the tests then read command by command along with the
 * counts of lent and pooled textures. No pixels are compared, only commands, their order and their
 * targets.
 */
namespace CatDefence.Engine.Tests;

/// <summary>Two image steps and a mask step that record what they were handed.</summary>
public class MaskStepProbe : Behaviour, ICameraMaskStep
{
    public Material Stencil = new("Stencil") { };

    /// <summary>
    /// The target must be set before Clear and BlitToTarget, which take none themselves. Giving the
    /// mask back does not take it out of _Mask, and the test reads it from there after the draw.
    /// </summary>
    public void OnMaskStep(Camera camera)
    {
        var mask = RenderTexture.Borrow(camera.ActiveTexture.Width, camera.ActiveTexture.Height, 24);
        Graphics.SetRenderTarget(mask, camera);
        Graphics.Clear(new Color(0f, 0f, 0f, 0f));
        Graphics.BlitToTarget(camera.ActiveTexture, Stencil, 0);
        ShaderGlobals.SetGlobalTexture("_Mask", mask);
        RenderTexture.GiveBack(mask);
    }
}

public class ImageStepProbe : Behaviour, ICameraImageStep
{
    public readonly List<(RenderTexture Source, RenderTexture Destination)> Calls = new();
    public Material Pass = new("Probe");

    public void OnImageStep(RenderTexture source, RenderTexture destination)
    {
        Calls.Add((source, destination));
        // Counted after the add, so the first call writes 1. The one material is written again at
        // each call, which shows whether an earlier blit kept its own value.
        Pass.SetFloat("_Step", Calls.Count);
        Graphics.Blit(source, destination, Pass, 2);
    }
}

public class CameraStepTests : EngineTestBase
{
    private static (Camera Camera, SceneObject Owner) MainCamera()
    {
        var owner = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        return (owner.AddComponent<Camera>(), owner);
    }

    /// <summary>
    /// With two steps the picture goes from the camera's texture to a temporary one and back, so
    /// the second step reads what the first wrote. Nothing may remain lent once the draw is over.
    /// </summary>
    [Fact]
    public void ImageStepsChainFromTheCameraPictureBackToItThroughPooledTextures()
    {
        var (camera, owner) = MainCamera();
        var first = owner.AddComponent<ImageStepProbe>();
        var second = owner.AddComponent<ImageStepProbe>();
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var target = camera.ActiveTexture;
        Assert.True(target.IsCameraSurface);
        Assert.Same(target, first.Calls[0].Source);
        Assert.Same(first.Calls[0].Destination, second.Calls[0].Source);
        Assert.True(first.Calls[0].Destination.IsTemporary);
        Assert.Same(target, second.Calls[0].Destination);
        Assert.Equal(0, RenderTexture.LentCount);
        var blits = list.Blits.ToList();
        Assert.Equal([2, 2], blits.Select(b => b.Pass));
        // Each blit keeps the values its material had when it was made.
        Assert.Equal([1f, 1f], blits.Select(b => b.Material!.GetFloat("_Step")));

        // The next frame reuses the pooled texture; a switched-off step is not run at all.
        second.Enabled = false;
        RenderPipeline.Draw(list);
        // Now the only step, the first must write to the camera's texture itself, or its result
        // would be lost.
        Assert.Same(target, first.Calls[1].Destination);
        Assert.Single(second.Calls);
        Assert.Single(list.Blits);
        RenderPipeline.Draw(list);
        Assert.Equal(1, RenderTexture.PooledCount);
    }

    [Fact]
    public void AMaskStepReadsTheStencilThatTheCamerasSceneWrote()
    {
        var (camera, owner) = MainCamera();
        var probe = owner.AddComponent<MaskStepProbe>();
        var lamp = new SceneObject("lamp");
        lamp.Transform.Position = new Vector3(0f, 0f, 5f);
        var sprite = lamp.AddComponent<SpriteRenderer>();
        sprite.Sprite = new Texture2D(4, 4).Sprite;
        sprite.SharedMaterial = new Material("Sprite");
        sprite.SharedMaterial.SetFloat(MaterialProperty.Stencil, 2f);
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var commands = list.Commands.ToList();
        var blits = list.Blits.ToList();
        Assert.Equal(2, blits.Count);
        // The mask is cleared first: a blit without a source, in the clear colour.
        Assert.Null(blits[0].BlitSource);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), blits[0].Color);
        var blit = blits[1];
        Assert.Same(blit.Target, blits[0].Target);
        Assert.True(blit.ReadsStencil);
        Assert.Same(camera.ActiveTexture, blit.BlitSource);
        Assert.Equal(24, blit.Target!.Depth);
        // StencilFrom is the place in the commands where the stencil's writers begin. The run of
        // quads from there must be the single sprite, carrying the 2 set on its material.
        var scene = commands.Skip(blit.StencilFrom).TakeWhile(c => c.Kind == DrawKind.Quad).ToList();
        Assert.Equal(2, Assert.Single(scene).StencilRef);
        // The published mask is what the blit wrote.
        Assert.Same(blit.Target, ShaderGlobals.GetGlobalTexture("_Mask"));
        probe.Enabled = false;
        RenderPipeline.Draw(list);
        Assert.Empty(list.Blits);
    }

    /// <summary>
    /// A blit without a material is one command with pass -1, and one with a material but no pass
    /// gives a command for each pass: 1 + 2 = 3. The camera is needed for the clear that must
    /// follow them.
    /// </summary>
    [Fact]
    public void BlitsOutsideAFrameJoinTheNextFramesListBeforeTheCameras()
    {
        var (_, _) = MainCamera();
        var page = new RenderTexture(8, 8);
        var brush = new Material("Brush") { PassCount = 2 };
        Graphics.Blit(new Texture2D(8, 8), page);
        Graphics.Blit(page, page, brush);
        Assert.Equal(3, Graphics.Pending.Count);
        var list = new DrawList();
        RenderPipeline.Draw(list);
        Assert.Empty(Graphics.Pending);
        Assert.Equal([-1, 0, 1], list.Commands.Take(3).Select(c => c.Pass));
        Assert.Equal(DrawKind.Clear, list.Commands[3].Kind);
    }

    /// <summary>
    /// A host that draws every frame hands its next frame every blit made since the last; one that
    /// draws only when asked keeps the newest <see cref="Graphics.MaxPending"/> of them.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePendingBlitsAreBoundedOnlyWhereNoFrameComesToTakeThem(bool drawsEveryFrame)
    {
        RenderPipeline.AutoDraw = drawsEveryFrame;
        var page = new RenderTexture(8, 8);
        var brush = new Material("Brush");
        int made = Graphics.MaxPending + 10;
        for (int i = 0; i < made; i++)
        {
            brush.SetFloat("_Index", i);
            Graphics.Blit(page, page, brush, 0);
        }
        var list = new DrawList();
        RenderPipeline.Draw(list);
        // Without frames the oldest 10 are dropped, so the first index left is 10; otherwise it is
        // 0. The one brush serves for all, so the indices differ only because each blit keeps its
        // values.
        int first = drawsEveryFrame ? 0 : made - Graphics.MaxPending;
        Assert.Equal(Enumerable.Range(first, made - first).Select(i => (float)i), list.Blits.Select(c => c.Material!.GetFloat("_Index")));
    }

    /// <summary>
    /// Had the second GiveBack put the texture in the pool twice, two borrowers would get the same
    /// one; the Same and NotSame pair below checks that. A different format needs a texture of its
    /// own.
    /// </summary>
    [Fact]
    public void TemporaryTexturesAreReusedBySizeAndReleasedOnce()
    {
        var a = RenderTexture.Borrow(64, 32);
        RenderTexture.GiveBack(a);
        RenderTexture.GiveBack(a);
        Assert.Equal(0, RenderTexture.LentCount);
        Assert.Same(a, RenderTexture.Borrow(64, 32));
        Assert.NotSame(a, RenderTexture.Borrow(64, 32));
        Assert.NotSame(a, RenderTexture.Borrow(64, 32, 0, TexelFormat.DefaultHDR));
        // This texture was never borrowed, so the pool must not take it in. The borrowed ones are
        // still lent, which leaves the pool empty.
        RenderTexture.GiveBack(new RenderTexture(4, 4));
        Assert.Equal(0, RenderTexture.PooledCount);
    }
}
