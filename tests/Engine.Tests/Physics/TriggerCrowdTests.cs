/*
 * Checks the trigger step against a model found by testing every pair, and checks that a
 * collider's world shape keeps up with its transform and measures. The crowd test moves its
 * spheres, runs one host step, finds the touching pairs itself and compares the events they imply
 * with what each Contacts component logged. It carries its pairs from step to step, since enter,
 * stay and exit follow only from the old set and the new one together. The shape test needs no
 * step: it changes one thing and casts rays.
 */
namespace CatDefence.Engine.Tests;

/// <summary>
/// Many colliders passing each other along x, some switched off, destroyed or added on the way, and some
/// (in one run) without a body: every step reports exactly the contacts that a test of every pair finds.
/// </summary>
public class TriggerCrowdTests : EngineTestBase
{
    private const float Radius = 0.3f;

    // The crowd is on the default layer, which meets itself only where a game registers it so.
    public TriggerCrowdTests() => PhysicsLayers.Register([], [(Layers.Default, Layers.Default)]);

    private sealed class Contacts : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void OnTriggerEnter(Collider other) => Seen.Add("enter " + other.Name);

        protected override void OnTriggerStay(Collider other) => Seen.Add("stay " + other.Name);

        protected override void OnTriggerExit(Collider other) => Seen.Add("exit " + other.Name);
    }

    private sealed class Mover
    {
        public required SceneObject Obj;
        public required Contacts Log;
        public required float Speed;
        public required bool Bodied;

        public SphereCollider Collider => Obj.GetComponent<SphereCollider>()!;

        /// <summary>
        /// IsAlive comes first, so a destroyed object is not asked for its collider.
        /// </summary>
        public bool Counts => Obj.IsAlive && Collider.Enabled;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void EveryStepReportsTheContactsOfAllPairs(int bodilessEvery)
    {
        // A linear congruential generator with a fixed seed, so a failing run repeats. The uint
        // wraps at 2^32 and the division brings it to 0 up to, not including, 1: the first draw is
        // about 0.239, which puts the first mover near x = 0.955. An extra draw would shift all
        // later places and speeds.
        uint seed = 7;
        double Next()
        {
            seed = seed * 1664525u + 1013904223u;
            return seed / 4294967296.0;
        }

        var movers = new List<Mover>();
        Mover Add(float x)
        {
            var so = new SceneObject("m" + movers.Count);
            so.Transform.Position = new Vector3(x, 0f, 0f);
            so.AddComponent<SphereCollider>().Radius = Radius;
            // The count before the add is the new mover's index, so with 3 the movers 0, 3, 6 and
            // so on have no body. Testing for 0 first avoids a remainder by zero.
            bool bodied = bodilessEvery == 0 || movers.Count % bodilessEvery != 0;
            if (bodied)
            {
                so.AddComponent<MovingBody>();
            }

            var m = new Mover { Obj = so, Log = so.AddComponent<Contacts>(), Speed = (float)(Next() * 0.2 - 0.1), Bodied = bodied };
            movers.Add(m);
            return m;
        }

        for (int i = 0; i < 16; i++)
        {
            Add((float)(Next() * 4.0));
        }

        // Index pairs that touched at the previous step, smaller index first. Destroyed movers
        // stay in the list, so an index keeps its meaning.
        var contacts = new HashSet<(int, int)>();
        int events = 0;
        for (int step = 0; step < 120; step++)
        {
            switch (step)
            {
                case 20:
                    movers[3].Collider.Enabled = false;
                    // Switching a collider off raises no exit, so its pairs leave the model here;
                    // left in, they would be expected as exits.
                    contacts.RemoveWhere(p => p.Item1 == 3 || p.Item2 == 3);
                    break;
                case 45:
                    movers[3].Collider.Enabled = true;
                    break;
                case 30:
                    SceneObject.DestroyAtOnce(movers[7].Obj);
                    contacts.RemoveWhere(p => p.Item1 == 7 || p.Item2 == 7);
                    break;
                case 60:
                    Add(2f);
                    break;
            }

            foreach (Mover m in movers.Where(m => m.Obj.IsAlive))
            {
                m.Log.Seen.Clear();
                Vector3 at = m.Obj.Transform.Position;
                m.Obj.Transform.Position = new Vector3(at.x + m.Speed, 0f, 0f);
            }

            Host.Step(0.02f);

            var expected = movers.Select(_ => new List<string>()).ToList();
            var found = new HashSet<(int, int)>();
            for (int a = 0; a < movers.Count; a++)
            {
                for (int b = a + 1; b < movers.Count; b++)
                {
                    // With y and z at 0, the x distance is that of the centres, and two radii of
                    // 0.3 touch below 0.6.
                    if (movers[a].Counts && movers[b].Counts && (movers[a].Bodied || movers[b].Bodied)
                        && MathF.Abs(movers[a].Obj.Transform.Position.x - movers[b].Obj.Transform.Position.x) < 2 * Radius)
                    {
                        found.Add((a, b));
                    }
                }
            }

            foreach (var (a, b) in contacts.Union(found))
            {
                string kind = !found.Contains((a, b)) ? "exit " : contacts.Contains((a, b)) ? "stay " : "enter ";
                expected[a].Add(kind + "m" + b);
                expected[b].Add(kind + "m" + a);
                events++;
            }

            contacts = found;
            for (int i = 0; i < movers.Count; i++)
            {
                if (movers[i].Obj.IsAlive)
                {
                    // Both sides are sorted: the order within a step is left open, but a missing,
                    // extra or doubled event fails.
                    Assert.Equal(expected[i].Order(), movers[i].Log.Seen.Order());
                }
            }
        }

        // The crowd met: enough contacts came and went for the comparison to mean something.
        Assert.True(events > 100, "only " + events + " contact events");
    }

    [Theory]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("parent turned")]
    [InlineData("radius")]
    [InlineData("centre")]
    [InlineData("reparented")]
    public void TheWorldShapeFollowsEveryChangeItDependsOn(string change)
    {
        var parent = new SceneObject("parent");
        var other = new SceneObject("other");
        other.Transform.Position = new Vector3(20f, 0f, 0f);
        var child = new SceneObject("child");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        var sphere = child.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        static bool HitAt(float x) => Physics.Raycast(new Ray(new Vector3(x, 10f, 0f), Vector3.Down), out _);

        Assert.True(HitAt(2f));
        Assert.False(HitAt(3f));
        // The centre ends at 5 + 2 = 7, 2 * 2 = 4, -2 after the half turn, 2 + 3 = 5, or 20 + 2 =
        // 22, as reparenting keeps the local position. For the radius, x = 3 lies 1 from the
        // centre: 0.5 misses it and 1.2 reaches it.
        float expected = change switch
        {
            "parent moved" => 7f,
            "parent scaled" => 4f,
            "parent turned" => -2f,
            "radius" => 3f,
            "centre" => 5f,
            _ => 22f,
        };
        switch (change)
        {
            case "parent moved":
                parent.Transform.Position = new Vector3(5f, 0f, 0f);
                break;
            case "parent scaled":
                parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
                break;
            case "parent turned":
                parent.Transform.EulerAngles = new Vector3(0f, 180f, 0f);
                break;
            case "radius":
                sphere.Radius = 1.2f;
                break;
            case "centre":
                sphere.Center = new Vector3(3f, 0f, 0f);
                break;
            default:
                child.Transform.SetParent(other.Transform, false);
                break;
        }

        Assert.True(HitAt(expected), change);
        // The grown sphere still covers x = 2; the other changes take the sphere off it.
        if (change != "radius")
        {
            Assert.False(HitAt(2f), change);
        }
    }
}
