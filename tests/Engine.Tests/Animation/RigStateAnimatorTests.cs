/*
 * Checks that a state animator can steer a rig: the rig plays the clip named after the current
 * state, at that state's own time. One object carries the rig animator, the state animator and the
 * driver joining them; triggers change the state, and the body's height tells which clip is
 * playing and how far it has got.
 */
namespace CatDefence.Engine.Tests.Animation;

public class RigStateAnimatorTests : EngineTestBase
{
    /// <summary>
    /// The two clips use separate height ranges, 0 to 10 and 100 to 200, so a height also
    /// identifies its clip.
    /// </summary>
    private const string RigYaml = """
        name: steered
        bones:
          - name: root
          - name: body
            parent: root
        clips:
          idle:
            duration: 1
            bones:
              body:
                y: [[0, 0], [1, 10]]
          jump:
            duration: 1
            bones:
              body:
                y: [[0, 100], [1, 200]]
        """;

    private static float BodyY(RigAnimator rig) => rig.Skeleton!.BoneWorld(1).Ty;

    [Fact]
    public void TheRigPlaysTheClipOfTheAnimatorsState_AtTheStatesTime()
    {
        var obj = new SceneObject("steered");
        // Kept inactive until the rig, states and driver are all in place.
        obj.SetActive(false);
        var rig = obj.AddComponent<RigAnimator>();
        rig.Rig = RigLoader.Parse(RigYaml, "Art/Rigs/steered.rig");
        var animator = obj.AddComponent<StateAnimator>();
        animator.States.Add(new GraphState { Name = "idle", Speed = 0.5f });
        animator.States.Add(new GraphState { Name = "jump", Loop = false });
        animator.States.Add(new GraphState { Name = "sit" });
        animator.Transitions.Add(new GraphTransition { To = "jump", Conditions = { new GraphCondition { Parameter = "go", Mode = ConditionTest.If } } });
        animator.Transitions.Add(new GraphTransition { From = "jump", To = "sit", Conditions = { new GraphCondition { Parameter = "rest", Mode = ConditionTest.If } } });
        var driver = obj.AddComponent<RigStateAnimator>();
        obj.SetActive(true);

        // Fifty steps of 0.02 s are 1 s; at speed 0.5 the state reaches 0.5 s, where idle's height
        // is 5.
        for (var i = 0; i < 50; i++)
            Host.Step(0.02f);

        Assert.Equal("idle", rig.CurrentAnimationName);
        Assert.Equal(5f, BodyY(rig), 1);

        animator.SetTrigger("go");
        for (var i = 0; i < 25; i++)
            Host.Step(0.02f);

        Assert.Equal("jump", rig.CurrentAnimationName);
        // Half a second into jump the height is about 150. Each step moves it by 2, so the range
        // allows for a step or two around the change.
        Assert.InRange(BodyY(rig), 145f, 155f);

        // A state with no clip of its name leaves the rig where it was.
        animator.SetTrigger("rest");
        Host.Step(0.02f);
        var held = BodyY(rig);
        Host.Step(0.02f);
        Assert.Equal("sit", animator.CurrentStateName);
        Assert.Equal(held, BodyY(rig));
        Assert.NotNull(driver.Rig);
    }
}
