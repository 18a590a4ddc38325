using Assets.PostEffects.PostColorGrading;
using CatDefence.Engine;
using CatDefence.Scripting;
using CatRender;

namespace CatDefence.Game.Tests;

/// <summary>
/// The island through the hours, in the real game: the clock's hour turns into the light controller's
/// time, the island's pictures draw through the shared lit materials it recolours, the buildings'
/// lights come on from dusk, and the camera's effects switch with the time; the H key looks an hour on.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class IslandDaylightTests : IDisposable
{
    private const int CatHouse = 80501;
    private const int FlowerBed = 80506;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "catdefence-daylight-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private static LuaVm Vm => GameApp.LuaCSM!.GetLuaVm()!;

    private static T Lua<T>(string expression)
    {
        Vm.DoString("__daylightTest = " + expression, "test");
        return Vm.GetGlobal<T>("__daylightTest");
    }

    /// <summary>The courtyard with a cat house (its windows have a light map and glow sprites) and a flower bed (plain).</summary>
    private GameHarness BootIsland()
    {
        Directory.CreateDirectory(dataDir);
        static string Record(int id, int x, int y, int uid) =>
            "{ \"propId\": " + id + ", \"posX\": " + x + ", \"posY\": " + y + ", \"posZ\": 2, \"rotation\": 0, \"timestamp\": 0, \"uniqueId\": " + uid + " }";
        File.WriteAllText(Path.Combine(dataDir, LocalProfile.FileName),
            "{ \"version\": 1, \"catId\": 0, \"streak\": 1, \"stages\": {}, \"currencies\": { \"gold\": 0, \"diamond\": 0 }, \"props\": {}, "
            + "\"courtyard\": { \"island\": 1, \"nextUid\": 3, \"opened\": [], \"storage\": {}, \"placed\": [ "
            + Record(CatHouse, 5, 7, 1) + ", " + Record(FlowerBed, 2, 9, 2) + " ] } }");
        var game = GameHarness.BootIn(dataDir, launchType: LaunchType.Apartment);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView("ApartmentView") != null), "the courtyard never opened");
        game.Step(5);
        return game;
    }

    private static Building Placed(int id) => GridManager.Instance!.buildingDict.Values.Single(b => b.id == id);

    private static LightColorController Controller() => SceneObject.Find("LightColorController")!.GetComponent<LightColorController>()!;

    private static void LookAt(GameHarness game, float hour)
    {
        Vm.DoString("CourtyardDaylight.LookAt(" + hour.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")", "test");
        game.Step(2);
    }

    [Fact]
    public void TheHoursOfTheDayRunFromDaylightThroughTheDuskGlowToTheNight()
    {
        using GameHarness game = BootIsland();
        // Hour -> time: daylight all day, the glow of dusk at seven, the lights' bloom from about eight,
        // deep night from ten, and back through the dawn.
        foreach (var (hour, time) in new[] { (12f, 0f), (17f, 0f), (19f, 0.25f), (20.5f, 0.6f), (23f, 1f), (3f, 1f), (5.5f, 0.5f), (6.5f, 0f) })
            Assert.Equal(time, Lua<double>("CourtyardDaylight.TimeAt(" + hour.ToString(System.Globalization.CultureInfo.InvariantCulture) + ")"), 3);
    }

    [Fact]
    public void TheIslandDrawsThroughTheSharedLitMaterialsThatTheControllerRecoloursAndLightsComeOnAtNight()
    {
        using GameHarness game = BootIsland();
        var controller = Controller();
        var house = Placed(CatHouse);
        var bed = Placed(FlowerBed);
        Material sprite = controller.materials[0]!;
        Material addLight = controller.materials[1]!;

        // One shared material under the buildings, the ground and the cats: recolouring it recolours all of them.
        Assert.Same(sprite, house.m_renderer!.SharedMaterial);
        Assert.Same(sprite, bed.m_renderer!.SharedMaterial);
        Assert.All(EngineObject.FindObjectsOfType<TilemapRenderer>(), t => Assert.Same(sprite, t.SharedMaterial));
        Assert.All(GridManager.Instance!.GetCatOriginRoot()!.SceneObject.GetComponentsInChildren<RigAnimator>(), r => Assert.Same(sprite, r.SharedMaterial));
        // The template's light map and colours reach the drawn values.
        var block = new MaterialPropertyBlock();
        house.m_renderer.GetPropertyBlock(block);
        Assert.True(block.HasProperty("_LightMap"));
        Assert.Equal(new Color(1f, 0.78f, 0.42f, 1f), block.GetColor("_LightColorR"));
        var glows = house.SceneObject.GetComponentsInChildren<CRAddLight>(true);
        Assert.Equal(2, glows.Length);

        LookAt(game, 12f);
        Assert.Equal((0f, false), (controller.time, controller.isDusk));
        Assert.Equal(0f, sprite.GetFloat("_LightMapSecondColorIntensity"));
        Assert.Equal(Color.White, sprite.GetColor("_AmbientColor"));
        Assert.False(glows[0].SceneObject.ActiveInHierarchy);

        LookAt(game, 23f);
        Assert.Equal((1f, true), (controller.time, controller.isDusk));
        Assert.Equal(1.3f, sprite.GetFloat("_LightMapSecondColorIntensity"), 3);
        Assert.Equal(1.3f, addLight.GetFloat("_LightMapSecondColorIntensity"), 3);
        Assert.True(sprite.GetColor("_AmbientColor").b > sprite.GetColor("_AmbientColor").r, "the night is not blue");
        Assert.True(glows[0].SceneObject.ActiveInHierarchy);
        Assert.True(GridManager.Instance.isNight);
        // The glow sprites wrote their values although they were off when the island was laid out.
        var glowBlock = new MaterialPropertyBlock();
        glows[0].baseRenderer!.GetPropertyBlock(glowBlock);
        Assert.Equal(0f, glowBlock.GetFloat("_EnableLight"));

    }

    [Fact]
    public void TheCameraEffectsSwitchWithTheHourAndTheDuskGradingIsOnlyOnInTheGlow()
    {
        using GameHarness game = BootIsland();
        var cameras = GameApp.CameraMgr!;
        Assert.NotNull(cameras.bloom);
        Assert.NotNull(cameras.SkyLight);
        Assert.NotNull(cameras.colorGrading);
        (bool Grading, bool Bloom, bool Sky) Effects() => (cameras.colorGrading!.Enabled, cameras.bloom!.Enabled, cameras.SkyLight!.Enabled);

        LookAt(game, 12f);
        Assert.Equal((false, false, false), Effects());
        LookAt(game, 18f);
        // The grading's own ramp puts the bloom on below its peak; at six its ramp stands half way up,
        // and the island takes it at its share.
        Assert.Equal((true, true, false), Effects());
        Assert.Equal(0.825f, cameras.colorGrading!.MixFactor, 2);
        LookAt(game, 20.5f);
        Assert.Equal((false, true, false), Effects());
        LookAt(game, 23f);
        Assert.Equal((false, true, true), Effects());
        Assert.Equal(1f, cameras.bloom!.material!.GetFloat("_Decodefactor"));
    }

    [Fact]
    public void TheHKeyLooksAnHourOnAndADayRoundFollowsTheClockAgain()
    {
        using GameHarness game = BootIsland();
        LookAt(game, 16f);
        var controller = Controller();
        Assert.Equal(0f, controller.time);
        for (int i = 0; i < 3; i++)
            game.PressKey(Key.H);
        Assert.Equal(19f, Lua<double>("CourtyardDaylight.Hour()"), 3);
        Assert.Equal(0.25f, controller.time, 3);
        for (int i = 0; i < 21; i++)
            game.PressKey(Key.H);
        Assert.Equal(16f, Lua<double>("CourtyardDaylight.Hour()"), 3);
        Assert.Equal(0f, controller.time);
    }
}
