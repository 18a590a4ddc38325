/*
 * Checks that a mask's clip rectangle reaches graphics that lie outside the mask's own tree, by
 * way of a ClipProxy placed under the mask. The constructor makes one canvas, Node hangs objects
 * on it or on a given parent, and Drawn steps the engine and renders before a test reads the
 * commands. Clip, culling and hit tests are therefore read after a frame has passed.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class ClipProxyTests : ComponentHost
{
    private readonly DrawList list = new();
    private readonly Transform canvas;

    public ClipProxyTests()
    {
        canvas = new SceneObject("Canvas", typeof(RectTransform), typeof(Canvas), typeof(CanvasRaycaster)).Transform;
    }

    private SceneObject Node(string name, float x, float w, float h, Transform? parent, params Type[] components)
    {
        var so = new SceneObject(name, new[] { typeof(RectTransform) }.Concat(components).ToArray());
        so.Transform.SetParent(parent ?? canvas, false);
        var rt = (RectTransform)so.Transform;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, 0f);
        return so;
    }

    /// <summary>
    /// Steps before drawing so that changes to parents or activity take effect first. The result is
    /// a separate list, so it outlives the next draw into the shared one.
    /// </summary>
    private List<DrawCommand> Drawn(Graphic g)
    {
        Step();
        RenderPipeline.Draw(list);
        return list.Commands.Where(c => ReferenceEquals(c.Source, g)).ToList();
    }

    [Fact]
    public void TheMasksClipReachesTheGraphicsSetByHand_OutsideTheMasksTree()
    {
        var view = Node("view", 0f, 200f, 100f, null, typeof(RectClipMask));
        var bar = Node("bar", 0f, 400f, 20f, null, typeof(Image)).GetComponent<Image>()!;
        var far = Node("far", 400f, 20f, 20f, null, typeof(Image)).GetComponent<Image>()!;
        var proxyObject = new SceneObject("proxy", typeof(RectTransform));
        // Kept inactive until the list and the listener are set, so activation already finds both.
        proxyObject.SetActive(false);
        proxyObject.Transform.SetParent(view.Transform, false);
        var proxy = proxyObject.AddComponent<ClipProxy>();
        proxy._manualMaskables = new Graphic?[] { bar, null, far };
        var seen = new List<(Rect, bool)>();
        proxy.onSetClipRect.AddListener(seen.Add);
        proxyObject.SetActive(true);

        var cut = Drawn(bar);

        Assert.Equal(3, proxy._maskableList.Count);
        // The 200 by 100 view is centred at (720, 360), which gives x 620 to 820 and y 310 to 410.
        // The bar spans x 520 to 920, so 900 hits it only without the clip, and the far image
        // starts at 1110, wholly outside.
        Assert.Equal(Rect.MinMaxRect(620f, 310f, 820f, 410f), cut.Single().Clip);
        Assert.False(bar.Raycast(new Vector2(900f, 360f), null));
        Assert.True(bar.Raycast(new Vector2(800f, 360f), null));
        Assert.True(far.IsCulled);
        Assert.Contains((Rect.MinMaxRect(620f, 310f, 820f, 410f), true), seen);
        Assert.DoesNotContain(list.Commands, c => c.Source is ClipProxy);

        // Leaving the mask's tree must lift the clip and the culling again, not just stop updating
        // them.
        proxyObject.Transform.SetParent(canvas, false);
        var free = Drawn(bar);

        Assert.False(free.Single().Flags.HasFlag(DrawFlags.Clipped));
        Assert.True(bar.Raycast(new Vector2(900f, 360f), null));
        Assert.False(far.IsCulled);
    }

    [Fact]
    public void WithoutAHandMadeList_TheProxyTakesTheActiveGraphicsBelowIt_WhenMade()
    {
        var root = Node("root", 0f, 100f, 100f, null);
        root.SetActive(false);
        var shown = Node("shown", 0f, 10f, 10f, root.Transform, typeof(Image)).GetComponent<Image>()!;
        Node("hidden", 0f, 10f, 10f, root.Transform, typeof(Image)).SetActive(false);
        var proxy = root.AddComponent<ClipProxy>();
        root.SetActive(true);
        // Added after activation, so it must stay out of the list, as must the inactive child.
        Node("later", 0f, 10f, 10f, root.Transform, typeof(Image));

        Assert.Equal(new Graphic?[] { proxy, shown }, proxy._maskableList);
    }
}
