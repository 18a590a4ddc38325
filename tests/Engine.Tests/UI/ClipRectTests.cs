/*
 * Checks how a clip rectangle given to a graphic directly limits its drawing and pointer hits, and
 * how culling hides the graphic altogether. Each test builds nodes, changes the clip or cull state
 * and reads the outcome from the draw commands, the raycast or the graphic's own properties.
 */
namespace CatDefence.Engine.Tests;

public class ClipRectTests : UiTestBase
{
    private readonly DrawList list = new();

    /// <summary>
    /// Steps a frame and redraws first, so the commands reflect state set just before the call. An
    /// empty result means the graphic drew nothing.
    /// </summary>
    private List<DrawCommand> Drawn(Graphic g)
    {
        Host.Step();
        RenderPipeline.Draw(list);
        return list.Commands.Where(c => ReferenceEquals(c.Source, g)).ToList();
    }

    [Fact]
    public void AClipFromOutside_CutsTheMeshAndTheHits_WithinTheMasksOfItsTree_UntilItIsTakenAway()
    {
        var view = Node("view", 0f, 0f, 200f, 100f, null, typeof(RectClipMask));
        var bar = Node("bar", 0f, 0f, 400f, 20f, view.Transform, typeof(Image)).GetComponent<Image>()!;

        bar.SetClipRect(Rect.MinMaxRect(700f, 300f, 760f, 420f), true);
        var clipped = Drawn(bar);

        Assert.Single(clipped);
        Assert.True(clipped[0].Flags.HasFlag(DrawFlags.Clipped));
        // The mask spans 620..820 by 310..410, so the intersection keeps the clip's x range and
        // the mask's y range.
        Assert.Equal(Rect.MinMaxRect(700f, 310f, 760f, 410f), clipped[0].Clip);
        Assert.True(bar.Raycast(Screen(0f, 0f), null));
        // This point is x = 690: inside bar and mask, but left of the clip's edge at 700.
        Assert.False(bar.Raycast(Screen(-30f, 0f), null));

        bar.SetClipRect(default, false);
        var free = Drawn(bar);

        Assert.Equal(Rect.MinMaxRect(620f, 310f, 820f, 410f), free[0].Clip);
        Assert.True(bar.Raycast(Screen(-30f, 0f), null));
    }

    [Fact]
    public void CullingHidesAGraphicOutsideTheRectangle_AndAnInvalidRectangleClearsIt()
    {
        var icon = Node("icon", 300f, 0f, 20f, 20f, null, typeof(Image)).GetComponent<Image>()!;

        icon.Cull(Rect.MinMaxRect(620f, 310f, 820f, 410f), true);
        Assert.True(icon.IsCulled);
        Assert.Empty(Drawn(icon));
        Assert.Equal(-1, icon.Depth);

        // The icon spans 1010..1030 by 350..370, which lies inside this rectangle but beyond the
        // previous one's right edge at 820.
        icon.Cull(Rect.MinMaxRect(1000f, 340f, 1100f, 380f), true);
        Assert.False(icon.IsCulled);

        // The same overlapping rectangle now culls, because the false flag marks it as invalid.
        icon.Cull(Rect.MinMaxRect(1000f, 340f, 1100f, 380f), false);
        Assert.True(icon.IsCulled);
        icon.SetClipRect(default, false);
        Assert.False(icon.IsCulled);
        Assert.Single(Drawn(icon));
    }
}
