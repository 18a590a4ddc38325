namespace CatDefence.Engine.Tests;

/// <summary>Room reserved in the trigger step ahead of a crowd: the crowd comes on without the step growing, and meets as ever.</summary>
public class TriggerRoomTests : EngineTestBase
{
    private sealed class Entered : Behaviour
    {
        public int Count;

        protected override void OnTriggerEnter(Collider other) => Count++;
    }

    [Fact]
    public void ACrowdComingOnFitsTheRoomReservedForIt()
    {
        int crowd = TriggerWorld.Instance.Room + 10;
        Physics.ReserveTriggerRoom(crowd);
        int room = TriggerWorld.Instance.Room;
        Assert.True(room >= TriggerWorld.Colliders.Count + crowd);

        // Pairs a little apart from each other, each pair overlapping.
        var logs = new List<Entered>();
        for (int i = 0; i < crowd; i++)
        {
            var so = new SceneObject("c" + i);
            so.Transform.Position = new Vector3(i / 2 * 10f + i % 2 * 0.2f, 0f, 0f);
            so.AddComponent<SphereCollider>().Radius = 0.3f;
            so.AddComponent<MovingBody>();
            logs.Add(so.AddComponent<Entered>());
        }

        Physics.Simulate();

        Assert.Equal(room, TriggerWorld.Instance.Room);
        Assert.All(logs, l => Assert.Equal(1, l.Count));
    }
}
