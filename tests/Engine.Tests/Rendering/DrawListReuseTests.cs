/*
 * Checks that a DrawList which takes back its own commands on Clear hands them out again with
 * nothing left of their last use. Commands are filled by one fixed set of adds, spoiled field by
 * field through reflection, cleared, and then compared with a blank command and with the commands
 * of a list that was never used. A second test covers the other side of the ownership rule:
 * commands that joined a list through Add keep their contents when that list is cleared. The
 * textures and arrays are static because the comparison goes by reference, so both fills must be
 * given the same objects.
 */
using System.Reflection;

namespace CatDefence.Engine.Tests.Rendering;

/// <summary>A draw list makes its commands again from frame to frame; a reused one must start as a new one.</summary>
public class DrawListReuseTests : EngineTestBase
{
    /// <summary>
    /// Reading the fields by reflection, private ones and property backing fields included, means a
    /// field added to DrawCommand later is checked without touching this test; if its type is new,
    /// Used throws until it is given a value.
    /// </summary>
    private static readonly FieldInfo[] Fields = typeof(DrawCommand).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);

    private static readonly Texture2D Picture = new(4, 4) { Name = "picture" };
    private static readonly RenderTexture Page = new(8, 8) { Name = "page" };
    private static readonly Vector2[] Points = [new(0f, 0f), new(1f, 0f), new(0f, 1f)];
    private static readonly Vector2[] MeshUvs = [new(0f, 0f), new(1f, 0f), new(0f, 1f)];
    private static readonly Color[] MeshColours = [new(1f, 0f, 0f, 1f), new(0f, 1f, 0f, 1f), new(0f, 0f, 1f, 1f)];
    private static readonly int[] Triangle = [0, 1, 2];

    /// <summary>One of each of the list's own adds, with the same arguments every time.</summary>
    private static void AddOneOfEach(DrawList list)
    {
        list.BeginTarget(Page);
        list.AddClear(new Rect(0f, 0f, 8f, 8f), new Color(0.2f, 0.3f, 0.4f, 1f));
        list.AddQuad(Picture, new Vector2(1f, 1f), new Vector2(1f, 5f), new Vector2(5f, 5f), new Vector2(5f, 1f), new Rect(0f, 0f, 0.5f, 0.5f), new Color(1f, 0.5f, 0.5f, 1f), DrawFlags.Additive);
        list.AddRect(null, new Rect(2f, 2f, 3f, 3f), new Rect(0f, 0f, 1f, 1f), new Color(0f, 0f, 0f, 0.5f));
        // Borders of 4 leave a middle of 32 by 12, so this one call makes a grid of nine commands,
        // and the list ends up with more commands than there are adds here.
        list.AddSliced(Picture, new Rect(0f, 0f, 40f, 20f), new Rect(0f, 0f, 1f, 1f), new Vector4(4f, 4f, 4f, 4f), new Vector4(0.1f, 0.1f, 0.1f, 0.1f), new Color(1f, 1f, 1f, 1f));
        list.AddMesh(Picture, Points, MeshUvs, MeshColours, Triangle, DrawFlags.Greyscale);
        list.AddText("Paw", new Vector2(10f, 12f), 18f, new Color(1f, 1f, 0f, 1f), DrawFlags.Bold, "Round");
        list.AddBlit(Page, null, Page, null, 2);
        list.EndTarget(Page);
    }

    /// <summary>A value unlike a new command's for every kind of field a command has.</summary>
    private static object Used(Type type) => type switch
    {
        _ when type == typeof(DrawKind) => DrawKind.Mesh,
        _ when type == typeof(DrawFlags) => DrawFlags.Clipped | DrawFlags.Italic,
        _ when type == typeof(Texture2D) => new Texture2D(2, 2) { Name = "left over" },
        _ when type == typeof(RenderTexture) => new RenderTexture(2, 2) { Name = "left over" },
        _ when type == typeof(Vector2) => new Vector2(-7f, 9f),
        _ when type == typeof(Rect) => new Rect(3f, 4f, 5f, 6f),
        _ when type == typeof(Rect?) => (Rect?)new Rect(1f, 1f, 2f, 2f),
        _ when type == typeof(Color) => new Color(0.1f, 0.2f, 0.3f, 0.4f),
        _ when type == typeof(float) => 42f,
        _ when type == typeof(int) => 42,
        _ when type == typeof(bool) => true,
        _ when type == typeof(string) => "left over",
        _ when type == typeof(Material) => new Material("Sprites/Default"),
        _ when type == typeof(Vector2[]) => new Vector2[1],
        _ when type == typeof(Color[]) => new Color[1],
        _ when type == typeof(int[]) => new int[1],
        _ when type == typeof(Dictionary<string, RenderTexture>) => new Dictionary<string, RenderTexture>(),
        _ when type == typeof(object) => new object(),
        _ => throw new InvalidOperationException("No used value for a field of type " + type + "; add one so that this field is checked too."),
    };

    /// <summary>
    /// Value types are compared by value, a Rect? without a value arriving here as null. References
    /// must be the same object or both null, so two arrays with equal contents count as different.
    /// Strings are the exception and may match by content.
    /// </summary>
    private static void AssertSameFields(DrawCommand expected, DrawCommand actual, string what)
    {
        foreach (FieldInfo field in Fields)
        {
            object? want = field.GetValue(expected), got = field.GetValue(actual);
            bool same = field.FieldType.IsValueType ? Equals(want, got) : ReferenceEquals(want, got) || (want is string a && got is string b && a == b);
            Assert.True(same, $"{what}: {field.Name} is {got ?? "null"}, a new command's is {want ?? "null"}");
        }
    }

    /// <summary>
    /// Works in two stages, because a reset could happen at the clear or be hidden by the next add:
    /// first the cleared commands are held against a blank one, then the refilled ones against a
    /// fresh list's.
    /// </summary>
    [Fact]
    public void AReusedCommandCarriesNoFieldOfItsLastUse()
    {
        var list = new DrawList();
        AddOneOfEach(list);
        // The array keeps hold of the command objects themselves, so they can still be inspected
        // once the list has been emptied.
        DrawCommand[] first = list.Commands.ToArray();
        // Whatever a drawer set on the commands after adding them (a material, a source, a stencil value, a clip...).
        foreach (DrawCommand command in first)
        {
            // Each field gets a value a new command does not have, so one that the clear forgets
            // shows up in the comparison by name.
            foreach (FieldInfo field in Fields)
                field.SetValue(command, Used(field.FieldType));
        }

        list.Clear();
        var blank = new DrawCommand();
        foreach (DrawCommand command in first)
            AssertSameFields(blank, command, "emptied by the clear");

        AddOneOfEach(list);
        var fresh = new DrawList();
        AddOneOfEach(fresh);
        Assert.Equal(fresh.Count, list.Count);
        for (int i = 0; i < list.Count; i++)
        {
            // Without this check the test would also pass for a list that simply made new
            // commands; the same object has to come back at the same place.
            Assert.Same(first[i], list.Commands[i]);
            AssertSameFields(fresh.Commands[i], list.Commands[i], $"command {i} ({list.Commands[i].Kind})");
        }
    }

    /// <summary>
    /// Clear may empty the commands a list made itself, but one that came in through Add can still
    /// be in use by its maker. Both cases are tried: a command owned by another list and one built
    /// by hand.
    /// </summary>
    [Fact]
    public void ACommandMadeElsewhereKeepsItsFieldsWhenTheListItJoinedIsCleared()
    {
        // The screen's read-back draws the frame's commands again from a list of its own.
        var frame = new DrawList();
        DrawCommand own = frame.AddQuad(Picture, Vector2.Zero, Vector2.Up, Vector2.One, Vector2.Right, new Rect(0f, 0f, 1f, 1f), new Color(1f, 0f, 0f, 1f));
        var again = new DrawList();
        again.Add(own);
        var made = new DrawCommand { Kind = DrawKind.Blit, Target = Page, Pass = 3 };
        again.Add(made);

        again.Clear();

        Assert.Same(Picture, own.Texture);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), own.Color);
        Assert.Same(Page, made.Target);
        Assert.Equal(3, made.Pass);
        // The list does let go of the added commands; it is their fields that stay untouched.
        Assert.Equal(0, again.Count);
    }
}
