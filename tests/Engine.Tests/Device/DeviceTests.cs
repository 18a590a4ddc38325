/*
 * Covers the engine's links to the device: native messages, notices of focus and quitting, the
 * video player and the web view. Receiver records what reaches a behaviour, in order, so one list
 * shows both delivery and sequence. The video tests advance time by fixed frames through Host,
 * while the web view answers at once within the call.
 */
namespace CatDefence.Engine.Tests;

public class DeviceTests : EngineTestBase
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Got = new();

        [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0051", Justification = "The native bridge reaches it by name.")]
        private void OnNativeMessage(string text) => Got.Add(text);

        protected override void OnAppQuit() => Got.Add("quit");

        protected override void OnAppFocus(bool focused) => Got.Add(focused ? "focus" : "blur");
    }

    [Fact]
    public void NativeMessages_ReachTheNamedObject_AppNoticesReachBehaviours()
    {
        var r = new SceneObject("SDKCallback").AddComponent<Receiver>();
        Assert.True(NativeBridge.Deliver("SDKCallback", "OnNativeMessage", "login,ok"));
        // With no object of that name, delivery reports false instead of throwing.
        Assert.False(NativeBridge.Deliver("Nobody", "OnNativeMessage", "x"));
        Assert.Equal(string.Empty, NativeBridge.Create("BASE").Call("init", "{}"));

        EngineLoop.SendAppFocus(false);
        AppInfo.Quit();
        // A second Quit must not send the notice again, so \"quit\" is listed once below.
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
        // With game time stopped, the video can reach its end only by counting unscaled time.
        GameTime.TimeScale = 0f;
        video.Play();
        // Two frames make 0.2 s, short of the 0.25 s length; the next two pass it, and the end is
        // reported once although time runs on.
        Host.RunFrames(2, 0.1f);
        Assert.Equal(0, ends);
        Host.RunFrames(2, 0.1f);
        Assert.Equal(1, ends);
        Assert.False(video.IsPlaying);
    }

    [Fact]
    public void VideoStandIn_ReportsEachFrameOfItsClip_UntilTheHandlerIsRemoved()
    {
        var video = new SceneObject("v").AddComponent<VideoPlayer>();
        // 0.3 s at 10 frames a second makes 3 frames, numbered from 0. The text after the # is a
        // comment and must not spoil the number.
        video.Clip = VideoClip.Parse("intro", "length: 0.3\nframeRate: 10 # slow\n", "Video/intro.mp4");
        var frames = new List<long>();
        void OnFrame(VideoPlayer p, long frame) => frames.Add(frame);
        video.FrameReady += OnFrame;
        int ends = 0;
        video.EndReached += _ => ends++;
        video.Play();

        // Four steps for three frames: the extra one must report the end and no frame numbered 3.
        Host.RunFrames(4, 0.1f);
        Assert.Equal(new long[] { 0, 1, 2 }, frames);
        Assert.Equal(1, ends);

        video.FrameReady -= OnFrame;
        video.Play();
        Host.RunFrames(2, 0.1f);
        // The second run adds nothing to the list, as the handler was removed before it.
        Assert.Equal(3, frames.Count);
        Assert.Equal(3L, video.Clip.FrameCount);
    }

    [Theory]
    [InlineData("frameRate: 25", "Video/a.mp4:1: a video needs a length")]
    [InlineData("length: 2\nsize: 3", "Video/a.mp4:2: unknown field 'size'")]
    [InlineData("length: soon", "Video/a.mp4:1: expected a number of zero or more for 'length'")]
    public void ABrokenVideoFileNamesItsLine(string text, string message) =>
        Assert.Equal(message, Assert.Throws<FormatException>(() => VideoClip.Parse("a", text, "Video/a.mp4")).Message);

    [Fact]
    public void WebView_StaysOpenWhileAShouldCloseHandlerRefuses()
    {
        var view = new WebView();
        var asked = new List<string>();
        bool Refuse(WebView v)
        {
            asked.Add(v.Url);
            return false;
        }

        int closed = 0;
        view.Closed += _ => closed++;
        view.ShouldClose += Refuse;
        // Open itself asks to close straight away, so the view remains visible here because the
        // handler refuses. The handler is asked once, and Closed is not raised.
        view.Open("https://example.invalid/notice");
        Assert.True(view.IsVisible);
        Assert.Equal(new[] { "https://example.invalid/notice" }, asked);
        Assert.Equal(0, closed);

        view.ShouldClose -= Refuse;
        // With no handler left to refuse, the request succeeds, hides the view and raises Closed
        // once.
        Assert.True(view.RequestClose());
        Assert.False(view.IsVisible);
        Assert.Equal(1, closed);
    }
}
