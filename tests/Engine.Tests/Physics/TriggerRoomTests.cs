namespace CatDefence.Engine.Tests;

/// <summary>Room reserved in the trigger step ahead of a crowd: the crowd comes on, meets and parts without the step's storage or its contacts growing, and meets as ever.</summary>
public class TriggerRoomTests : EngineTestBase
{
    // The crowd is on the default layer, which meets itself only where a game registers it so.
    public TriggerRoomTests() => PhysicsLayers.Register([], [(Layers.Default, Layers.Default)]);

    private sealed class Entered : Behaviour
    {
        public int Count, Stays, Exits;

        protected override void OnTriggerEnter(Collider other) => Count++;

        protected override void OnTriggerStay(Collider other) => Stays++;

        protected override void OnTriggerExit(Collider other) => Exits++;
    }

    [Fact]
    public void ACrowdComingOnFitsTheRoomReservedForIt()
    {
        int crowd = TriggerWorld.Instance.Room + 10;
        Physics.ReserveTriggerRoom(crowd);
        int room = TriggerWorld.Instance.Room;
        int contactRoom = TriggerWorld.Instance.ContactRoom;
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

        // Every pair meets, stays and parts, so that each of the step's swapped lists and sets holds
        // every contact once, and a step's events are every enter, every stay or every exit.
        Physics.Simulate();
        Physics.Simulate();
        for (int i = 0; i < crowd; i += 2)
        {
            logs[i].SceneObject.Transform.Position += new Vector3(0f, 5f, 0f);
        }

        Physics.Simulate();

        Assert.Equal(room, TriggerWorld.Instance.Room);
        Assert.Equal(contactRoom, TriggerWorld.Instance.ContactRoom);
        Assert.All(logs, l => Assert.Equal((1, 1, 1), (l.Count, l.Stays, l.Exits)));
    }
}
