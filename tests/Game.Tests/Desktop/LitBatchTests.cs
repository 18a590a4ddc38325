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

    private static IReadOnlyList<DrawStep> Frame(BatchBuilder builder)
    {
        var list = new DrawList();
        RenderPipeline.Draw(list);
        return builder.Build(list).Where(s => s.Kind == StepKind.Batch).ToList();
    }

    [Fact]
    public void ObjectsWithTheSameValuesShareABatchAndTheHoursColourReachesEveryOne()
    {
        _ = new EngineHost();
        var eye = new SceneObject("camera") { Tag = Camera.MainCameraTag };
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.AddComponent<Camera>().OrthographicSize = 5f;
        var shared = new Material(ShaderNames.CatRenderSprite);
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

        // Two plain pictures draw together; other values, or a light map over a picture's own region, draw apart.
        Assert.Equal(3, batches.Count);
        Assert.Equal(2, batches[0].Commands.Count);
        Assert.Equal([tinted.baseRenderer, windows.baseRenderer], batches.Skip(1).Select(s => s.Commands.Single().Source));

        // The time of day recolours the shared material: the next frame draws every object in the new colour.
        var dusk = new Color(1f, 0.8f, 0.7f, 1f);
        shared.SetColor("_AmbientColor", dusk);
        batches = Frame(builder);
        Assert.All(batches, s => Assert.Equal(dusk, s.Key.Material!.GetColor("_AmbientColor")));
        Assert.Equal(2, batches[0].Commands.Count);
    }
}
