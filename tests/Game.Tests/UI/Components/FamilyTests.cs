/*
 * Covers small components that react to an event, a delay, a toggle or a frame, each on a live
 * object in the headless engine. Most tests build the object inactive, fill in the component's
 * fields and then activate it, because activation is where the component reads them. Time moves
 * only through Step, so delays are checked by frame count times frame length. The second class
 * does the same for movement, panel scaling and sound names.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class FamilyTests : ComponentHost
{
    /// <summary>
    /// Builds a lamp whose glow runs from 1 at time 0 to 3 at time 1. The shared material starts at
    /// 0, so a glow of 1 shows that the setter wrote its start value. The material is taken from
    /// the renderer after activation, as that is the one the tests read.
    /// </summary>
    private static (LightColorSetter Setter, Material Material) LitSprite()
    {
        var obj = new SceneObject("Lamp", typeof(SpriteRenderer));
        obj.SetActive(false);
        var shared = new Material("Sprite");
        shared.SetFloat("_Glow", 0);
        obj.GetComponent<SpriteRenderer>()!.SharedMaterial = shared;
        var setter = obj.AddComponent<LightColorSetter>();
        setter.SetterValueData.Add(new ShaderValueSet { PropertyName = "_Glow", StartValue = 1, EndValue = 3 });
        obj.SetActive(true);
        return (setter, obj.GetComponent<SpriteRenderer>()!.Material);
    }

    /// <summary>
    /// The glow is 1 + (3 - 1) * time: 0.5 gives 2, and 2 gives 5, past the end value. Text that is
    /// not a number leaves the start value of 1.
    /// </summary>
    [Theory]
    [InlineData("0.5", 2f)]
    [InlineData("2", 5f)]
    [InlineData("dusk", 1f)]
    public void LightFollowsTheWorldClockWithoutClamping(string time, float glow)
    {
        var (_, material) = LitSprite();

        Messenger.BroadcastString(LightColorSetter.WorldTimeChangeEvent, time);

        Assert.Equal(glow, material.GetFloat("_Glow"), 4);
    }

    [Fact]
    public void ADestroyedLightNoLongerListensToTheClock()
    {
        var (setter, material) = LitSprite();
        EngineObject.DestroyAtOnce(setter.SceneObject);

        Messenger.BroadcastString(LightColorSetter.WorldTimeChangeEvent, "0.5");

        // A listener still attached would have raised this to 2.
        Assert.Equal(1f, material.GetFloat("_Glow"));
    }

    [Fact]
    public void AProtectedButtonComesBackAfterItsTime()
    {
        var button = Live<Button>("Btn", typeof(RectTransform), typeof(Image));
        var flag = button.SceneObject.AddComponent<ButtonClickProtectFlag>();
        flag.ProtectTime = 1;
        // Live does not step the engine itself, so this gives the flag its first frame before the
        // click.
        Step();

        button.OnClick.Invoke();
        Assert.False(button.Enabled);
        // 30 frames of 0.02 s make 0.6 s, short of the 1 s protection; the next 25 bring it to 1.1
        // s.
        Step(30, 0.02f);
        Assert.False(button.Enabled);
        Step(25, 0.02f);
        Assert.True(button.Enabled);
    }

    [Fact]
    public void ADelayedObjectShowsItsDelayAfterEachActivation()
    {
        var obj = new SceneObject("Late");
        obj.SetActive(false);
        obj.AddComponent<Delay>().delayTime = 0.5f;

        obj.SetActive(true);
        // The object hides itself within the activation call, before any frame. It must still be
        // inactive at 0.4 s and back at 0.6 s, so the countdown has to run while the object is
        // inactive.
        Assert.False(obj.ActiveSelf);
        Step(20, 0.02f);
        Assert.False(obj.ActiveSelf);
        Step(10, 0.02f);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void ListedObjectsTakeTheirWantedStateAfterTheirDelays()
    {
        var soon = new SceneObject("Soon");
        var late = new SceneObject("Late");
        late.SetActive(false);
        var host = new SceneObject("Host");
        host.SetActive(false);
        var flag = host.AddComponent<GameObjectsActiveFlag>();
        flag.GameObjectActives.Add(new GameObjectActive { Obj = soon, Delay = 0, ActiveFlag = true });
        flag.GameObjectActives.Add(new GameObjectActive { Obj = late, Delay = 0.3f, ActiveFlag = false });

        host.SetActive(true);
        // Activation first puts each listed object in the opposite of its wanted state, whatever
        // it was before. Even a delay of 0 takes effect only on the next frame.
        Assert.False(soon.ActiveSelf);
        Assert.True(late.ActiveSelf);
        Step();
        Assert.True(soon.ActiveSelf);
        Assert.True(late.ActiveSelf);
        Step(20, 0.02f);
        Assert.False(late.ActiveSelf);
    }

    [Fact]
    public void ToggledObjectsFollowTheirToggleBothWays()
    {
        var on = new SceneObject("On");
        var off = new SceneObject("Off");
        var toggleObj = new SceneObject("Toggle", typeof(RectTransform), typeof(Image), typeof(Toggle));
        toggleObj.SetActive(false);
        var objects = toggleObj.AddComponent<ToggledObjects>();
        objects.activate.Add(on);
        objects.deactivate.Add(off);
        var toggle = toggleObj.GetComponent<Toggle>()!;
        // Set before activation, so the first check shows that the lists follow the toggle's state
        // on activation, without a change event.
        toggle.IsOn = false;

        toggleObj.SetActive(true);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        toggle.IsOn = true;
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
    }
}

[Collection(GameHarnessCollection.Name)]
public sealed class MotionAndAdaptTests : ComponentHost
{
    /// <summary>
    /// The first run starts where the object stands: from 10 to 0 at speed 2 takes 5 s. After 241
    /// frames (4.82 s) it is just short of the end; after 253 (5.06 s) it has wrapped to 20 and
    /// moved on a little. Only x changes.
    /// </summary>
    [Fact]
    public void ASlideTakesItsDistanceOverItsSpeedAndLoopsFromTheStart()
    {
        var obj = new SceneObject("Slider");
        obj.Transform.LocalPosition = new Vector3(10, 3, 0);
        obj.SetActive(false);
        var move = obj.AddComponent<LocalMoveXFlag>();
        (move.StartPos, move.EndPos, move.Speed) = (20, 0, 2);
        obj.SetActive(true);

        Step(1, 0.02f);
        Step(240, 0.02f);
        Assert.InRange(obj.Transform.LocalPosition.x, 0.001f, 10f);

        Step(12, 0.02f);
        Assert.InRange(obj.Transform.LocalPosition.x, 19f, 20f);
        Assert.Equal(3, obj.Transform.LocalPosition.y);
    }

    /// <summary>
    /// The expected values fit a screen twice as wide as high. A 2880 by 1080 design has a ratio of
    /// 2.667, so the scale is 2 / 2.667 = 0.75; 1920 by 1080 is narrower than the screen and stays
    /// at 1. A zero resolution must also give 1 rather than a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(2880, 1080, 0.75f)]
    [InlineData(0, 0, 1f)]
    public void APanelShrinksOnlyOnScreensNarrowerThanItsDesign(int width, int height, float scale)
    {
        var obj = new SceneObject("Panel");
        obj.SetActive(false);
        obj.AddComponent<PanelAdapterFlag>().resolution = new Vector2Int(width, height);
        obj.SetActive(true);
        Step();

        Assert.Equal(scale, obj.Transform.LocalScale.x, 4);
    }

    /// <summary>
    /// A name that already holds .ogg is kept even when something follows it, and an empty name
    /// stays empty.
    /// </summary>
    [Theory]
    [InlineData("hit", "hit.ogg")]
    [InlineData("hit.ogg.x", "hit.ogg.x")]
    [InlineData("", "")]
    public void AnObjectSoundGetsItsEndingAndASignOfItsOwn(string name, string played)
    {
        var obj = new SceneObject("Sound");
        obj.SetActive(false);
        var audio = obj.AddComponent<GameObjectAudio>();
        audio.audioName = name;
        var other = new SceneObject("Other").AddComponent<GameObjectAudio>();
        obj.SetActive(true);

        Assert.Equal(played, audio.audioName);
        // The two ids must differ, so that one object's sound can be told from another's.
        Assert.NotEqual(audio.indexID, other.indexID);
    }
}
