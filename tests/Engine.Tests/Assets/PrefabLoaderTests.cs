/*
 * Tests how prefab, scene, rig and picture files become live objects: text is written into a
 * ContentFolder, loaded through PrefabLoader or AssetCatalog, and the built objects or logged
 * errors are checked. FieldHolder and SetterHolder are the components that content fills; the test
 * constructor registers their assembly so that YAML can name them. The prefetch tests share one
 * pattern: a local Loads turns results and errors into strings, and the list from a plain load
 * must equal the list after ClearCache and Prefetch. Loads empties Logged before it returns, so
 * the second list holds only its own errors.
 */
namespace CatDefence.Engine.Tests.Assets;

/// <summary>
/// Content gives a member by its name, as in "mode: Busy"; a name that is not here, such as
/// Sideways, is reported as a problem with its line.
/// </summary>
public enum FieldHolderMode
{
    Idle,
    Busy,
}

/// <summary>
/// Being a class, an entry must be copied along with its list when a prefab is cloned, or the
/// clones would share it with the template. Members that content leaves out keep these defaults:
/// the second entry of Tower gives only a label.
/// </summary>
public sealed class FieldHolderEntry
{
    public string Label = "";
    public int Count;
    public Vector2 Offset;
}

/// <summary>A component with one field of each kind the prefab format fills.</summary>
public sealed class FieldHolder : Behaviour
{
    public SceneObject? Target;
    public Transform? TargetTransform;
    public SpriteRenderer? Picture;
    public List<SceneObject> Marks = new();
    public List<FieldHolderEntry> Entries = new();
    public FieldHolderMode Mode;
    public ValueCurve? Curve;
    public Gradient? Fade;
    public Color Tint;
    public Vector3 Offset;
    public Sprite? Icon;
    public RigData? Rig;
    /// <summary>
    /// A property among fields, so the loader has to fill both kinds. Content reaches it as "speed"
    /// in most tests and as "Speed" in the Card prefab.
    /// </summary>
    public float Speed { get; set; }
}

/// <summary>
/// Holds what SetterHolder inherits: Reach is overridden there, while Owner is set through the
/// setter declared here.
/// </summary>
public abstract class SetterHolderBase : Behaviour
{
    public virtual float Reach { get; set; }

    public string Owner { get; set; } = "";
}

/// <summary>
/// Mixes a property with a field. As a struct it comes out of SetterHolder.Size as a copy, so
/// filled values reach the component only when the whole struct is assigned back.
/// </summary>
public struct SetterHolderSize
{
    public float Width { get; set; }

    public int Height;
}

/// <summary>Properties that content sets through their setters: inherited, overridden, nullable, of a struct, and one that refuses.</summary>
public sealed class SetterHolder : SetterHolderBase
{
    private int level;

    public override float Reach
    {
        get => base.Reach;
        // Doubling shows which setter ran: content gives 1.5 and the test expects 3, while a write
        // straight to the base property would leave 1.5.
        set => base.Reach = value * 2f;
    }

    /// <summary>
    /// Starts at 7 so that a null from content can be told from a property that was never set.
    /// </summary>
    public int? Limit { get; set; } = 7;

    public FieldHolderMode Mode { get; set; }

    public SetterHolderSize Size { get; set; }

    public SpriteRenderer? Picture { get; set; }

    public int Level
    {
        get => level;
        // Nought is accepted. The Refused prefab passes -1 to make this setter throw in the middle
        // of a load.
        set => level = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "a level is not below nought");
    }
}

public class PrefabLoaderTests : EngineTestBase
{
    /// <summary>
    /// Has no width or height of its own, so the picture's size of 64 by 32 comes from the viewBox.
    /// </summary>
    private const string Svg = "<svg xmlns='http://www.w3.org/2000/svg' viewBox='0 0 64 32'><rect width='64' height='32'/></svg>";

