/*
 * Checks how the light components pass their values to a renderer through its property block.
 * Drawn builds a renderer with a material, a test adds a light and changes its properties, and
 * Block reads back what was written. The two counting subclasses tally calls of
 * CustomPropertyBlock, which shows when a change causes a rebuild and when it does not.
 */
using CatDefence.Engine;
using CatRender;

namespace CatDefence.Game.Tests;

public sealed class CountingAddLight : CRAddLight
{
    public int Rebuilds;

    public override void CustomPropertyBlock()
    {
        // Counts, then still calls the base, so the block is really written and can be inspected.
        Rebuilds++;
        base.CustomPropertyBlock();
    }
}

public sealed class CountingSpriteLight : CRSpriteLight
{
    public int Rebuilds;

    public override void CustomPropertyBlock()
    {
        Rebuilds++;
        base.CustomPropertyBlock();
    }
}

[Collection("Engine")]
public class RendererLightTests
{
    private static (SceneObject Owner, SpriteRenderer Renderer) Drawn(bool withSprite = true)
    {
        _ = new EngineHost();
        var owner = new SceneObject("building");
        var renderer = owner.AddComponent<SpriteRenderer>();
        renderer.SharedMaterial = new Material("CatRender/CRSpriteLight");
        if (withSprite)
            renderer.Sprite = new Texture2D(4, 4).Sprite;
        return (owner, renderer);
    }

    /// <summary>
    /// Reads into a new block, so it shows just the renderer's overrides and not the values held by
    /// its material.
    /// </summary>
    private static MaterialPropertyBlock Block(Renderer renderer)
    {
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        return block;
    }

    [Fact]
    public void OnlyAChangedValueRebuildsAndHsvAppearsWithItsSwitch()
    {
        var (owner, renderer) = Drawn();
        var light = owner.AddComponent<CountingSpriteLight>();
        Assert.False(renderer.HasPropertyBlock);
        // Zero is already the hue, so setting it again must not rebuild.
        light.Hue = 0f;
        Assert.Equal(0, light.Rebuilds);
        light.Hue = 0.5f;
        Assert.Equal(1, light.Rebuilds);
        Assert.False(Block(renderer).HasProperty("_HSV"));
        light.EnableHSV = true;
        Assert.True(Block(renderer).HasProperty("_HSV"));
        Assert.True(Block(renderer).HasProperty("_HSVRange"));
        Assert.True(Block(renderer).HasProperty("_MainTex"));
    }

    [Fact]
    public void ALightMapSwitchesTheAddLightOnWithoutReachingTheShader()
    {
        var (owner, renderer) = Drawn();
        var light = owner.AddComponent<CountingAddLight>();
        light.EnableLight = false;
        // Drops the rebuilds made so far, leaving those caused by the light map.
        light.Rebuilds = 0;
        light.LightMap = new Texture2D(2, 2);
        Assert.True(light.EnableLight);
        // One assignment changes two values, the map and the switch that follows it, and gives two
        // rebuilds.
        Assert.Equal(2, light.Rebuilds);
        Assert.False(Block(renderer).HasProperty("_LightMap"));
        light.LightMap = null;
        Assert.False(light.EnableLight);
    }

    [Fact]
    public void ASpriteLessRendererGetsTheWhiteTexture()
    {
        var (owner, renderer) = Drawn(withSprite: false);
        var light = owner.AddComponent<CRSpriteLight>();
        light.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        Assert.Equal(0.5f, Block(renderer).GetColor("_MainColor").r);
        var material = new Material("CatRender/CRSpriteLight");
        light.baseMaterial = material;
        // Puts baseMaterial on the renderer and fills its main texture, with white standing in for
        // the absent sprite.
        light.ModifyMaterial();
        Assert.Same(CRRendererBase.WhiteTexture, material.MainTexture);
        Assert.Same(material, renderer.SharedMaterial);
    }

    [Fact]
    public void WithoutAMaterialChangesAreKeptButNotShown()
    {
        var (owner, renderer) = Drawn();
        // Taken away before the light is added, so the new range is stored in the component but no
        // block is written.
        renderer.SharedMaterial = null;
        var light = owner.AddComponent<CRSpriteLight>();
        light.LightRange = 3f;
        Assert.False(renderer.HasPropertyBlock);
        Assert.Equal(3f, light.LightRange);
    }
}
