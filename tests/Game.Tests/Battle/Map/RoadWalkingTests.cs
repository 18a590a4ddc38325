/*
 * Runs walkers along roads and through flights, and checks where they are and when their callbacks
 * fire. Setup gives a walker of fixed speed with a ready MoveStandard; the walking tests then call
 * MovePath and let the engine host run frames, while the flight tests call OnUpdate on a MoveFly
 * themselves. Times are counted in frames, sixty to the second. The engine's state is shared, so
 * the constructor sets up a host for each test and Dispose resets it.
 */
using System.Reflection;
using CatDefence.Engine;
using static CatDefence.Game.Tests.BattleMap.MapTestData;

namespace CatDefence.Game.Tests.BattleMap;

/// <summary>
/// Classes in the same xunit collection do not run in parallel, which keeps two tests from using
/// the shared engine state at once.
/// </summary>
[Collection("Engine")]
public class RoadWalkingTests : IDisposable
{
    private readonly EngineHost host;

    public RoadWalkingTests()
    {
        host = new EngineHost();
        MapUtil.Reset();
    }

    public void Dispose()
    {
        EngineReset.ResetAll();
        GC.SuppressFinalize(this);
    }

    /// <summary>An attribute set with a fixed speed in cells per second.</summary>
    private sealed class FixedSpeed : BasePlayerProperty
    {
        /// <summary>
        /// Open to change so that a test can alter the speed in the middle of a walk.
        /// </summary>
        public float Speed;

        public FixedSpeed(BasePlayer owner, float speed)
            : base(owner) => Speed = speed;

        public override float GetFinalMoveSpeed() => Speed;
    }

    /// <summary>
    /// A player with a bare scene object and a fixed speed. The attribute set goes into a private
    /// field by reflection, so renaming that field breaks these tests at run time and not at
    /// compile time.
    /// </summary>
    private sealed class Walker : BasePlayer
    {
        public Walker(float speed)
        {
            UpdateProxy(new SceneObject("walker"));
            typeof(BasePlayer).GetField("property", BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(this, new FixedSpeed(this, speed));
        }
    }

    /// <summary>
    /// Puts the walker's cell index and its world position on the same cell, so that the first leg
    /// starts from there. The move is bound to the walker by Init before SetData picks its
    /// behaviour.
    /// </summary>
    private static (Walker walker, MoveStandard move) Setup(float speed, Vector2Int start)
    {
        var walker = new Walker(speed);
        walker.CurMoveIndex = start;
        walker.SetPos(MapUtil.GetPosByIndex(start));
        var move = new MoveStandard();
        move.Init(walker);
        move.SetData(MoveType.MoveStandard, MoveBehaviourType.MoveBehaviourNormal, string.Empty);
        return (walker, move);
    }

    [Fact]
    public void WalkerReachesTheEndCellByCellAndIsToldOnce()
    {
        var (walker, move) = Setup(2f, C(0, 2));
        var steps = new List<Vector2Int>();
        var arrivals = 0;
        // The last cell is a placeholder that the next line replaces, as the final leg turns off
        // the row from (3, 2) to (3, 3).
        var path = Row(2, 1, 2, 3, 3);
        path[3] = C(3, 3);
        // The step callback reads CurMoveIndex, so the later comparison also proves that the index
        // is already the new cell when the callback runs. The start cell is not reported as a
        // step.
        move.MovePath(path, C(3, 3), () => steps.Add(walker.CurMoveIndex), _ => arrivals++, false, "test");

        // Four legs of one cell at two cells a second take two seconds.
        Assert.True(host.RunUntil(() => arrivals > 0, 200));
        Assert.Equal(path, steps);
        Assert.Equal(C(3, 3), walker.CurMoveIndex);
        var end = MapUtil.GetPosByIndex(C(3, 3));
        Assert.Equal(end.x, walker.GetPos().x, 3);
        Assert.Equal(end.z, walker.GetPos().z, 3);
        Assert.Empty(move.CurPaths);
        // Half a second more shows that the arrival callback does not fire again.
        host.RunFrames(30);
        Assert.Equal(1, arrivals);
    }

    [Fact]
    public void LegTimeIsGroundDistanceOverSpeed()
    {
        var (walker, move) = Setup(1.5f, C(0, 0));
        var arrived = false;
        // A single leg of three cells at 1.5 cells a second takes 2 seconds, or 120 frames: not
        // yet done at 115, done by 125.
        move.MovePath(Row(0, 3), C(3, 0), null, _ => arrived = true, false, string.Empty);
        host.RunFrames(115);
        Assert.False(arrived);
        host.RunFrames(10);
        Assert.True(arrived);
    }

    /// <summary>
    /// At speed zero the walk is held on its start cell without arriving. Once the speed is raised,
    /// ContinueMovePath takes up the same path, and one cell at speed 4 needs about 15 frames.
    /// </summary>
    [Fact]
    public void ZeroSpeedWaitsAndARestartWalksOn()
    {
        var (walker, move) = Setup(0f, C(0, 0));
        var arrived = false;
        move.MovePath(Row(0, 1), C(1, 0), null, _ => arrived = true, false, string.Empty);
        host.RunFrames(60);
        Assert.False(arrived);
        Assert.Equal(C(0, 0), walker.CurMoveIndex);

        ((FixedSpeed)walker.Property).Speed = 4f;
        Assert.True(move.ContinueMovePath());
        Assert.True(host.RunUntil(() => arrived, 60));
    }

