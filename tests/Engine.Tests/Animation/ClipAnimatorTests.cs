/*
 * Checks clip playback and a state graph by stepping the test host's frames and reading back what
 * the curves wrote to transforms and sprite colours. The clip tests start from Make, which puts a
 * Ticker and a ClipAnimator holding the Countdown clip on one node; the state graph and colour
 * tests build their own objects. Expected values are points on linear curves, and those read after
 * RunFrames rest on sixty frames to the second, so changing a clip's length, its end values or the
 * frame step shifts them.
 */
namespace CatDefence.Engine.Tests.Animation;

public class ClipAnimatorTests : EngineTestBase
{
    /// <summary>A one-second countdown clip that scales the node from 2 to 1 and calls "Tick" at 0.5 s.</summary>
    private static AnimationClip Countdown()
    {
        var clip = new AnimationClip("321_01", 1f);
        // The empty path addresses the animated node itself, while "Label" below addresses the
        // child of that name which Make creates.
        clip.Curves.Add(new ClipCurve("", "scale.x", ValueCurve.Linear(0f, 2f, 1f, 1f)));
        clip.Curves.Add(new ClipCurve("Label", "position.y", ValueCurve.Linear(0f, 0f, 1f, 10f)));
        clip.Events.Add(new ClipEvent { Time = 0.5f, Function = "Tick", IntParameter = 3 });
        return clip;
    }

    private sealed class Ticker : Behaviour
    {
        public readonly List<int> Ticks = new();

        /// <summary>
        /// The clip's event reaches this method by its name, so renaming it means changing the
        /// event's Function too.
        /// </summary>
        public void Tick(int n) => Ticks.Add(n);
    }

    private static (ClipAnimator anim, Ticker ticker) Make(bool active = true)
    {
        var obj = new SceneObject("Countdown");
        obj.SetActive(active);
        new SceneObject("Label").Transform.SetParent(obj.Transform, false);
        Ticker ticker = obj.AddComponent<Ticker>();
        ClipAnimator anim = obj.AddComponent<ClipAnimator>();
        anim.Clips.Add(Countdown());
        return (anim, ticker);
    }

    [Fact]
    public void AClipPlaysWhenActivatedAndKeepsReportingItsEnd()
    {
        (ClipAnimator anim, Ticker ticker) = Make(active: false);
        anim.SceneObject.SetActive(true);
        Assert.True(anim.IsPlayingClip("321_01"));

        // Thirty frames are half a second: the scale is 2 - 0.5 = 1.5, and the event has fired
        // once, passing its IntParameter of 3.
        Host.RunFrames(30);
        Assert.Equal(1.5f, anim.Transform.LocalScale.x, 2);
        Assert.Equal(new[] { 3 }, ticker.Ticks);

        // Seventy frames in all run past the one-second clip, which stops but keeps its end time
        // and its last pose.
        Host.RunFrames(40);
        Assert.False(anim.IsPlaying);
        Assert.True(anim["321_01"]!.NormalizedTime >= 1f);
        Host.RunFrames(10);
        Assert.True(anim["321_01"]!.NormalizedTime >= 1f);
        Assert.Equal(1f, anim.Transform.LocalScale.x, 4);
        Assert.Equal(10f, anim.Transform.Find("Label")!.LocalPosition.y, 3);
    }

    [Fact]
    public void HidingAndShowingRestartsTheClip()
    {
        (ClipAnimator anim, _) = Make();
        Host.RunFrames(80);
        anim.SceneObject.SetActive(false);
        anim.SceneObject.SetActive(true);

        // No frame runs after the reactivation, so the rewind and the first pose must both be
        // applied by SetActive itself.
        Assert.Equal(0f, anim["321_01"]!.NormalizedTime);
        Assert.Equal(2f, anim.Transform.LocalScale.x, 4);
    }

    [Fact]
    public void SettingTheNormalisedTimeJumpsTheClip()
    {
        (ClipAnimator anim, _) = Make();
        anim.Play("321_01");
        anim["321_01"]!.NormalizedTime = 0.75f;
        // Sample writes the pose without a frame passing: 2 - 0.75 = 1.25.
        anim.Sample();
        Assert.Equal(1.25f, anim.Transform.LocalScale.x, 4);
    }