    /// <summary>
    /// A field initializer runs before the base constructor, so the folder already exists while
    /// EngineTestBase sets itself up.
    /// </summary>
    private readonly ContentFolder content = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each one starts with its own folder
    /// holding just this icon. The file is icon.svg, yet content asks for Art/icon.png: the catalog
    /// serves the SVG under the picture's name.
    /// </summary>
    public PrefabLoaderTests()
    {
        ComponentTypes.RegisterAssembly(typeof(FieldHolder).Assembly);
        content.Write("Art/icon.svg", Svg);
    }

    public override void Dispose()
    {
        content.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// References are paths from the prefab's root: "Body/Head" is a grandchild and an empty path
    /// is the root itself. One "ref" form serves objects, transforms and components, as the type of
    /// the field decides what is taken from the node. Body is inactive, which the lookups in the
    /// tests must allow for.
    /// </summary>
    private const string Tower = """
        name: Tower
        tag: Building
        layer: UI
        transform: { position: [1, 2, 3], rotation: [90, 0, 0], scale: [2, 2, 2] }
        components:
          - type: FieldHolder
            target: { ref: "Body/Head" }
            targetTransform: { ref: Body }
            picture: { ref: Body }
            marks: [{ ref: Body }, { ref: "" }]
            entries:
              - { label: first, count: 2, offset: [1, 2] }
              - { label: second }
            mode: Busy
            curve: [[0, 0], [1, 10]]
            fade: [[0, "#FF000080"], [1, "#0000FF"]]
            tint: "#80FF00"
            offset: { x: 1, z: 3 }
            icon: Art/icon.png
            speed: 1.5
        children:
          - name: Body
            active: false
            components:
              - type: SpriteRenderer
                sprite: Art/icon.png
                sortingLayerName: High
                sortingOrder: 4
            children:
              - name: Head
        """;

    [Fact]
    public void APrefabLoadsAsATemplateWithEveryKindOfField()
    {
        content.Write("Prefab/Tower.prefab", Tower);
        SceneObject tower = PrefabLoader.Load("Prefab/Tower")!;

        Assert.True(tower.IsTemplate);
        Assert.Equal("Building", tower.Tag);
        Assert.Equal(Layers.UI, tower.Layer);
        Assert.Equal(new Vector3(2, 2, 2), tower.Transform.LocalScale);
        FieldHolder h = tower.GetComponent<FieldHolder>()!;
        Assert.Equal(FieldHolderMode.Busy, h.Mode);
        // Halfway between the keys (0, 0) and (1, 10) the curve gives 5.
        Assert.Equal(5f, h.Curve!.Evaluate(0.5f), 4);
        // The last two hex digits are alpha: 0x80 is 128, and 128 / 255 is about 0.502, hence the
        // comparison to two places.
        Assert.Equal(0.5f, h.Fade!.Evaluate(0f).a, 2);
        // With six digits the alpha defaults to 1.
        Assert.Equal(new Color(128 / 255f, 1f, 0f, 1f), h.Tint);
        // The content gives only x and z, so y stays 0.
        Assert.Equal(new Vector3(1, 0, 3), h.Offset);
        Assert.Equal(new Vector2(64, 32), new Vector2(h.Icon!.Rect.width, h.Icon.Rect.height));
        Assert.Equal(1.5f, h.Speed);
        Assert.Equal(new[] { "first", "second" }, h.Entries.Select(e => e.Label));
        Assert.Equal(new Vector2(1, 2), h.Entries[0].Offset);
        Assert.False(tower.Transform.Find("Body")!.SceneObject.ActiveSelf);
        // The argument true includes inactive objects; the only SpriteRenderer sits on Body, which
        // is switched off.
        Assert.Equal(SortingLayers.HighId, tower.GetComponentInChildren<SpriteRenderer>(true)!.SortingLayerID);
        // The long path with folder prefix and extension must lead to the same cached template as
        // the short "Prefab/Tower", not to a second build.
        Assert.Same(tower, AssetCatalog.Load<SceneObject>("Assets/GameAssets/Prefab/Tower.prefab"));
        Assert.Empty(Errors);
    }

    [Fact]
    public void PropertiesAreSetThroughTheirOwnSetters_ASettersFailureReachesTheCallerAsBefore()
    {
        // The tilde is YAML's null and must replace Limit's 7. The empty reference asks for a
        // SpriteRenderer on the root, so the prefab lists one beside the SetterHolder.
        content.Write("Prefab/Setters.prefab", """
            name: Setters
            components:
              - { type: SpriteRenderer }
              - { type: SetterHolder, reach: 1.5, owner: cat, limit: ~, mode: Busy, size: { width: 2.5, height: 3 }, picture: { ref: "" }, level: 4 }
            """);
        content.Write("Prefab/Refused.prefab", "name: Refused\ncomponents:\n  - { type: SetterHolder, level: -1 }\n");

        SetterHolder h = PrefabLoader.Load("Prefab/Setters")!.GetComponent<SetterHolder>()!;

        Assert.Equal((3f, "cat", (int?)null, FieldHolderMode.Busy, 2.5f, 3, 4), (h.Reach, h.Owner, h.Limit, h.Mode, h.Size.Width, h.Size.Height, h.Level));
        Assert.Same(h.SceneObject.GetComponent<SpriteRenderer>(), h.Picture);
        // Reflection wraps what a setter throws, so the caller sees TargetInvocationException with
        // the real cause inside. The failure is thrown and not logged, which is why Errors is
        // still empty below.
        var e = Assert.Throws<System.Reflection.TargetInvocationException>(() => PrefabLoader.Load("Prefab/Refused"));
        Assert.IsType<ArgumentOutOfRangeException>(e.InnerException);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Two clones are made so that a reference left pointing at the template, or at the other
    /// clone, would show up.
    /// </summary>
    [Fact]
    public void ReferencesToNodesOfThePrefabPointAtTheCloneAfterInstantiating()
    {
        content.Write("Prefab/Tower.prefab", Tower);
        SceneObject template = PrefabLoader.Load("Prefab/Tower")!;

        SceneObject a = EngineObject.Instantiate(template);
        SceneObject b = EngineObject.Instantiate(template);

        FieldHolder ha = a.GetComponent<FieldHolder>()!, hb = b.GetComponent<FieldHolder>()!;
        Assert.Equal("Tower(Clone)", a.Name);
        Assert.Same(a.Transform.Find("Body/Head")!.SceneObject, ha.Target);
        Assert.Same(a.Transform.Find("Body"), ha.TargetTransform);
        Assert.Same(a.Transform.Find("Body")!.GetComponent<SpriteRenderer>(), ha.Picture);
        // The second mark has an empty path, so in the clone it must be the clone's own root.
        Assert.Same(a, ha.Marks[1]);
        Assert.Same(b.Transform.Find("Body/Head")!.SceneObject, hb.Target);
        Assert.NotSame(ha.Entries, hb.Entries);
    }

    /// <summary>
    /// Runs the preparation at the same time as a load and twenty clones, so the type data they
    /// share is used from two threads at once. Results must not depend on which side gets there
    /// first.
    /// </summary>
    [Fact]
    public async Task ComponentTypesPreparedOnAnotherThreadLoadAndCloneAsBefore()
    {
        content.Write("Prefab/Tower.prefab", Tower);
        content.Write("Prefab/Torn.prefab", "name: Torn\ncomponents: [ { type: FieldHolder\n");
        string[] files = ["Prefab/Tower.prefab", "Prefab/Torn.prefab", "Prefab/Missing.prefab"];

        // Side by side with the load and clones it prepares for; a torn or missing file prepares nothing.
        Task preparing = Task.Run(() =>
        {
            foreach (string file in files)
            {
                PrefabLoader.PrepareComponentTypes(Path.Combine(content.Root, file));
            }
        });
        SceneObject template = PrefabLoader.Load("Prefab/Tower")!;
        var clones = Enumerable.Range(0, 20).Select(_ => EngineObject.Instantiate(template)).ToList();
        // Awaiting rethrows anything thrown in the task, so this also proves that the torn and
        // missing files raise nothing. The clone added next is certain to be made after
        // preparation has finished.
        await preparing;
        clones.Add(EngineObject.Instantiate(template));

        FieldHolder original = template.GetComponent<FieldHolder>()!;
        foreach (SceneObject clone in clones)
        {
            FieldHolder h = clone.GetComponent<FieldHolder>()!;
            Assert.Equal(new[] { "first", "second" }, h.Entries.Select(e => e.Label));
            Assert.NotSame(original.Entries[0], h.Entries[0]);
            // A clone's reference must lead to its own Head, whether it was made during the
            // preparation or after it.
            Assert.Same(clone.Transform.Find("Body/Head")!.SceneObject, h.Target);
            Assert.Equal(1.5f, h.Speed);
        }
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheVectorArtAPrefabNamesIsEachPicturesSvgAsItsTextureHoldsIt_OnceEachInOrder()
    {
        // Begins with a byte-order mark, which must not be part of the text that is returned.
        content.Write("Art/Other/dot.svg", "\uFEFF<svg xmlns='http://www.w3.org/2000/svg' width='8' height='8'><circle r='4'/></svg>");
        content.Write("Art/tune.wav.yaml", "wave: sine");
        // Names pictures under icon, sprite and marks. Marks is a list of scene objects, yet paths
        // in it count, so the search goes by the paths in the text and not by the field's type.
        // The repeats, the missing picture and the sound must add nothing.
        content.Write("Prefab/Screen.prefab", """
            name: Screen
            components: [{ type: FieldHolder, icon: Art/Other/dot.png }]
            children:
              - name: Body
                components:
                  - { type: SpriteRenderer, sprite: Art/icon.png }
                  - { type: FieldHolder, icon: Art/Other/dot.jpg, marks: [Art/icon.png, Art/missing.png, Art/tune.wav, "../Art/icon.png"] }
              - name: Cat
                components: [{ type: FieldHolder, marks: [Art/Rig/torn.rig, Art/Rig/missing.rig, Art/Rig/cat.rig, Art/Rig/cat.rig] }]
            """);
        content.Write("Art/Rig/paw.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='6' height='4'><rect width='6' height='4'/></svg>");
        content.Write("Art/Rig/cat.rig", """
            name: cat
            bones: [{ name: root }]
            parts:
              - { name: body, bone: root, image: Art/icon.png }
              - { name: paw, bone: root, image: Art/Rig/paw.png }
            """);
        content.Write("Art/Rig/torn.rig", "name: torn\nparts: [ { image: Art/Other/dot.png\n");
        content.Write("Prefab/Torn.prefab", "name: Torn\nchildren: [ { sprite: Art/icon.png\n");

        // Traced in order: the root gives dot, Body gives icon and then only repeats, and Cat
        // gives paw through cat.rig, whose other part is the icon again. Three texts remain.
        List<string> art = PrefabLoader.VectorArtNamed(Path.Combine(content.Root, "Prefab/Screen.prefab"), content.Root);

        // The text the atlas finds a picture by: its texture's own, the byte-order mark dropped. A
        // rig's parts come where the rig is named; a torn or missing rig names none.
        Assert.Equal(
            [((Texture2D)AssetCatalog.Load("Art/Other/dot.png")!).SvgSource!, Svg, ((Texture2D)AssetCatalog.Load("Art/Rig/paw.png")!).SvgSource!],
            art);
        // The torn prefab names a real picture before the text breaks off, and still yields
        // nothing: a file that does not parse gives no partial list.
        Assert.Empty(PrefabLoader.VectorArtNamed(Path.Combine(content.Root, "Prefab/Torn.prefab"), content.Root));
        Assert.Empty(PrefabLoader.VectorArtNamed(Path.Combine(content.Root, "Prefab/Missing.prefab"), content.Root));
    }

    [Fact]
    public void APrefabMayHoldAnotherAndAVariantChangesItsBase()
    {
        content.Write("Prefab/Button.prefab", """
            name: Button
            components: [{ type: FieldHolder, speed: 1 }]
            children:
              - name: Label
                components: [{ type: FieldHolder, mode: Idle }]
            """);
        // Nests Button under the new name Close. The node "Label" is looked up below the nested
        // button, while the reference "Close" is a child of the panel, so the two paths start from
        // different roots.
        content.Write("Prefab/Panel.prefab", """
            name: Panel
            children:
              - prefab: Prefab/Button
                name: Close
                transform: { position: [5, 0, 0] }
                set:
                  - { node: Label, component: FieldHolder, fields: { mode: Busy, target: { ref: Close } } }
            """);
        // A variant keeps what its base built, here Close at (5, 0, 0) with a Busy label, and then
        // applies its own changes: speed goes from 1 to 3 and Extra is added.
        content.Write("Prefab/BigPanel.prefab", """
            base: Prefab/Panel.prefab
            name: BigPanel
            set:
              - { node: Close, component: FieldHolder, fields: { speed: 3 } }
            children:
              - name: Extra
            """);

        SceneObject big = EngineObject.Instantiate(PrefabLoader.Load("Prefab/BigPanel")!);

        Transform close = big.Transform.Find("Close")!;
        Assert.Equal(new Vector3(5, 0, 0), close.LocalPosition);
        Assert.Equal(3f, close.GetComponent<FieldHolder>()!.Speed);
        FieldHolder label = close.Find("Label")!.GetComponent<FieldHolder>()!;
        Assert.Equal(FieldHolderMode.Busy, label.Mode);
        Assert.Same(close.SceneObject, label.Target);
        Assert.NotNull(big.Transform.Find("Extra"));
        // Overrides must land on the nested copy; Button's own template still has speed 1 after
        // both panels were built on it.
        Assert.Equal(1f, PrefabLoader.Load("Prefab/Button")!.GetComponent<FieldHolder>()!.Speed);
    }

    [Fact]
    public void PrefetchedPrefabsLoadAsOnesReadOnTheSpotAndAnEditAfterIsRead()
    {
        content.Write("Prefab/Button.prefab", "name: Button\ncomponents: [{ type: FieldHolder, speed: 1 }]\n");
        content.Write("Prefab/Panel.prefab", "name: Panel\nchildren:\n  - prefab: Prefab/Button\n    transform: { position: [5, 0, 0] }\n");
        content.Write("Prefab/Torn.prefab", "name: Torn\nchildren: [ { name: a\n");
        string[] paths = ["Prefab/Panel.prefab", "Prefab/Button.prefab", "Prefab/Torn.prefab", "Prefab/Missing.prefab", "Art/icon.svg"];

        // Reduces a load to one string so that two runs can be compared: the name and children of
        // a prefab, "none" for null, or the message of a ContentException. A failure thus counts
        // as a result to be matched.
        string Shape(string path)
        {
            try
            {
                return PrefabLoader.Load(path) is { } p
                    ? p.Name + " " + string.Join(",", p.Transform.Cast<Transform>().Select(c => c.Name + c.LocalPosition + c.GetComponent<FieldHolder>()?.Speed))
                    : "none";
            }
            catch (ContentException e)
            {
                return e.Message;
            }
        }
        List<string> Loads()
        {
            var seen = paths.Select(Shape).ToList();
            seen.AddRange(Errors.Select(e => e.Text));
            Logged.Clear();
            return seen;
        }

        List<string> onTheSpot = Loads();
        // Without this the second run would get the templates cached by the first and would not
        // test the prefetch.
        AssetCatalog.ClearCache();
        AssetCatalog.Prefetch(paths);
        // Loads follows Prefetch with no wait, so it may meet a file that is unread, half read or
        // ready, and must give the same result in each case.
        Assert.Equal(onTheSpot, Loads());
        Assert.Contains(onTheSpot, t => t.StartsWith("Prefab/Torn.prefab:", StringComparison.Ordinal));

        // An edit after the prefetch, once the pool has read the old text, is what the next load reads.
        AssetCatalog.ClearCache();
        AssetCatalog.Prefetch(paths);
        // The pause gives the pool time to read the old text first; an edit made earlier might
        // simply be what the pool reads.
        Thread.Sleep(300);
        content.Write("Prefab/Button.prefab", "name: Knob\n");
        // The blank at the end is the separator Shape writes before the list of children, which is
        // empty here.
        Assert.Equal("Knob ", Shape("Prefab/Button.prefab"));
        Logged.Clear();
    }

    [Fact]
    public void PrefetchedScenesLoadAsOnesReadOnTheSpot()
    {
        content.Write("Scenes/Arena.scene", "objects:\n  - name: Ground\n    components: [{ type: FieldHolder, speed: 4 }]\n  - name: Sky\n    transform: { position: [0, 2, 0] }\n");
        content.Write("Scenes/Broken.scene", "objects:\n  - name: Ground\n    components: [{ type: FieldHolder, nosuch: 4 }]\n");
        string[] paths = ["Scenes/Arena.scene", "Scenes/Broken.scene"];

        List<string> Loads()
        {
            // A root without a FieldHolder adds an empty string for its speed, so Sky ends with
            // its position while Ground ends with 4.
            var seen = paths.Select(p => string.Join(",", PrefabLoader.LoadScene(p).Select(r => r.Name + r.Transform.LocalPosition + r.GetComponent<FieldHolder>()?.Speed))).ToList();
            seen.AddRange(Errors.Select(e => e.Text));
            Logged.Clear();
            return seen;
        }

        List<string> onTheSpot = Loads();
        Assert.Equal("Ground" + Vector3.Zero + "4,Sky" + new Vector3(0, 2, 0), onTheSpot[0]);
        Assert.Contains(onTheSpot, t => t.Contains("nosuch", StringComparison.Ordinal));
        AssetCatalog.ClearCache();
        AssetCatalog.Prefetch(paths);
        Assert.Equal(onTheSpot, Loads());
    }

    [Fact]
    public void RigsOfPrefetchedPrefabsLoadAsOnesReadOnTheSpotAndAFailedOneIsReadAgain()
    {
        content.Write("Art/Rigs/cat.rig", "name: cat\nbones: [{ name: root }, { name: tail, parent: root }]\n");
        content.Write("Art/Rigs/torn.rig", "name: torn\nbones: [ { name: a\n");
        content.Write("Prefab/Cat.prefab", "name: Cat\ncomponents: [{ type: FieldHolder, rig: Art/Rigs/cat.rig }]\n");
        content.Write("Prefab/Kitten.prefab", "name: Kitten\ncomponents: [{ type: FieldHolder, rig: Art/Rigs/cat.rig }]\n");
        content.Write("Prefab/Sick.prefab", "name: Sick\ncomponents: [{ type: FieldHolder, rig: Art/Rigs/torn.rig }]\n");
        string[] paths = ["Prefab/Cat.prefab", "Prefab/Sick.prefab", "Prefab/Kitten.prefab"];

        // Besides names and bones, the list records whether Cat and Kitten, at places 0 and 2,
        // hold the very same rig object. That word comes after the three rigs, at index 3.
        List<string> Loads()
        {
            var rigs = paths.Select(p => PrefabLoader.Load(p)?.GetComponent<FieldHolder>()?.Rig).ToList();
            var seen = rigs.Select(r => r is null ? "none" : r.Name + ":" + string.Join(",", r.Bones.Select(b => b.Name + b.Parent))).ToList();
            seen.Add(ReferenceEquals(rigs[0], rigs[2]) ? "shared" : "apart");
            seen.AddRange(Errors.Select(e => e.Text));
            Logged.Clear();
            return seen;
        }

        List<string> onTheSpot = Loads();
        Assert.Equal("shared", onTheSpot[3]);
        Assert.Contains(onTheSpot, t => t.Contains("Art/Rigs/torn.rig", StringComparison.Ordinal));
        AssetCatalog.ClearCache();
        AssetCatalog.Prefetch(paths);
        // Lets the read-ahead finish, so that the load below works from rigs already read, the
        // failed one included.
        Thread.Sleep(300);
        Assert.Equal(onTheSpot, Loads());

        // The rig that failed is read again by its next load, as the file now stands.
        File.WriteAllText(Path.Combine(content.Root, "Art/Rigs/torn.rig"), "name: torn\nbones: [{ name: a }]\n");
        // ClearCache is not called after the failed load, so this passes only if a failure is not
        // remembered as the rig's result.
        Assert.Equal("torn", AssetCatalog.Load<RigData>("Art/Rigs/torn.rig")?.Name);
    }

    [Fact]
    public void PicturesMembersAndCopiesOfPrefetchedPrefabsAreAsOnesReadOnTheSpot_AnEditedPictureIsReadAgain()
    {
        // The width of 40px is twice the viewBox's 20, so the height follows as 10 * 40 / 20 = 20.
        // The slice border stays 4 2 4 2 and is not scaled with the picture.
        content.Write("Art/tile.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='40px' viewBox='0 0 20 10' data-slice='4 2 4 2'><rect width='20' height='10'/></svg>");
        content.Write("Prefab/Card.prefab", """
            name: Card
            components:
              - { type: FieldHolder, icon: Art/tile.png, Speed: 2, mode: Busy, tint: "#80FF00", offset: [1, 2, 3] }
            children:
              - { name: Face, components: [ { type: SpriteRenderer, sprite: Art/icon.png } ] }
            """);
        content.Write("Prefab/Bad.prefab", "name: Bad\ncomponents: [{ type: FieldHolder, icon: Art/none.png, nofield: 1 }]\n");
        string[] paths = ["Prefab/Card.prefab", "Prefab/Bad.prefab"];

        // Puts size, slice border and length of the SVG text into the string, so a picture read
        // ahead that differs in one of them makes the lists differ.
        static string Picture(Sprite? sprite) => sprite is null
            ? "none"
            : sprite.Texture.Name + " " + sprite.Texture.Width + "x" + sprite.Texture.Height + " " + sprite.Texture.SliceBorder + " " + sprite.Texture.SvgSource?.Length;
        List<string> Loads()
        {
            SceneObject card = PrefabLoader.Load("Prefab/Card")!;
            FieldHolder holder = card.GetComponent<FieldHolder>()!;
            FieldHolder copy = EngineObject.Instantiate(card).GetComponent<FieldHolder>()!;
            static string Values(FieldHolder h) => string.Join(" ", h.Speed, h.Mode, h.Tint, h.Offset, Picture(h.Icon));
            // Checks the clone on every run, since a copy has to match its template after a
            // prefetch as well.
            Assert.Equal(Values(holder), Values(copy));
            var seen = new List<string>
            {
                Values(holder), Picture(card.Transform.Find("Face")!.GetComponent<SpriteRenderer>()!.Sprite),
                PrefabLoader.Load("Prefab/Bad") is null ? "none" : "built",
            };
            seen.AddRange(Errors.Select(e => e.Text));
            Logged.Clear();
            return seen;
        }

        List<string> onTheSpot = Loads();
        Assert.EndsWith("tile 40x20 (4.00, 2.00, 4.00, 2.00) " + content.Read("Art/tile.svg").Length, onTheSpot[0]);
        Assert.StartsWith("2 Busy ", onTheSpot[0]);
        Assert.Contains(onTheSpot, t => t.Contains("no field 'nofield'", StringComparison.Ordinal));
        AssetCatalog.ClearCache();
        AssetCatalog.Prefetch(paths);
        Thread.Sleep(300);
        Assert.Equal(onTheSpot, Loads());

        // A picture read ahead and then edited is read as the file now stands.
        AssetCatalog.ClearCache();
        AssetCatalog.Prefetch(paths);
        Thread.Sleep(300);
        content.Write("Art/tile.svg", Svg);
        // The prefetched tile was 40 by 20; 64 by 32 can only come from the text written after it.
        Assert.Equal((64, 32), (AssetCatalog.Load<Texture2D>("Art/tile.png")!.Width, AssetCatalog.Load<Texture2D>("Art/tile.png")!.Height));
    }

    [Fact]
    public void EveryProblemIsNamedWithItsFileAndLine()
    {
        content.Write("Prefab/Broken.prefab", """
            name: Broken
            components:
              - type: NoSuchThing
              - type: FieldHolder
                wings: 2
                mode: Sideways
                target: { ref: Nowhere }
            children:
              - prefab: Prefab/Missing
            """);

        // Validate goes on past the first problem and returns them together, so one call covers
        // the five mistakes.
        var problems = PrefabLoader.Validate("Prefab/Broken.prefab").Select(p => (p.File, p.Line, p.Reason)).ToList();

        Assert.Contains(("Prefab/Broken.prefab", 3, "unknown component 'NoSuchThing'"), problems);
        Assert.Contains(("Prefab/Broken.prefab", 5, "'FieldHolder' has no field 'wings'"), problems);
        Assert.Contains(problems, p => p.Line == 6 && p.Reason.Contains("Sideways", StringComparison.Ordinal));
        Assert.Contains(("Prefab/Broken.prefab", 7, "missing node 'Nowhere'"), problems);
        Assert.Contains(("Prefab/Broken.prefab", 9, "missing prefab 'Prefab/Missing.prefab'"), problems);

        // Loading the same file logs each problem and yields nothing.
        Assert.Null(PrefabLoader.Load("Prefab/Broken"));
        Assert.Contains(Errors, e => e.Text.StartsWith("Prefab/Broken.prefab:3: unknown component", StringComparison.Ordinal));
        Logged.Clear();
    }

    [Fact]
    public void PathsAreCaseSensitiveAndAMissingAssetIsNull()
    {
        content.Write("Prefab/Tower.prefab", Tower);
        // Differs from the written file only in its small t. On a disk that ignores case a plain
        // existence check would accept it, so the catalog has to compare names itself.
        Assert.Null(AssetCatalog.Load("Prefab/tower.prefab"));
        Assert.Null(AssetCatalog.Load("Prefab/Nothing.prefab"));
        Assert.NotNull(AssetCatalog.Load("Prefab/Tower.prefab"));
    }

    [Fact]
    public void OnlyAFileIsFound_NotAFolderOfItsName_NorAPathThroughAFile()
    {
        content.Write("Prefab/Tower.prefab", Tower);
        // A folder whose name looks like a prefab's must be passed over by the load at the end.
        Directory.CreateDirectory(Path.Combine(content.Root, "Prefab", "Folder.prefab"));
        Assert.Equal(Path.Combine(content.Root, "Prefab/Tower.prefab"), AssetCatalog.FindFile("Prefab/Tower.prefab"));
        Assert.Null(AssetCatalog.FindFile("Prefab"));
        Assert.Null(AssetCatalog.FindFile("Prefab/Tower.prefab/Tower.prefab"));
        Assert.Null(AssetCatalog.Load("Prefab/Folder.prefab"));
    }

    [Theory]
    [InlineData("../{0}")]
    [InlineData("Prefab/../../{0}")]
    public void APathCannotLeaveTheContentFolders(string pattern)
    {
        // Built from the content folder's own name and placed beside that folder. Both patterns
        // climb to exactly this file, the second by entering Prefab and going up twice. Because
        // the file exists, a null means the path was refused and not that nothing was there.
        string name = Path.GetFileName(content.Root) + ".outside.txt";
        string outside = Path.Combine(content.Root, "..", name);
        File.WriteAllText(outside, "secret");
        try
        {
            Assert.Null(AssetCatalog.Load(string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, name)));
            Assert.Null(AssetCatalog.FindFile(Path.GetFullPath(outside)));
        }
        finally
        {
            // The file lies outside the content folder, so it is deleted here, even when an
            // assertion fails.
            File.Delete(outside);
        }
    }

    [Fact]
    public void APictureServesAsTextureAndSpriteAndTextServesAsTextAndBytes()
    {
        content.Write("Config/table.bytes", "id,name\n1,cat");
        Texture2D texture = AssetCatalog.Load<Texture2D>("Art/icon.png")!;
        Assert.Equal((64, 32), (texture.Width, texture.Height));
        // The sprite is the one the texture holds, so asking by either type leads to one shared
        // object.
        Assert.Same(texture.Sprite, AssetCatalog.Load<Sprite>("Art/icon.png"));

        TextFile table = AssetCatalog.Load<TextFile>("Config/table.bytes")!;
        Assert.Equal("id,name\n1,cat", table.Text);
        // Seven characters, a line break and five more make 13, one byte each.
        Assert.Equal(13, table.Bytes.Length);
    }
}
