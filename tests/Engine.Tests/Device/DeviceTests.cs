namespace CatDefence.Engine.Tests;

public class DeviceTests : EngineTestBase
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();

        private void OnNativeMessage(string text) => Got.Add(text);

        protected override void OnAppQuit() => Got.Add("quit");

        protected override void OnAppFocus(bool focused) => Got.Add(focused ? "focus" : "blur");
    }

    [Fact]
    public void NativeMessages_ReachTheNamedObject_AppNoticesReachBehaviours()
    {
        var r = new SceneObject("SDKCallback").AddComponent<Receiver>();
        Assert.True(NativeBridge.Deliver("SDKCallback", "OnNativeMessage", "login,ok"));
        Assert.False(NativeBridge.Deliver("Nobody", "OnNativeMessage", "x"));
        Assert.Equal(string.Empty, NativeBridge.Create("BASE").Call("init", "{}"));

        EngineLoop.SendAppFocus(false);
        AppInfo.Quit();
        AppInfo.Quit();
        Assert.Equal(new[] { "login,ok", "blur", "quit" }, r.Got);
        Assert.False(AppInfo.IsRunning);
    }

    [Fact]
    public void VideoStandIn_ReportsItsEndAfterItsLength_EvenWhenTheGameIsPaused()
    {
        var video = new SceneObject("v").AddComponent<VideoPlayer>();
        video.Length = 0.25f;
        int ends = 0;
        video.EndReached += _ => ends++;
        GameTime.TimeScale = 0f;
        video.Play();
        Host.RunFrames(2, 0.1f);
        Assert.Equal(0, ends);
        Host.RunFrames(2, 0.1f);
        Assert.Equal(1, ends);
        Assert.False(video.IsPlaying);
    }
}
