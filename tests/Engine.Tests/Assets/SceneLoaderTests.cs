/*
 * Tests SceneLoader's changes of scene: immediate, held back, additive and from a file. The
 * constructor registers two scenes built in code and records the loader's events as strings in
 * notices, whose order one test compares. Asynchronous work moves on only when a test steps Host.
 */
namespace CatDefence.Engine.Tests.Assets;

public class SceneLoaderTests : EngineTestBase
{
    private readonly List<string> notices = new();

    public SceneLoaderTests()
    {
        SceneLoader.RegisterScene("Battle", s => new SceneObject("Board"));
        SceneLoader.RegisterScene("Dream", s => new SceneObject("DreamBoard"));
        SceneLoader.SceneLoaded += (s, m) => notices.Add("loaded " + s.Name + " " + m);
        SceneLoader.SceneUnloaded += s => notices.Add("unloaded " + s.Name);
        SceneLoader.ActiveSceneChanged += (a, b) => notices.Add("active " + b.Name);
    }

    /// <summary>
    /// Holding activation keeps the old scene in place: Dream cannot be found until one step after
    /// permission is given. It then replaces Battle, whose objects go with it.
    /// </summary>
    [Fact]
    public void AHeldLoadStopsAtNineTenthsUntilActivationIsAllowed()
    {
        SceneLoader.LoadScene("Battle");
        SceneLoadOperation op = SceneLoader.LoadSceneAsync("Dream")!;
        op.AllowSceneActivation = false;
        bool completed = false;
        op.Completed += _ => completed = true;

        Host.RunFrames(10);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(SceneLoader.GetSceneByName("Dream"));

        op.AllowSceneActivation = true;
        Host.Step();
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Dream", SceneLoader.GetActiveScene().Name);
        Assert.Null(SceneLoader.GetSceneByName("Battle"));
        Assert.Null(SceneObject.Find("Board"));
        Assert.NotNull(SceneObject.Find("DreamBoard"));
    }

    [Fact]
    public void AnAdditiveSceneJoinsAndCanBeUnloadedAgain()
    {
        SceneLoader.LoadScene("Battle");
        Scene dream = SceneLoader.LoadScene("Dream", SceneLoadKind.Additive)!;

        Assert.Equal(2, SceneLoader.SceneCount);
        Assert.Equal("Battle", SceneLoader.GetActiveScene().Name);
        // The unloading takes effect by the next step, hence the Step before counting.
        SceneLoader.UnloadSceneAsync(dream);
        Host.Step();

        Assert.Equal(1, SceneLoader.SceneCount);
        // The active change is told before the load. Dream brings no active notice, as Battle
        // stays active throughout; those for Untitled are filtered out.
        Assert.Equal(new[] { "active Battle", "loaded Battle Single", "loaded Dream Additive", "unloaded Dream" }, notices.Where(n => !n.StartsWith("active Untitled", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASceneFileBuildsItsObjectsAndAnUnknownSceneIsAnError()
    {
        using var content = new ContentFolder();
        // Start is not registered by the constructor, so it must come from this file. Cameras is a
        // child and so is not among the roots.
        content.Write("Scenes/Start.scene", """
            objects:
              - name: GameEntry
                children: [{ name: Cameras }]
              - name: Light
            """);

        Scene start = SceneLoader.LoadScene("Start")!;
        Assert.Equal(new[] { "GameEntry", "Light" }, start.GetRootObjects().Select(o => o.Name));
        Assert.NotNull(SceneObject.Find("GameEntry")!.Transform.Find("Cameras"));

        // An unknown name gives null and a logged error, not an exception.
        Assert.Null(SceneLoader.LoadScene("Nowhere"));
        Assert.Contains(Errors, e => e.Text.Contains("Nowhere", StringComparison.Ordinal));
        Logged.Clear();
    }
}
