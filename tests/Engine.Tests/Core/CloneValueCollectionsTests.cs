/*
 * Checks what cloning an object does to the lists and arrays its components hold. The first test
 * fills a Holder, makes two clones before anything is changed, compares both with the source, then
 * edits one clone and looks for the edits in the source and in the other clone. The second test
 * repeats the comparison for empty collections. Both rest on one distinction: a collection of
 * plain values or structs is copied element by element, while a list of transforms is pointed at
 * the clone's own tree.
 */
namespace CatDefence.Engine.Tests;

public class CloneValueCollectionsTests : EngineTestBase
{
    public struct Mark
    {
        public int Id;
        public SceneObject? Target;
    }

    public sealed class Holder : Component
    {
        public List<int> Ints = new();
        public int[] Counts = [];
        public List<Mark> Marks = new();
        public Mark[] MarkArray = [];
        /// <summary>
        /// Left null by the source, to show that the clone keeps null and gets no empty list.
        /// </summary>
        public List<Vector3>? Missing;
        public List<Transform> Nodes = new();
    }

    [Fact]
    public void ListsAndArraysOfValuesAreCopiedAsTheyStandAndStayEachClonesOwn()
    {
        var outside = new SceneObject("outside");
        var source = new SceneObject("holder");
        var child = new SceneObject("child");
        child.Transform.SetParent(source.Transform, false);
        var holder = source.AddComponent<Holder>();
        // Room for 16 with three elements in it: the clone's capacity of 3 shows that the copy is
        // sized by count.
        holder.Ints = new List<int>(16) { 3, 1, 4 };
        holder.Counts = [5, 9, 2, 6];
        holder.Marks = [new Mark { Id = 7, Target = outside }, new Mark { Id = 8, Target = child }];
        holder.MarkArray = [new Mark { Id = 1, Target = child }];
        holder.Nodes = [child.Transform];

        var first = SceneObject.Instantiate(source).GetComponent<Holder>()!;
        var second = SceneObject.Instantiate(source).GetComponent<Holder>()!;

        foreach (Holder copy in new[] { first, second })
        {
            Assert.NotSame(holder.Ints, copy.Ints);
            Assert.Equal([3, 1, 4], copy.Ints);
            Assert.Equal(3, copy.Ints.Capacity);
            Assert.NotSame(holder.Counts, copy.Counts);
            Assert.Equal([5, 9, 2, 6], copy.Counts);
            Assert.NotSame(holder.Marks, copy.Marks);
            Assert.Equal([7, 8], copy.Marks.Select(m => m.Id));
            Assert.NotSame(holder.MarkArray, copy.MarkArray);
            Assert.Equal(1, copy.MarkArray.Single().Id);
            Assert.Null(copy.Missing);

            // A value is taken as it stands, references inside it included; a list of nodes is remapped.
            Assert.Same(outside, copy.Marks[0].Target);
            // The clone has a child of its own, yet this reference still names the source's child,
            // because it sits inside a struct.
            Assert.Same(child, copy.Marks[1].Target);
            Assert.Same(child, copy.MarkArray[0].Target);
            Assert.NotSame(child.Transform, copy.Nodes.Single());
            Assert.Same(copy.SceneObject.Transform.GetChild(0), copy.Nodes.Single());
        }

        first.Ints[0] = 99;
        first.Ints.Add(5);
        first.Counts[1] = 0;
        first.Marks[0] = new Mark { Id = 70 };
        // Writes into the array element itself, so an array shared between clones would show 10 in
        // the others.
        first.MarkArray[0].Id = 10;

        foreach (Holder other in new[] { holder, second })
        {
            Assert.Equal([3, 1, 4], other.Ints);
            Assert.Equal([5, 9, 2, 6], other.Counts);
            Assert.Equal([7, 8], other.Marks.Select(m => m.Id));
            Assert.Equal(1, other.MarkArray[0].Id);
        }
    }

    [Fact]
    public void EmptyListsAndArraysOfValuesAreCopiedEmpty()
    {
        var source = new SceneObject("holder");
        var holder = source.AddComponent<Holder>();
        holder.Ints = new List<int>(8);

        var copy = SceneObject.Instantiate(source).GetComponent<Holder>()!;

        Assert.NotSame(holder.Ints, copy.Ints);
        Assert.Empty(copy.Ints);
        // The source had room for 8 but held nothing, so the copy starts with no room at all.
        Assert.Equal(0, copy.Ints.Capacity);
        Assert.NotSame(holder.Counts, copy.Counts);
        Assert.Empty(copy.Counts);
        copy.Ints.Add(1);
        Assert.Empty(holder.Ints);
    }
}
