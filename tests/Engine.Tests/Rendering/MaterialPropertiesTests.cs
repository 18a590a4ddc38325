/*
 * Exercises MaterialProperties as a store where a float, a vector and a texture can live under one
 * name, while the list of names holds each name once, in the order of first setting. The second
 * test takes the store through growth, copying, overlaying and clearing, each step building on the
 * state the last one left.
 */
namespace CatDefence.Engine.Tests.Rendering;

/// <summary>A material's named values: the kinds kept apart under one name, the order of first setting, room that grows and is kept.</summary>
public class MaterialPropertiesTests : EngineTestBase
{
    private static readonly Texture2D Picture = new(2, 2);

    [Fact]
    public void EachKindKeepsItsOwnValueUnderOneName_AndTheNamesKeepTheirFirstOrder()
    {
        var p = new MaterialProperties();
        p.SetFloat("a", 1f);
        p.SetVector("b", new Vector4(1f, 2f, 3f, 4f));
        p.SetTexture("a", Picture);
        p.SetFloat("c", 3f);
        // Setting "a" again changes its float but not its place, and the texture "a" adds no
        // second name, so five successful names boil down to four.
        p.SetFloat("a", 2f);
        p.SetTexture("d", null);

        Assert.Equal(["a", "b", "c", "d"], p.Names);
        Assert.Equal(4, p.Count);
        // "b" holds a vector alone, so asking for its float gives 0.
        Assert.Equal((2f, 3f, 0f), (p.GetFloat("a"), p.GetFloat("c"), p.GetFloat("b")));
        Assert.False(p.TryGetVector("a", out _));
        Assert.True(p.TryGetVector("b", out Vector4 b) && b == new Vector4(1f, 2f, 3f, 4f));
        Assert.Same(Picture, p.GetTexture("a"));
        // A texture set to null still counts as set: Has is true for "d" while GetTexture returns
        // null.
        Assert.Equal((true, true, null, false), (p.Has("d"), p.Has("b"), p.GetTexture("d"), p.Has("e")));
        Assert.Throws<ArgumentNullException>(() => p.SetFloat(null!, 1f));
    }

    [Fact]
    public void ManyValuesGrowTheRoom_ACopyAndAnOverlayStandApart_AndAClearedStoreFillsAgain()
    {
        var p = new MaterialProperties();
        for (int i = 0; i < 20; i++)
        {
            p.SetFloat("f" + i, i);
            p.SetVector("v" + i, new Vector4(i, 0f, 0f, 0f));
        }

        MaterialProperties copy = p.Copy();
        copy.SetFloat("f3", -1f);
        copy.SetFloat("extra", 9f);
        Assert.Equal((3f, -1f, 41, 40), (p.GetFloat("f3"), copy.GetFloat("f3"), copy.Count, p.Count));
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(i, p.GetFloat("f" + i));
            Assert.True(copy.TryGetVector("v" + i, out Vector4 v) && v.x == i);
        }

        var over = new MaterialProperties();
        over.SetFloat("f0", 5f);
        over.SetTexture("t", Picture);
        int version = p.Version;
        // "f0" is overwritten where it stands and "t" is added at the end, so 40 names become 41.
        p.Overlay(over);
        Assert.Equal((5f, 41, true), (p.GetFloat("f0"), p.Count, p.Version > version));
        Assert.Same(Picture, p.GetTexture("t"));
        Assert.Equal("t", p.Names[^1]);

        p.Clear();
        Assert.Equal((0, false, false, null), (p.Count, p.Has("f0"), p.TryGetVector("v1", out _), p.GetTexture("t")));
        p.SetVector("v1", Vector4.One);
        p.SetFloat("f0", 7f);
        Assert.Equal(["v1", "f0"], p.Names);
        Assert.Equal((7f, 0f), (p.GetFloat("f0"), p.GetFloat("f1")));

        // CopyFrom replaces and does not merge: "extra" is gone afterwards.
        copy.CopyFrom(p);
        Assert.Equal(["v1", "f0"], copy.Names);
        Assert.Equal((7f, false), (copy.GetFloat("f0"), copy.Has("extra")));
    }
}
