/*
 * Exercises the scene graph: rotation conventions, parenting and world placement, searches,
 * cloning, scene changes and frame tasks. A test builds a small tree of SceneObjects, moves,
 * searches or clones it, and compares what the transforms and components then answer. Objects made
 * with new join the scene that SceneRegistry holds as active, so a search by name or tag sees what
 * the running test has built. The nested Behaviour types carry the kinds of field that cloning has
 * to copy, remap or leave alone, and TaskHost logs the steps of a task while Host.Step moves time
 * on.
 */
using System.Collections;

namespace CatDefence.Engine.Tests;

public class SceneGraphTests : EngineTestBase
{
    /// <summary>
    /// Compares by the length of the difference, so the tolerance bounds the distance and not each
    /// axis alone. A NaN in either vector fails, because a comparison with NaN is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Magnitude < tolerance, "expected " + expected.ToString() + " got " + actual.ToString());

    [Fact]
    public void EulerConventions_LayFlatSpritesAndYawRight()
    {
        // A pitch of 90 turns a sprite's top from +y to +z, which lays it flat on the ground.
        Near(Vector3.Forward, Quaternion.Euler(90f, 0f, 0f) * Vector3.Up);
        Near(Vector3.Right, Quaternion.Euler(0f, 90f, 0f) * Vector3.Forward);
        // Angles read back in the range from 0 to 360, so -90 comes out as 270 and, below, -10 as
        // 350. The tolerance is in degrees and wider, since the angles go through a quaternion and
        // back.
        Near(new Vector3(270f, 0f, 0f), Quaternion.Euler(-90f, 0f, 0f).EulerAngles, 1e-2f);
        Near(new Vector3(30f, 350f, 200f), Quaternion.Euler(30f, -10f, 200f).EulerAngles, 1e-2f);
    }

    [Fact]
    public void Reparenting_KeepsWorldPoseOrLocalValues()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(1f, 2f, 3f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        // The mirrored x and the doubled y make a parent whose rotation and scale cannot be
        // swapped in order without the checks below noticing.
        parent.Transform.LocalScale = new Vector3(-1f, 2f, 1f);

        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(5f, 0f, 0f);
        // Without a second argument the world pose is kept and the local one worked out anew: the
        // offset (4, -2, -3) from the parent becomes the local position (-3, -1, 4) once yaw and
        // scale are undone.
        a.Transform.SetParent(parent.Transform);
        Near(new Vector3(5f, 0f, 0f), a.Transform.Position);
        Near(a.Transform.Position, parent.Transform.TransformPoint(a.Transform.LocalPosition));

        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // With false the local values stay as they are, so the object jumps in the world from (1,
        // 0, 0) to (1, 2, 4).
        b.Transform.SetParent(parent.Transform, false);
        Near(new Vector3(1f, 0f, 0f), b.Transform.LocalPosition);
        // Yaw 90 takes +x to -z; the -1 x scale flips it first.
        Near(new Vector3(1f, 2f, 4f), b.Transform.Position);
        Near(b.Transform.LocalPosition, parent.Transform.WorldToLocalPoint(b.Transform.Position));

        // Leaving the parent keeps the world pose too, and the object becomes a root of the active
        // scene again.
        b.Transform.SetParent(null);
        Near(new Vector3(1f, 2f, 4f), b.Transform.Position);
        Assert.Contains(b, SceneRegistry.Active.GetRootObjects());
    }

    [Fact]
    public void WorldPositionAndInverse_AreWhatTheMatricesGive_AfterEveryKindOfMove()
    {
        // A fixed little generator of its own, so that the walk is the same on every run.
        uint state = 7;
        // An xorshift step, then the remainder, giving 0 to n - 1. The state must not start at
        // zero, which these shifts would keep at zero for good. From 7 the first state is 1892583,
        // which leaves 0 for seven moves, so the walk opens by placing the root.
        int Pick(int n)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (int)(state % (uint)n);
        }

        // Gives about -10 to 10.01: a whole number of thousandths, plus a fraction below 0.01 that
        // keeps most values from being round, so that rounding differences have a chance to show.
        float Next() => Pick(20001) / 1000f - 10f + Pick(997) / 99700f;
        Vector3 Point() => new(Next(), Next(), Next());