    [Fact]
    public void PauseFreezesTheLegAndRefusesARestart()
    {
        var (walker, move) = Setup(2f, C(0, 0));
        var arrived = false;
        move.MovePath(Row(0, 1, 2), C(2, 0), null, _ => arrived = true, false, string.Empty);
        // Ten frames at two cells a second leave the walker about a third of the way along the
        // first leg, so the pause falls between cells.
        host.RunFrames(10);
        move.OnPause();
        var held = walker.GetPos();
        host.RunFrames(120);
        Assert.Equal(held, walker.GetPos());
        Assert.False(move.ContinueMovePath());
        move.OnPlay();
        Assert.True(host.RunUntil(() => arrived, 120));
    }

    [Fact]
    public void EmptyWalkToTheOwnCellArrivesAtOnceAndAllRoadsAreNotRemembered()
    {
        var (walker, move) = Setup(2f, C(4, 4));
        var arrivals = 0;
        // No frame is run here: an empty path whose end is the walker's own cell calls back inside
        // MovePath itself.
        move.MovePath(new List<Vector2Int>(), C(4, 4), null, _ => arrivals++, false, string.Empty);
        Assert.Equal(1, arrivals);
        Assert.Equal(C(4, 4), move.CurPathEndPoint);

        var all = new RoadData(Row(0, 0, 1), RoadFlagType.All, 0);
        var go = new RoadData(Row(0, 0, 1), RoadFlagType.Go, 0);
        move.MovePath(go, C(1, 0), null, null, string.Empty);
        // A road flagged All becomes the current road but is not stored by flag, so the Go road
        // walked before it stays remembered.
        move.MovePath(all, C(1, 0), null, null, string.Empty);
        Assert.Same(all, move.MoveRoad);
        Assert.Same(go, move.FlagRoadDatas[RoadFlagType.Go]);
        Assert.False(move.FlagRoadDatas.ContainsKey(RoadFlagType.All));
    }

    /// <summary>
    /// Setting the same behaviour kind again keeps the existing object and whatever it holds;
    /// another kind replaces it, and None creates nothing.
    /// </summary>
    [Fact]
    public void SameBehaviourKindKeepsItsObject()
    {
        var (_, move) = Setup(1f, C(0, 0));
        var first = move.MoveBehaviour;
        move.SetData(MoveType.MoveStandard, MoveBehaviourType.MoveBehaviourNormal, string.Empty);
        Assert.Same(first, move.MoveBehaviour);
        move.SetData(MoveType.MoveStandard, MoveBehaviourType.MoveBehaviourZombie, "run~stop");
        Assert.IsType<MoveBehaviourZombie>(move.MoveBehaviour);
        Assert.Null(BaseMove.CreateBehaviour(MoveBehaviourType.None));
    }

    [Fact]
    public void DeceleratingFlightCoversItsDistanceAndCallsBackOnTime()
    {
        var walker = new Walker(0f);
        var fly = new MoveFly();
        fly.Init(walker);
        fly.SetData(MoveType.MoveFly, MoveBehaviourType.MoveBehaviourNormal, string.Empty);
        walker.SetPos(Vector3.Zero);
        var calls = 0;
        fly.FlyToOutCubic(3f, 1f, () => calls++);
        // Seventy frames outlast the one-second flight, so the updates after landing also show
        // that the callback does not repeat.
        for (var i = 0; i < 70; i++)
        {
            fly.OnUpdate(EngineHost.FrameDelta);
        }

        Assert.Equal(1, calls);
        Assert.Equal(3f, walker.GetPos().z, 2);
        Assert.False(fly.IsStartFlyUpdate);
    }

    [Fact]
    public void HomingFlightLandsOnItsTarget()
    {
        var walker = new Walker(0f);
        var target = new Walker(0f);
        target.SetPos(new Vector3(3, 0, 0));
        var fly = new MoveFly();
        fly.Init(walker);
        fly.SetData(MoveType.MoveFly, MoveBehaviourType.MoveBehaviourNormal, string.Empty);
        var calls = 0;
        fly.FlyToInCubic(target, 3f, 1f, () => calls++);
        var frames = 0;
        // The frame cap ends the loop if the flight never calls back, and the test then fails
        // instead of hanging.
        while (calls == 0 && frames < 200)
        {
            fly.OnUpdate(EngineHost.FrameDelta);
            frames++;
        }

        Assert.Equal(1, calls);
        Assert.Equal(target.GetPos(), walker.GetPos());
        Assert.InRange(frames, 55, 65);
    }

    /// <summary>
    /// The time runs in a straight line from 0.4 at no distance to 3 at ten cells: five cells give
    /// 0.4 + 2.6 * 5 / 10 = 1.7.
    /// </summary>
    [Theory]
    [InlineData(5f, 1.7f)]
    [InlineData(0f, 0.4f)]
    [InlineData(10f, 3f)]
    public void ArcTimeGrowsWithTheChord(float cells, float seconds)
    {
        Assert.Equal(seconds, MoveBehaviourBezier.GetCompensateValue(cells, 10f, 0.4f, 3f), 4);
    }

    /// <summary>
    /// Neither walker is placed, so the distance between them is zero, and the flight must finish
    /// in its first update.
    /// </summary>
    [Fact]
    public void HomingFlightThatStartsOnItsTargetEndsAtOnce()
    {
        var walker = new Walker(0f);
        var target = new Walker(0f);
        var fly = new MoveFly();
        fly.Init(walker);
        fly.SetData(MoveType.MoveFly, MoveBehaviourType.MoveBehaviourNormal, string.Empty);
        var calls = 0;
        fly.FlyToInCubic(target, 3f, 1f, () => calls++);
        fly.OnUpdate(EngineHost.FrameDelta);
        Assert.Equal(1, calls);
        Assert.False(fly.IsStartFlyUpdate);
    }
}
