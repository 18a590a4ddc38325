/*
 * Checks how BaseRotate turns an entity's rotate node toward a target, without running a whole
 * skill. SetData gives the turn speed, RotateTo picks the target and kind of turn, and each LookAt
 * call then advances the turn by one frame's time. The tests call LookAt by hand with 0.1 s and
 * read the node's local yaw after it. The nested Turret supplies the node and starts the rotation
 * control in PreInit, so Spawn has to come before any use of Rotate.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Battle.Skills;

/// <summary>Turning a rotate node toward a target, step by step.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class FacingTests : IDisposable
{
    private readonly SkillBattle battle = new();
    private readonly Turret turret;
    private readonly Fighter target;

    public FacingTests()
    {
        turret = battle.Spawn<Turret>(1);
        // 45 degrees to the left of the forward axis (+z), in the ground plane.
        target = battle.Spawn<Fighter>(2, x: -3f, z: 3f);
    }

    public void Dispose() => battle.Dispose();

    private float Yaw => turret.RotateTrans!.LocalEulerAngles.y;

    [Fact]
    public void AFreeTurnTakesStepsOfSpeedTimesTheFrameAndCallsBackOnceInLine()
    {
        int calls = 0;
        BaseRotate rotate = turret.Rotate;
        rotate.SetData(180f);
        // Both callbacks raise the same counter, so the 2 expected below is their total over all
        // four frames.
        rotate.RotateTo(target, () => calls++, RotateType.free);

        var steps = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            float before = Yaw;
            rotate.LookAt(0.1f, () => calls++);
            // DeltaAngle gives the shortest signed difference, so a yaw going from 0 to 342 counts
            // as -18.
            steps.Add(Mathx.DeltaAngle(before, Yaw));
        }

        // At 180 degrees per second a frame of 0.1 s allows 18 degrees. The 45 degrees are used up
        // as 18, 18 and the remaining 9, and the fourth call has nothing left to turn.
        Assert.Equal(-18f, steps[0], 2);
        Assert.Equal(-18f, steps[1], 2);
        Assert.Equal(-9f, steps[2], 2);
        Assert.Equal(0f, steps[3], 2);
        Assert.Equal(2, calls);
        Assert.True(rotate.TurnFinish);
    }

    [Fact]
    public void ARemovedTargetStopsTheTurnWithoutCallback()
    {
        int calls = 0;
        BaseRotate rotate = turret.Rotate;
        rotate.SetData(180f);
        rotate.RotateTo(target, () => calls++, RotateType.free);
        target.Destroy(true);

        rotate.LookAt(0.1f, () => calls++);

        Assert.Equal(0f, Yaw, 3);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void AtSpeedZeroOnlyTheTargetChanges()
    {
        BaseRotate rotate = turret.Rotate;
        // SetData is not called here. The target is stored, but the lockPos passed in is not taken
        // over.
        rotate.RotateTo(target, () => { }, RotateType.lockPos);

        Assert.Same(target, rotate.RotateToTarget);
        Assert.Equal(RotateType.free, rotate.CurRotateType);
    }

    [Fact]
    public void ATimedPauseEndsByItselfAndAnUntimedOneWaitsForResume()
    {
        BaseRotate rotate = turret.Rotate;
        rotate.SetData(180f);
        rotate.RotateTo(target, null, RotateType.free);
        rotate.PauseRotate(0.15f);

        // Two frames make 0.2 s, which outlasts the pause of 0.15 s. The frame in which the pause
        // runs out does not turn the node either.
        rotate.LookAt(0.1f, null);
        rotate.LookAt(0.1f, null);
        Assert.Equal(0f, Yaw, 3);
        Assert.False(rotate.IsPause);

        // A time of 0 means a pause without an end, so only ResumeRotate lets the next frame turn
        // by 18 degrees.
        rotate.PauseRotate(0f);
        rotate.LookAt(0.1f, null);
        Assert.True(rotate.IsPause);
        rotate.ResumeRotate();
        rotate.LookAt(0.1f, null);
        Assert.Equal(-18f, Mathx.DeltaAngle(0f, Yaw), 2);
    }

    /// <summary>An aiming entity with a rotate node under its root.</summary>
    private sealed class Turret : Fighter
    {
        public BaseRotate Rotate { get; } = new();

        public override SceneObject? CreateGameObject()
        {
            var root = new SceneObject("turret");
            new SceneObject(RotateNodeName).Transform.SetParent(root.Transform, false);
            return root;
        }

        public override void PreInit()
        {
            base.PreInit();
            Rotate.Init(this);
        }
    }
}