    [Fact]
    public void ACrossFadeBlendsAndThenStopsTheOldClip()
    {
        (ClipAnimator anim, _) = Make();
        // Looping keeps this one-second clip playing through the sixty frames below, and it drives
        // scale.y, which the countdown leaves alone.
        var grow = new AnimationClip("grow", 1f) { Loop = ClipLoop.Loop };
        grow.Curves.Add(new ClipCurve("", "scale.y", ValueCurve.Constant(0f, 1f, 5f)));
        anim.AddClip(grow);

        anim.CrossFade("grow", 0.5f);
        Host.RunFrames(60);

        Assert.False(anim.IsPlayingClip("321_01"));
        Assert.True(anim.IsPlayingClip("grow"));
        Assert.Equal(5f, anim.Transform.LocalScale.y, 3);
        Assert.False(anim.Play("missing"));
    }
}

public class StateAnimatorTests : EngineTestBase
{
    [Fact]
    public void ParametersMoveBetweenStatesAndAStateCanStartPartWay()
    {
        var open = new AnimationClip("open", 1f);
        open.Curves.Add(new ClipCurve("", "scale.x", ValueCurve.Linear(0f, 0f, 1f, 1f)));
        var obj = new SceneObject("Leaf");
        // The node stays inactive until its states and transitions are in place, so the graph
        // starts complete, in "closed".
        obj.SetActive(false);
        StateAnimator anim = obj.AddComponent<StateAnimator>();
        anim.States.Add(new GraphState { Name = "closed" });
        anim.States.Add(new GraphState { Name = "open", Clip = open, Loop = false });
        anim.Transitions.Add(new GraphTransition
        {
            From = "closed",
            To = "open",
            Conditions = { new GraphCondition { Parameter = "bloom", Mode = ConditionTest.If } },
        });
        // With no From, this transition is taken here out of "open", once "wind" exceeds 0.5.
        anim.Transitions.Add(new GraphTransition
        {
            To = "closed",
            Conditions = { new GraphCondition { Parameter = "wind", Mode = ConditionTest.Greater, Threshold = 0.5f } },
        });
        obj.SetActive(true);

        Host.Step();
        Assert.Equal("closed", anim.CurrentStateName);
        anim.SetTrigger("bloom");
        Host.Step();
        Assert.Equal("open", anim.CurrentStateName);
        Host.RunFrames(30);
        Assert.Equal(0.5f, anim.GetCurrentStateInfo().NormalizedTime, 1);

        anim.SetFloat("wind", 0.9f);
        Host.Step();
        Assert.True(anim.GetCurrentStateInfo().IsName("closed"));

        // Play poses the node at once; "wind" is still 0.9, so a further step could lead back to
        // "closed".
        Assert.True(anim.Play("open", 0.75f));
        Assert.Equal(0.75f, obj.Transform.LocalScale.x, 4);
        Assert.False(anim.Play("nowhere"));
    }

    [Fact]
    public void AColourChannelOfAComponentIsSetAloneAndOtherComponentsOfTheNodeKeepTheirs()
    {
        var obj = new SceneObject("Tinted");
        SpriteRenderer sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var clip = new AnimationClip("fade", 1f);
        clip.Curves.Add(new ClipCurve("", "SpriteRenderer.Color.a", ValueCurve.Linear(0f, 1f, 1f, 0f)));
        // No colour channel is called "q": sampling has to pass over this curve and still apply
        // the alpha one.
        clip.Curves.Add(new ClipCurve("", "SpriteRenderer.Color.q", ValueCurve.Linear(0f, 1f, 1f, 0f)));

        clip.SampleAnimation(obj, 0.25f);
        Assert.Equal((0.2f, 0.4f, 0.6f), (sprite.Color.r, sprite.Color.g, sprite.Color.b));
        Assert.Equal(0.75f, sprite.Color.a, 4);

        var other = new SceneObject("Other");
        SpriteRenderer second = other.AddComponent<SpriteRenderer>();
        // Sampling the same clip on a second object must leave the first sprite's alpha at 0.75.
        clip.SampleAnimation(other, 1f);
        Assert.Equal(0f, second.Color.a, 4);
        Assert.Equal(0.75f, sprite.Color.a, 4);
    }
}