        var root = new SceneObject("root");
        var middle = new SceneObject("middle");
        var leaf = new SceneObject("leaf");
        middle.Transform.SetParent(root.Transform, false);
        leaf.Transform.SetParent(middle.Transform, false);
        // The moves draw their numbers when they run, so adding, removing or reordering one
        // changes the whole walk after it. The scale move sets z to negative zero, which makes the
        // middle's matrix singular from then on.
        var moves = new Action[]
        {
            () => root.Transform.Position = Point(),
            () => root.Transform.EulerAngles = Point() * 30f,
            () => middle.Transform.LocalScale = new Vector3(Next(), Next(), -0f),
            () => middle.Transform.LocalPosition = Point(),
            () => leaf.Transform.LocalPosition = Point(),
            () => leaf.Transform.Position = Point(),
            () => leaf.Transform.SetParent(Pick(2) == 0 ? root.Transform : middle.Transform, Pick(2) == 0),
        };

        for (int i = 0; i < 300; i++)
        {
            moves[Pick(moves.Length)]();
            // Reading the rotation in about one round of three varies which world value is asked
            // for first after a move. The result is dropped, as only the read matters.
            if (Pick(3) == 0)
            {
                _ = leaf.Transform.Rotation;
            }

            // Not null, because the one move that sets a parent picks the root or the middle.
            Transform parent = leaf.Transform.Parent!;
            // The expected place is carried from the local position as it is now stored. A point
            // asked for under a flattened parent may be out of reach, so the test does not demand
            // that the leaf landed there.
            Vector3 carried = parent.LocalToWorldMatrix.MultiplyPoint3x4(leaf.Transform.LocalPosition);
            Vector3 read = leaf.Transform.Position;
            // Comparing the bits is stricter than ==: it tells 0 from -0, and it lets a NaN match
            // the same NaN.
            Assert.True(
                BitConverter.SingleToInt32Bits(carried.x) == BitConverter.SingleToInt32Bits(read.x)
                && BitConverter.SingleToInt32Bits(carried.y) == BitConverter.SingleToInt32Bits(read.y)
                && BitConverter.SingleToInt32Bits(carried.z) == BitConverter.SingleToInt32Bits(read.z),
                "move " + i + ": carried " + carried.ToString() + ", read " + read.ToString());
            // Taking the one that is not the leaf's parent means that root and middle both have
            // their inverses checked in every round, whichever of them holds the leaf.
            Transform other = parent == root.Transform ? middle.Transform : root.Transform;
            Assert.Equal(other.LocalToWorldMatrix.Inverse, other.WorldToLocalMatrix);
            Assert.Equal(parent.LocalToWorldMatrix.Inverse, parent.WorldToLocalMatrix);

            // The x alone, as the turning nodes ask for it, is the whole inverse's to the bit, a flat
            // (singular) scale's zero inverse included.
            foreach (Transform t in new[] { root.Transform, middle.Transform, leaf.Transform })
            {
                // These points come from the same generator as the moves, so changing the count of
                // eight changes the walk too.
                for (int k = 0; k < 8; k++)
                {
                    Vector3 point = Point();
                    Assert.Equal(BitConverter.SingleToInt32Bits(t.WorldToLocalPoint(point).x), BitConverter.SingleToInt32Bits(t.WorldToLocalX(point)));
                }
            }
        }
    }

    [Theory]
    [InlineData("local position")]
    [InlineData("rotation")]
    [InlineData("local rotation")]
    [InlineData("local scale")]
    public void AValueSetToWhatItHolds_MovesNothing_ButAChangeMovesWhatIsBelow(string what)
    {
        var grand = new SceneObject("grand");
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        parent.Transform.SetParent(grand.Transform, false);
        child.Transform.SetParent(parent.Transform, false);
        // The turned grandparent makes the parent's world rotation differ from its local one, so
        // the "rotation" and "local rotation" cases go through different values.
        grand.Transform.EulerAngles = new Vector3(10f, 20f, 30f);
        parent.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        parent.Transform.EulerAngles = new Vector3(0f, 33f, 0f);
        parent.Transform.LocalScale = new Vector3(0.5f, 2f, 1f);
        // Off the parent's origin in y and z, so that a turn or a stretch of the parent moves the
        // child as well. With the child at the origin those nudges would leave it where it was.
        child.Transform.LocalPosition = new Vector3(0f, 2f, 3f);
        Transform p = parent.Transform;
        // The last arm stands for "local scale", and so would take any misspelt case name as well.
        Action same = what switch
        {
            "local position" => () => p.LocalPosition = p.LocalPosition,
            "rotation" => () => p.Rotation = p.Rotation,
            "local rotation" => () => p.LocalRotation = p.LocalRotation,
            _ => () => p.LocalScale = p.LocalScale,
        };
        // Each nudge is small but real: the scale one, for example, takes y from 2 to 2.5, which
        // lifts the child from 4 to 5 along the parent's y.
        Action nudge = what switch
        {
            "local position" => () => p.LocalPosition = new Vector3(0.75f, 0f, 0f),
            "rotation" => () => p.Rotation = Quaternion.Euler(0f, 1f, 0f) * p.Rotation,
            "local rotation" => () => p.LocalRotation = Quaternion.Euler(0f, 1f, 0f) * p.LocalRotation,
            _ => () => p.LocalScale = new Vector3(0.5f, 2.5f, 1f),
        };

        // Twice, so that a set which only rounds the value the first time is settled.
        same();
        same();
        Vector3 before = child.Transform.Position;
        // Taken after the settling sets, so that any change they made is already counted in it.
        int version = child.Transform.PlacementVersion;
        same();
        Assert.Equal(version, child.Transform.PlacementVersion);
        Assert.Equal(before, child.Transform.Position);

        nudge();
        // The child itself was not touched. Its version has to change because something above it
        // moved, or a reader that compares versions would keep an old place.
        Assert.NotEqual(version, child.Transform.PlacementVersion);
        Vector3 carried = p.LocalToWorldMatrix.MultiplyPoint3x4(child.Transform.LocalPosition);
        Assert.Equal(carried, child.Transform.Position);
        Assert.NotEqual(before, child.Transform.Position);
    }

    [Fact]
    public void ZeroForwardAndLookAtSelf_GiveNoNaN()
    {
        var so = new SceneObject("a");
        // Both calls give a direction of length zero, here directly and below as the difference of
        // a point from itself. Dividing by that length would give NaN, which then spreads to
        // whatever is computed from the rotation.
        so.Transform.Forward = Vector3.Zero;
        so.Transform.LookAt(so.Transform.Position);
        Assert.False(float.IsNaN(so.Transform.Rotation.w));
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized);
        Assert.Equal(0f, Vector3.Angle(Vector3.Zero, Vector3.Up));
    }

    [Fact]
    public void Searches_SelfFirstDepthFirst_ActiveOnlyUnlessAsked()
    {
        var root = new SceneObject("root");
        var first = new SceneObject("x");
        var deep = new SceneObject("deep");
        var second = new SceneObject("x");
        // The tree is root with two children named x, in this order, and deep under the first of
        // them.
        first.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(first.Transform);
        second.Transform.SetParent(root.Transform);
        deep.Tag = "Building";
        deep.AddComponent<Marker>();
        second.AddComponent<Marker>();

        Assert.Same(first, SceneObject.Find("x"));
        Assert.Same(deep, SceneObject.Find("root/x/deep"));
        Assert.Same(deep, SceneObject.FindWithTag("Building"));
        // Depth first: deep lies lower than the second x but under an earlier child, so its Marker
        // is met first.
        Assert.Same(deep, root.GetComponentInChildren<Marker>()!.SceneObject);

        // This also hides deep, which is still set active itself but sits below an inactive
        // object.
        first.SetActive(false);
        Assert.Same(second, SceneObject.Find("x"));
        Assert.Null(SceneObject.FindWithTag("Building"));
        Assert.Same(second, root.GetComponentInChildren<Marker>()!.SceneObject);
        Assert.Same(deep, root.GetComponentInChildren<Marker>(true)!.SceneObject);
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(true).Length);
        // The path search on a transform still passes through the inactive x, unlike the searches
        // by name and tag above.
        Assert.Same(deep.Transform, root.Transform.Find("x/deep"));
    }

    /// <summary>
    /// An empty path answers the object itself. A lone "deep" finds nothing, because the first part
    /// has to name a direct child, and "x/de" and "x/deeper" guard against matching by prefix in
    /// either direction.
    /// </summary>
    [Theory]
    [InlineData("x/deep", "deep")]
    [InlineData("x//deep", "deep")]
    [InlineData("/x/deep/", "deep")]
    [InlineData("", "root")]
    [InlineData("x/de", null)]
    [InlineData("x/deeper", null)]
    [InlineData("deep", null)]
    public void FindingByPathSkipsEmptyPartsAndMatchesWholeNames(string path, string? found)
    {
        var root = new SceneObject("root");
        var x = new SceneObject("x");
        var deep = new SceneObject("deep");
        x.Transform.SetParent(root.Transform);
        deep.Transform.SetParent(x.Transform);

        Assert.Equal(found, root.Transform.Find(path)?.SceneObject.Name);
    }

    private sealed class Marker : Behaviour
    {
    }

    /// <summary>
    /// One field for each way a clone may treat a value: references to remap or keep, a list, an
    /// array, a nested object, a private field marked for copying and one that is not.
    /// </summary>
    public class Holder : Behaviour
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public List<Transform> Points = new();
        public int[] Numbers = Array.Empty<int>();
        public Settings Options = new();
        /// <summary>
        /// Private, so it is the attribute that gets it copied: the clone has the source's 7, while
        /// _runtime without the attribute starts at 0 instead of 9.
        /// </summary>
        [Serialized] private int _hidden;
        private int _runtime;
        public int Created;

        public int Hidden { get => _hidden; set => _hidden = value; }

        public int Runtime { get => _runtime; set => _runtime = value; }

        protected override void OnCreate() => Created++;
    }

    public class Settings
    {
        public float Speed;
    }

    [Fact]
    public void Instantiate_ClonesSubtree_RemapsInnerReferences_AndCopiesListsDeeply()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("tower");
        var gun = new SceneObject("gun");
        gun.Transform.SetParent(template.Transform);
        gun.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var h = template.AddComponent<Holder>();
        // Gun lies in the cloned subtree, so this must become the clone's gun. The object assigned
        // to Outside does not, so there the clone must keep pointing at the very same one.
        h.Inside = gun;
        h.Outside = outside;
        h.Points.Add(gun.Transform);
        h.Numbers = new[] { 1, 2 };
        h.Options.Speed = 3f;
        h.Hidden = 7;
        h.Runtime = 9;

        var clone = SceneObject.Instantiate(template);
        var ch = clone.GetComponent<Holder>()!;
        Assert.Equal("tower(Clone)", clone.Name);
        Assert.Equal("gun", clone.Transform.GetChild(0).Name);
        Assert.Same(clone.Transform.GetChild(0).SceneObject, ch.Inside);
        Assert.Same(outside, ch.Outside);
        Assert.Same(clone.Transform.GetChild(0), Assert.Single(ch.Points));
        // Equal contents are not enough: with a shared list or array, a change made to one tower
        // would turn up in the other.
        Assert.NotSame(h.Points, ch.Points);
        Assert.NotSame(h.Numbers, ch.Numbers);
        Assert.Equal(h.Numbers, ch.Numbers);
        Assert.NotSame(h.Options, ch.Options);
        Assert.Equal(3f, ch.Options.Speed);
        Assert.Equal(7, ch.Hidden);
        Assert.Equal(0, ch.Runtime);
        // The copied count, then the clone's own created hook.
        Assert.Equal(h.Created + 1, ch.Created);
        Assert.Equal(new Vector3(0f, 1f, 0f), clone.Transform.GetChild(0).LocalPosition);
    }

    public sealed class Fixed
    {
        public Fixed(int value) => Value = value;

        public int Value { get; }
    }

    /// <summary>
    /// Both lists go through the same clone, so the type of their elements is what makes one come
    /// back empty and the other whole.
    /// </summary>
    public class WithFixed : Behaviour
    {
        public List<Fixed> Items = new();
        public List<Settings> Copied = new();
    }

    /// <summary>An element that cannot be copied (no constructor without arguments) is left out of the copy, not made a null.</summary>
    [Fact]
    public void Instantiate_LeavesOutListElementsItCannotCopy()
    {
        var source = new SceneObject("list");
        var w = source.AddComponent<WithFixed>();
        w.Items.Add(new Fixed(1));
        w.Copied.Add(new Settings { Speed = 2f });

        var copy = SceneObject.Instantiate(source).GetComponent<WithFixed>()!;

        Assert.Empty(copy.Items);
        Assert.Equal(2f, Assert.Single(copy.Copied).Speed);
    }

    /// <summary>
    /// Holds a struct, a nullable, a list and a boxed value in a base class, so the cloner has to
    /// walk up from Derived to find them.
    /// </summary>
    public class Plain : Behaviour
    {
        public Vector3 Offset;
        public int? Maybe;
        public Color Tint;
        public List<int> Steps = new();
        public object? Boxed;
    }

    public sealed class Derived : Plain
    {
        public bool Flag;
        /// <summary>
        /// The initialiser gives every new instance 1, so the 2.5 set on the source shows in the
        /// clone only if the copy wrote to this field, readonly or not.
        /// </summary>
        [Serialized] private readonly float _rate = 1f;
        public float Rate => _rate;

        /// <summary>
        /// Reflection is needed because the field is readonly. It is looked up by its name as text,
        /// so renaming the field without changing this string ends in a null reference when the
        /// test runs.
        /// </summary>
        public void SetRate(float rate) => typeof(Derived).GetField("_rate", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(this, rate);
    }

    [Fact]
    public void Instantiate_CopiesValueFieldsOfTheTypeAndItsBases()
    {
        var source = new SceneObject("plain");
        var d = source.AddComponent<Derived>();
        d.Offset = new Vector3(1f, 2f, 3f);
        d.Maybe = 5;
        d.Tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        d.Steps.AddRange([4, 5]);
        d.Boxed = 9;
        d.Flag = true;
        d.SetRate(2.5f);

        var c = SceneObject.Instantiate(source).GetComponent<Derived>()!;
        Assert.Equal(d.Offset, c.Offset);
        Assert.Equal(5, c.Maybe);
        Assert.Equal(d.Tint, c.Tint);
        Assert.Equal([4, 5], c.Steps);
        Assert.NotSame(d.Steps, c.Steps);
        Assert.Equal(9, c.Boxed);
        Assert.True(c.Flag);
        Assert.Equal(2.5f, c.Rate);

        // The second clone of the type copies through what the first one made.
        d.Maybe = null;
        // Maybe goes from 5 to null and Flag from true to false, so a value remembered from the
        // first clone would show up in the second.
        d.Flag = false;
        var again = SceneObject.Instantiate(source).GetComponent<Derived>()!;
        Assert.Null(again.Maybe);
        Assert.False(again.Flag);
        Assert.Equal(d.Offset, again.Offset);
    }

    /// <summary>
    /// Kept for the race test alone. If another test cloned this type first, its plan could already
    /// be there and the threads would have nothing to race for.
    /// </summary>
    public sealed class RacedPlan : Behaviour
    {
        public Vector3 Offset;
        public List<int> Steps = new();
    }

    /// <summary>Plans are made outside their lock: threads that race for a new type's plan leave one that copies whole.</summary>
    [Fact]
    public void Instantiate_CopiesWhole_AfterThreadsRacedForTheTypesPlan()
    {
        // The count must match the number of threads: with fewer threads than this, each would
        // wait at the barrier for good and the joins below would not return.
        using var start = new Barrier(6);
        var threads = Enumerable.Range(0, 6).Select(_ => new Thread(() =>
        {
            // Holds each thread until all six have arrived, so that they ask for the plan as
            // nearly together as possible.
            start.SignalAndWait();
            Cloning.PreparePlan(typeof(RacedPlan));
        })).ToList();
        threads.ForEach(t => t.Start());
        // The clone must come after the race is over, and the barrier must not be disposed while a
        // thread may still be using it.
        threads.ForEach(t => t.Join());

        var source = new SceneObject("raced");
        var r = source.AddComponent<RacedPlan>();
        r.Offset = new Vector3(4f, 5f, 6f);
        r.Steps.Add(7);
        var c = SceneObject.Instantiate(source).GetComponent<RacedPlan>()!;
        Assert.Equal(r.Offset, c.Offset);
        Assert.Equal([7], c.Steps);
        Assert.NotSame(r.Steps, c.Steps);
    }

    [Fact]
    public void Instantiate_AfterAnotherClone_RemapsOnlyItsOwnSubtree()
    {
        var tower = new SceneObject("tower");
        var gun = new SceneObject("gun");
        gun.Transform.SetParent(tower.Transform);
        var h = gun.AddComponent<Holder>();
        // The holder sits on the gun and points at the gun and at its parent, so whether Outside
        // is remapped depends on which of the two objects is cloned.
        h.Inside = gun;
        h.Outside = tower;

        var whole = SceneObject.Instantiate(tower);
        var wholeGun = whole.Transform.GetChild(0).SceneObject;
        // Here the tower is part of what was cloned, so even the reference named Outside moves to
        // the copy.
        Assert.Same(whole, wholeGun.GetComponent<Holder>()!.Outside);

        // The tower lies outside this clone, though the clone before it copied the tower.
        var lone = SceneObject.Instantiate(gun);
        var lh = lone.GetComponent<Holder>()!;
        Assert.Same(tower, lh.Outside);
        Assert.Same(lone, lh.Inside);

        // A component's clone answers the copy of that component, from this clone's own map.
        var copy = SceneObject.Instantiate(h);
        Assert.NotSame(h, copy);
        Assert.Same(copy.SceneObject, copy.Inside);
        Assert.Same(tower, copy.Outside);
    }

    [Fact]
    public void Leaves_GainChildrenOfTheirOwn_WhileOtherLeavesStayEmpty()
    {
        var root = new SceneObject("root");
        var left = new SceneObject("left");
        left.Transform.SetParent(root.Transform);
        var right = new SceneObject("right");
        right.Transform.SetParent(root.Transform);
        var copy = SceneObject.Instantiate(root);
        // The copies of left and right, in the same order as in the source.
        Transform cl = copy.Transform.GetChild(0), cr = copy.Transform.GetChild(1);
        var lone = new SceneObject("lone");

        // One leaf gains a child by a parent set, another by a clone made under it, a third after its
        // transform was replaced.
        var x = new SceneObject("x");
        x.Transform.SetParent(cl);
        // The clone becomes a child of cr, while its source, right, must stay without children.
        var y = SceneObject.Instantiate(right, cr);
        // Adding a RectTransform replaces the object's transform, so the new one is used from here
        // on and not one fetched earlier.
        var rect = lone.AddComponent<RectTransform>();
        var z = new SceneObject("z");
        z.Transform.SetParent(rect);

        Assert.Same(x.Transform, Assert.Single(cl));
        Assert.Same(y.Transform, Assert.Single(cr));
        Assert.Same(z.Transform, Assert.Single(rect));
        Assert.Same(rect, z.Transform.Parent);
        // If empty leaves shared one list of children, a child gained by one of them would be
        // counted in these too.
        Assert.Equal(0, left.Transform.ChildCount);
        Assert.Equal(0, right.Transform.ChildCount);
        Assert.Equal(0, x.Transform.ChildCount);
        Assert.Equal(0, new SceneObject("fresh").Transform.ChildCount);
        Assert.Equal(2, root.Transform.ChildCount);

        cl.DetachChildren();
        Assert.Equal(0, cl.ChildCount);
        Assert.Same(y.Transform, Assert.Single(cr));
        Assert.Null(x.Transform.Parent);
    }

    [Fact]
    public void AReplacedTransformsChildren_FollowItsLaterMoves()
    {
        // The replacement is new, so it starts with its world values unworked; the children it takes over
        // had theirs worked out under the old one, and must still hear of its moves.
        var holder = new SceneObject("holder");
        var child = new SceneObject("child");
        child.Transform.SetParent(holder.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        holder.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        // This read matters for more than its check (2 + 1 = 3): it has the child's world place
        // worked out before the parent's transform is replaced, which is the state the test is
        // about.
        Near(new Vector3(3f, 0f, 0f), child.Transform.Position);

        var rect = holder.AddComponent<RectTransform>();
        rect.LocalPosition = new Vector3(5f, 0f, 0f);
        // 5 + 1 = 6. An answer of 3 would mean that the child kept the place worked out under the
        // old transform.
        Near(new Vector3(6f, 0f, 0f), child.Transform.Position);
    }

    [Fact]
    public void TemplateObjects_GetNoHooks_TheirClonesDo()
    {
        var template = SceneObject.CreateTemplate("prefab");
        var h = template.AddComponent<Holder>();
        Assert.Equal(0, h.Created);
        // A template is also kept out of the search by name, though it was never deactivated here.
        Assert.Null(SceneObject.Find("prefab"));

        var parent = new SceneObject("parent");
        // Cloning a component clones its whole object under the given parent and answers the
        // component's copy. Its count is 1: the 0 copied from the template, plus its own created
        // hook.
        var clone = SceneObject.Instantiate(h, parent.Transform);
        Assert.Equal(1, clone.Created);
        Assert.Same(parent.Transform, clone.Transform.Parent);
        Assert.True(clone.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void KeptObjects_SurviveUnloadingTheirScene()
    {
        Scene first = SceneRegistry.Active;
        var kept = new SceneObject("kept");
        var lost = new SceneObject("lost");
        // Marked before the unload, which would otherwise take this object along with the other
        // one.
        SceneObject.KeepAcrossScenes(kept);
        Scene second = SceneRegistry.Create("second");
        // The second scene is made active before the first goes, so that an object created
        // afterwards has a scene to join.
        SceneRegistry.SetActive(second);
        SceneRegistry.Unload(first);
        // The variable still holds a reference, so this relies on the type's own == treating a
        // destroyed object as null. Assert.Null looks at the reference itself and would fail here.
        Assert.True(lost == null);
        Assert.True(kept != null);
        Assert.Same(kept, SceneObject.Find("kept"));
        Assert.Same(second, new SceneObject("n").Scene);
    }

    private sealed class TaskHost : Behaviour
    {
        public readonly List<string> Steps = new();

        /// <summary>
        /// Passes through each kind of wait in turn: a frame, a nested routine, the end of a frame
        /// and a time. The finally block runs when the iterator is disposed, so "cleanup" in the
        /// log shows that a stopped task was closed and not merely dropped.
        /// </summary>
        public IEnumerator Run()
        {
            try
            {
                Steps.Add("first");
                yield return null;
                Steps.Add("second");
                yield return Nested();
                Steps.Add("after nested");
                yield return new WaitSeconds(0.1f);
                Steps.Add("after wait");
                // Far longer than the test steps through, so the task is still waiting here when
                // its host is destroyed.
                yield return new WaitSeconds(10f);
                Steps.Add("never");
            }
            finally
            {
                Steps.Add("cleanup");
            }
        }

        private IEnumerator Nested()
        {
            Steps.Add("nested");
            yield return WaitEndOfFrame.Instance;
            Steps.Add("nested end of frame");
        }
    }

    [Fact]
    public void FrameTask_FirstStepInsideStart_WaitsAsYielded_DiesWithHost()
    {
        var so = new SceneObject("a");
        var host = so.AddComponent<TaskHost>();
        FrameTask task = host.StartTask(host.Run());
        // The task runs up to its first yield inside StartTask, before any frame has been stepped.
        Assert.Equal(new[] { "first" }, host.Steps);

        Host.Step(0.05f);
        // One step carries the task through the nested routine and its end-of-frame wait, then on
        // in the outer one to the 0.1 s wait, which therefore starts in this frame.
        Assert.Equal(new[] { "first", "second", "nested", "nested end of frame", "after nested" }, host.Steps);

        Host.Step(0.05f);
        // Only 0.05 s of the wait has passed. The next step brings it to 0.11 s, clearly past 0.1,
        // so the check does not hang on rounding.
        Assert.DoesNotContain("after wait", host.Steps);
        Host.Step(0.06f);
        Assert.Contains("after wait", host.Steps);

        SceneObject.Destroy(so);
        // The checks on the stopped task come after one more step, which gives the destruction a
        // frame to take effect.
        Host.Step(0.05f);
        Assert.False(task.IsRunning);
        Assert.Equal("cleanup", host.Steps[^1]);
        Assert.DoesNotContain("never", host.Steps);
    }

    [Fact]
    public void FrameTask_StopsWhenItsObjectIsDeactivated()
    {
        var so = new SceneObject("a");
        var host = so.AddComponent<TaskHost>();
        FrameTask task = host.StartTask(host.Run());
        so.SetActive(false);
        // No frame is stepped in between: deactivating the object has to stop the task and run its
        // finally block at once.
        Assert.False(task.IsRunning);
        Assert.Equal(new[] { "first", "cleanup" }, host.Steps);
    }
}
