/*
 * Drives a story clip's walk by hand, frame by frame, without a timeline. Walker makes a model
 * with a rig below it and a clip that refers to the model by name, then starts the clip. The tests
 * pass the elapsed time and the duration to ProcessFrame and read the model's position and the
 * rig's facing.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class StoryClipTests : ComponentHost
{
    private static (PB_SkeletonAnimation Clip, SceneObject Model) Walker(bool onlyEnd)
    {
        var model = new SceneObject("Walker");
        model.Transform.LocalPosition = new Vector3(7, 2, 0);
        var rig = new SceneObject("Rig", typeof(RigAnimator));
        rig.Transform.SetParent(model.Transform, false);
        var clip = new PA_SkeletonAnimation
        {
            ModelName = "Walker",
            StartAnimation = "walk",
            EndAnimation = "idle",
            OpenMove = true,
            OnlyEnd = onlyEnd,
            StartPos = new Vector3(4, 0, 0),
            EndPos = new Vector3(0, 4, 0),
        }.CreatePlayable();
        clip.OnBehaviourPlay();
        return (clip, model);
    }

    [Fact]
    public void AWalkToTheLeftFacesLeftAfterTheFirstFrameAndKeepsDepthAtHeight()
    {
        var (clip, model) = Walker(onlyEnd: false);
        var rig = model.Transform.GetChild(0);

        clip.ProcessFrame(0, 2);
        Assert.Equal(1, rig.LocalScale.x);
        clip.ProcessFrame(1, 2);

        Assert.Equal(-1, rig.LocalScale.x);
        // At 1 of 2 s the walk is halfway from (4, 0) to (0, 4), and z takes the value of y.
        Assert.Equal(new Vector3(2, 2, 2), model.Transform.Position);
    }

    [Fact]
    public void AWalkFromWhereTheModelStandsIgnoresTheStartPosition()
    {
        var (clip, model) = Walker(onlyEnd: true);

        clip.ProcessFrame(0, 2);

        // The model stays at (7, 2) instead of jumping to (4, 0); only its depth changes, from 0
        // to its height of 2.
        Assert.Equal(new Vector3(7, 2, 2), model.Transform.Position);
    }
}
