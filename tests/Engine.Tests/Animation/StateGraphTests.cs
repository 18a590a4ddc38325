/*
 * Loads state graphs from controller files in a temporary content folder and runs one on an
 * animator. The good file must give the animator its states, transitions and first pose; the
 * broken one must load as null and leave an error that names it.
 */
using CatDefence.Engine.Tests.Assets;

namespace CatDefence.Engine.Tests.Animation;

public class StateGraphTests : EngineTestBase
{
    private readonly ContentFolder content = new();

    public override void Dispose()
    {
        content.Dispose();
        base.Dispose();
    }

    [Fact]
    public void AControllerFile_GivesAnAnimatorItsStatesAndTransitions_AndABrokenOneLoadsAsNothing()
    {
        content.Write("Animator/Panel/pop.controller", """
            DefaultState: show
            States:
              - Name: show
                Loop: false
                Clip:
                  name: show
                  length: 0.2
                  curves:
                    - { path: "", property: scale.x, keys: [[0, 0], [0.2, 1]] }
              - Name: hide
            Transitions:
              - From: show
                To: hide
                Conditions:
                  - { Parameter: close, Mode: If }
            """);
        // A single number where a list of states belongs.
        content.Write("Animator/Panel/broken.controller", "States: 7\n");

        var controller = AssetCatalog.Load<StateGraph>("Animator/Panel/pop.controller");
        Assert.NotNull(controller);
        // The file sets no name of its own, so the graph takes the file's name without its ending.
        Assert.Equal("pop", controller!.Name);

        var panel = new SceneObject("panel");
        var animator = panel.AddComponent<StateAnimator>();
        // The animator is already running when it gets its controller, so assigning it must enter
        // the default state and apply its first key, scale 0, without another step.
        Host.Step();
        animator.Controller = controller;

        Assert.Equal("show", animator.CurrentStateName);
        Assert.Equal(0f, panel.Transform.LocalScale.x, 3);
        animator.SetTrigger("close");
        // The step of 0.1 s is shorter than the 0.2 s clip: the trigger does not wait for the clip
        // to finish.
        Host.Step(0.1f);
        Assert.Equal("hide", animator.CurrentStateName);
        Assert.Same(controller, animator.Controller);
        Assert.Equal(2, controller.States.Count);

        Assert.Null(AssetCatalog.Load<StateGraph>("Animator/Panel/broken.controller"));
        Assert.Contains(Errors, e => e.Text.Contains("broken.controller", StringComparison.Ordinal));
    }
}
