using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class FamilyTests : ComponentHost
{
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
        EngineObject.DestroyImmediate(setter.SceneObject);

        Messenger.BroadcastString(LightColorSetter.WorldTimeChangeEvent, "0.5");

        Assert.Equal(1f, material.GetFloat("_Glow"));
    }

    [Fact]
    public void AProtectedButtonComesBackAfterItsTime()
    {
        var button = Live<Button>("Btn", typeof(RectTransform), typeof(Image));
        var flag = button.SceneObject.AddComponent<ButtonClickProtectFlag>();
        flag.ProtectTime = 1;
        Step();

        button.OnClick.Invoke();
        Assert.False(button.Enabled);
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
        toggle.IsOn = false;

        toggleObj.SetActive(true);
        Assert.Equal((false, true), (on.ActiveSelf, off.ActiveSelf));

        toggle.IsOn = true;
        Assert.Equal((true, false), (on.ActiveSelf, off.ActiveSelf));
    }
}
