using CatDefence.Engine;
using CatDefence.Engine.Desktop;

namespace CatDefence.Game.Tests;

/// <summary>A pass into a temporary picture and the copy of it that follows are one blit, unless the picture is read again.</summary>
[Collection("Engine")]
public class BlitJoinTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void APassAndItsCopyJoinOnlyWhileNothingReadsThePassesPictureAfterwards(bool readAgain, int blits)
    {
        _ = new EngineHost();
        var source = new RenderTexture(64, 32) { Name = "source" };
        var destination = RenderTexture.Borrow(64, 32);
        var material = new Material(NightShaders.SkyLight);
        var temp = RenderTexture.Borrow(64, 32);
        Graphics.Blit(source, temp, material, 0);
        Graphics.Blit(temp, destination);
        if (readAgain)
            Graphics.Blit(temp, source);
        RenderTexture.GiveBack(temp);
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var steps = new BatchBuilder(new Atlas()).Build(list).OfType<BlitStep>().ToList();

        Assert.Equal(blits, steps.Count);
        Assert.Same(source, steps[0].Blit!.BlitSource);
        Assert.Equal(0, steps[0].Blit!.Pass);
        Assert.Same(readAgain ? steps[0].Blit!.Target : destination, steps[0].BlitInto ?? steps[0].Blit!.Target);
    }

    /// <summary>
    /// Filters one after the other on a camera that draws on the screen go through temporary pictures
    /// of the virtual screen's size; the window draws them over the camera's picture in turn, which
    /// keeps the screen's resolution, unless a temporary picture is read besides by the next filter.
    /// </summary>
    [Theory]
    [InlineData(2, false, true)]
    [InlineData(3, false, true)]
    [InlineData(2, true, false)]
    public void FiltersInARowOverACamerasPictureAreDrawnOverItInPlaceOfTheirTemporaryPictures(int filters, bool sampledBesides, bool inPlace)
    {
        _ = new EngineHost();
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var picture = camera.ActiveTexture;
        var from = picture;
        var shaders = new[] { ScreenFilterShaders.ShockWave, ScreenFilterShaders.ScreenCircle, FogOfWarShader.Name };
        for (int i = 0; i < filters; i++)
        {
            var into = i == filters - 1 ? picture : RenderTexture.Borrow(picture.Width, picture.Height);
            var material = new Material(shaders[i]);
            if (sampledBesides && i == filters - 1)
                material.SetTexture("_Before", from);
            Graphics.Blit(from, into, material, 0);
            from = into;
        }
        var list = new DrawList();
        RenderPipeline.Draw(list);

        var steps = new BatchBuilder(new Atlas()).Build(list).OfType<BlitStep>().ToList();

        Assert.Equal(shaders.Take(filters), steps.Select(s => s.Blit!.Shader));
        Assert.Equal(steps.Select((_, i) => inPlace && i > 0 ? picture : null), steps.Select(s => s.BlitFrom));
        Assert.Equal(steps.Select((_, i) => inPlace && i < filters - 1 ? picture : null), steps.Select(s => s.BlitInto));
    }

    [Fact]
    public void ABuilderUsedAgainHandsEachBlitOnlyThisBuildsStencilWritersAndPictures()
    {
        _ = new EngineHost();
        var atlas = new Atlas();
        atlas.BeginFrame(1f);
        Texture2D art = Texture2D.FromSvg("square", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 4 4' width='4' height='4'><rect width='4' height='4' fill='#fff'/></svg>");
        Texture2D brush = Texture2D.FromSvg("brush", "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 4 4' width='4' height='4'><rect width='4' height='4' fill='#f00'/></svg>");
        var source = new RenderTexture(64, 32) { Name = "source" };
        var into = new RenderTexture(64, 32) { Name = "into" };
        // Writers, a blit reading all of them, more writers, a blit reading those after the first
        // blit, and a blit with pictures of its own.
        DrawList Frame(int writers, int pictures)
        {
            var list = new DrawList();
            for (int i = 0; i < writers; i++)
            {
                list.AddRect(art, new Rect(i * 3, writers, 2, 2), new Rect(0, 0, 1, 1), new Color(1f, 1f, 1f, 1f)).StencilRef = i + 1;
            }
            DrawCommand all = list.AddBlit(source, null, into, new Material(NightShaders.StencilMask), 0);
            all.ReadsStencil = true;
            int later = list.Commands.Count;
            for (int i = 0; i < writers; i++)
            {
                list.AddRect(art, new Rect(i * 5, 1, 3, 3), new Rect(0, 0, 1, 1), new Color(1f, 1f, 1f, 1f)).StencilRef = 40 + i;
            }
            DrawCommand after = list.AddBlit(source, null, into, new Material(NightShaders.StencilMask), 0);
            after.ReadsStencil = true;
            after.StencilFrom = later;
            var drawn = new Material(NightShaders.DrawBrush);
            foreach (string name in new[] { "_BrushTex", "_OtherTex" }.Take(pictures))
            {
                drawn.SetTexture(name, brush);
            }
            list.AddBlit(source, null, into, drawn, 0);
            return list;
        }
        static (int Page, BatchVertex[] Vertices)[][] Writers(IReadOnlyList<DrawStep> steps) =>
            steps.OfType<BlitStep>().Select(s => (s.StencilWriters ?? []).Select(w => (w.Page, w.Vertices.ToArray())).ToArray()).ToArray();
        static (string, int, Rect)[][] Pictures(IReadOnlyList<DrawStep> steps) =>
            steps.OfType<BlitStep>().Select(s => (s.Pictures ?? []).Select(p => (p.Key, p.Value.Page, p.Value.Uv)).ToArray()).ToArray();
        var reused = new BatchBuilder(atlas);

        // A frame of many writers and two pictures, then one of fewer of each: nothing of the first is left.
        reused.Build(Frame(6, pictures: 2));
        IReadOnlyList<DrawStep> small = reused.Build(Frame(2, pictures: 1));
        var smallWriters = Writers(small);
        var smallPictures = Pictures(small);
        IReadOnlyList<DrawStep> fresh = new BatchBuilder(atlas).Build(Frame(2, pictures: 1));

        Assert.Equal(Writers(fresh), smallWriters);
        Assert.Equal(Pictures(fresh), smallPictures);
        Assert.Equal([12, 12, 0], smallWriters.Select(w => w.Sum(set => set.Vertices.Length)));
        Assert.Equal([40, 41], smallWriters[1].SelectMany(set => set.Vertices).Where((_, i) => i % 6 == 0).Select(v => (int)v.R));
        var blits = small.OfType<BlitStep>().ToList();
        Assert.NotSame(blits[0].StencilWriters, blits[1].StencilWriters);
        Assert.Equal(["_BrushTex"], blits[2].Pictures!.Keys);

        // And the busy frame again, built after the small one, as a new builder builds it.
        Assert.Equal(Writers(new BatchBuilder(atlas).Build(Frame(6, pictures: 2))), Writers(reused.Build(Frame(6, pictures: 2))));
        Assert.Equal(Pictures(new BatchBuilder(atlas).Build(Frame(6, pictures: 2))), Pictures(reused.Build(Frame(6, pictures: 2))));
    }
}
