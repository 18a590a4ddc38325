using CatDefence.Engine;
using CatDefence.Engine.Desktop;
using CatRender;

namespace CatDefence.Game.Tests;

/// <summary>Lit courtyard objects in the window's batches: shared by their values, and recoloured with their shared material.</summary>
[Collection("Engine")]
public class LitBatchTests
{
    private const string Square = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 8 8' width='8' height='8'><rect width='8' height='8' fill='#ffffff'/></svg>";

    private static CRSpriteLight Lit(Material shared, string name, float x)
    {
        var owner = new SceneObject(name);
        owner.Transform.Position = new Vector3(x, 0f, 0f);
        var sprite = owner.AddComponent<SpriteRenderer>();
        sprite.Sprite = Texture2D.FromSvg(name, Square).Sprite;
        var light = owner.AddComponent<CRSpriteLight>();
        light.baseMaterial = shared;
        light.ModifyMaterial();
        light.SetDirty();
        return light;
    }

    private static IReadOnlyList<BatchStep> Frame(BatchBuilder builder)
    {
        var list = new DrawList();
        RenderPipeline.Draw(list);
        return builder.Build(list).OfType<BatchStep>().ToList();
    }

    [Fact]
    public void ObjectsWithTheSameValuesShareABatchAndTheHoursColourReachesEveryOne()
    {
        _ = new EngineHost();
        var eye = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.AddComponent<Camera>().OrthographicSize = 5f;
        var shared = new Material(NightShaders.CatRenderSprite);
        shared.SetColor("_AmbientColor", Color.White);
        Lit(shared, "a", -3f);
        Lit(shared, "b", -1f);
        var tinted = Lit(shared, "tinted", 1f);
        tinted.Hue = 0.3f;
        tinted.EnableHSV = true;
        var windows = Lit(shared, "windows", 3f);
        windows.LightMap = Texture2D.FromSvg("map", Square);
        var builder = new BatchBuilder(new Atlas());

        var batches = Frame(builder);

        // One batch: the two plain pictures share an entry of its table; other values, or a light map
        // over a picture's own region, take entries of their own, which their vertices point at.
        var batch = Assert.Single(batches);
        Assert.Equal(4, batch.Commands.Count);
        Assert.Equal(3, batch.LitEntries!.Count);
        Assert.Equal([0, 0, 1, 2], batch.Vertices.Chunk(6).Select(quad => quad.Select(v => v.Fill).Distinct().Single()));
        Assert.Same(windows.LightMap, batch.LitEntries[2].Material.GetTexture("_LightMap"));
        Assert.True(batch.LitMapPage >= 0);

        // The time of day recolours the shared material: the next frame draws every object in the new colour.
        var dusk = new Color(1f, 0.8f, 0.7f, 1f);
        shared.SetColor("_AmbientColor", dusk);
        batches = Frame(builder);
        Assert.All(Assert.Single(batches).LitEntries!, e => Assert.Equal(dusk, e.Material.GetColor("_AmbientColor")));
    }

    [Fact]
    public void ABuildingAndTheLightOverItDrawInOneBatchInTheirOrderUntilTheTableIsFull()
    {
        _ = new EngineHost();
        var eye = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.AddComponent<Camera>().OrthographicSize = 5f;
        var picture = new Material(NightShaders.CatRenderSprite);
        var glow = new Material(NightShaders.CatRenderAddLight);
        var sources = new List<Renderer?>();
        for (int i = 0; i < BatchStep.MaxLitEntries; i++)
        {
            var building = Lit(picture, "building" + i, -4f + (i * 0.5f));
            building.Hue = i * 0.01f;
            building.EnableHSV = true;
            building.baseRenderer!.SortingOrder = 2 * i;
            var light = Lit(glow, "light" + i, -4f + (i * 0.5f));
            light.baseRenderer!.SortingOrder = (2 * i) + 1;
            sources.Add(building.baseRenderer);
            sources.Add(light.baseRenderer);
        }
        var builder = new BatchBuilder(new Atlas());

        var batches = Frame(builder);

        // Seventeen kinds of values (the lights share one): fifteen buildings and the lights fill the
        // table, and the last building starts a second batch, which its light joins.
        Assert.Equal(2, batches.Count);
        Assert.Equal(sources, batches.SelectMany(b => b.Commands).Select(c => c.Source));
        Assert.Equal(BatchStep.MaxLitEntries, batches[0].LitEntries!.Count);
        Assert.Equal([false, true, false], batches[0].LitEntries!.Take(3).Select(e => e.Additive));
        Assert.Equal([false, true], batches[1].LitEntries!.Select(e => e.Additive));
    }
}
