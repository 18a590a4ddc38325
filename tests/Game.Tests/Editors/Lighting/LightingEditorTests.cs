/*
 * Tests the lighting editor's control and its saved document without booting the game, on
 * templates and a light map made in memory. The constructor points the static data folder at one
 * of the test's own, fills the loader and puts an empty settings object in the scene; Dispose puts
 * the folder back. Control() then makes an editor that loads whatever file lies in that folder, so
 * a test that needs a file must write it first. Calling Control() a second time over the same
 * folder plays a restart, and the document on disk is checked through EditorBuildingsStore or as
 * plain text.
 */
using CatDefence.Engine;
using CatRender;
using GameEditor;

namespace CatDefence.Game.Tests;

/// <summary>Hands out building templates and light maps made in the test.</summary>
internal sealed class TemplateLoader : AssetLoader
{
    public readonly Dictionary<string, SceneObject> Templates = new();
    public readonly Dictionary<string, Texture2D> Textures = new();

    /// <summary>
    /// A path that was not registered gives null, which is how the tests play an asset that cannot
    /// be loaded.
    /// </summary>
    public override SceneObject? LoadGameObject(string path, bool unloadFlag = false) => Templates.GetValueOrDefault(path);

    public override Texture2D? LoadTexture2D(string path, bool unloadFlag = false) => Textures.GetValueOrDefault(path);
}

/// <summary>
/// Tests of one xUnit collection do not run in parallel. These need that, because the data folder
/// and the scene they change are static.
/// </summary>
[Collection("Engine")]
public sealed class LightingEditorTests : IDisposable
{
    private const string House = "Prefab/Courtyard/Building/House";
    /// <summary>
    /// The form in which a light map is saved. The loader is asked for it without the leading
    /// "Assets/GameAssets/", as the key registered in the constructor shows.
    /// </summary>
    private const string LightMapPath = "Assets/GameAssets/Texture/Courtyard/Light/house_light";
    /// <summary>
    /// xUnit makes a new instance for each test, so each one gets its own folder and starts without
    /// a saved file.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "editor-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this still holds the folder from
    /// before the test changes it.
    /// </summary>
    private readonly string keptDataPath = AppInfo.PersistentFolder;
    private readonly TemplateLoader loader = new();
    private readonly Texture2D lightMap = new(8, 8) { Name = "house_light" };

    public LightingEditorTests()
    {
        _ = new EngineHost();
        AppInfo.PersistentFolder = data;
        loader.Templates[House] = Template();
        loader.Textures["Texture/Courtyard/Light/house_light"] = lightMap;
        // The document in the scene starts empty, so buildings found after a load can only come
        // from the file.
        var setting = new SceneObject(GameEditorData.SettingObjectName).AddComponent<GameEditorData>();
        setting.Data = new EditorBuildingsData();
    }

    public void Dispose()
    {
        AppInfo.PersistentFolder = keptDataPath;
        // The folder exists only if the test wrote something into it.
        if (Directory.Exists(data))
            Directory.Delete(data, true);
    }

    /// <summary>A sprite building with two decorations, one of which brings its own light component.</summary>
    private static SceneObject Template()
    {
        var root = new SceneObject("House");
        // Nests Root/BuildingRoot/Building, the levels under which the control looks for the
        // picture, the blocker and the decorations.
        var building = Child(Child(Child(root, "Root"), "BuildingRoot"), "Building");
        building.AddComponent<SpriteRenderer>().Sprite = new Texture2D(100, 80).Sprite;
        Child(building, "blocker");
        var decorations = Child(building, "DecorateNode");
        Child(decorations, "Flowers").AddComponent<SpriteRenderer>().Sprite = new Texture2D(10, 10).Sprite;
        var lamp = Child(decorations, "Lamp");
        lamp.AddComponent<SpriteRenderer>().Sprite = new Texture2D(10, 10).Sprite;
        // Its own light component keeps Lamp out of the record's tunable children, so a placed
        // house lists only Flowers there.
        lamp.AddComponent<CRSpriteLight>();
        return root;
    }

    /// <summary>
    /// Returns the child, so calls can be nested to build a path from the root down.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, false);
        return child;
    }

    private RenderingEditorControl Control()
    {
        var control = new RenderingEditorControl();
        control.OnInit();
        // The loader must be in place before Load, which already builds the saved buildings from
        // their templates.
        control.Loader = loader;
        control.Load();
        return control;
    }

    [Fact]
    public void APlacedBuildingComesBackAfterARestartWithItsPlaceHueLightAndLightMap()
    {
        var control = Control();
        var house = control.CreateBuilding(House)!;
        var record = control.GetRenderingObjectCacheData(house)!;
        Assert.Equal(RenderingObjectType.Building, record.ObjectType);
        Assert.Equal(["Flowers"], record.ChildCRRenderBase.Select(c => c.SceneObject.Name));
        Assert.False(house.Transform.Find(RenderingEditorControl.BlockerNode)!.SceneObject.ActiveSelf);
        // The values set from here on differ from the defaults, so finding them after the restart
        // shows that they went through the file.
        house.Transform.Position = new Vector3(3f, -2f, 0f);
        record.CRRendererBase!.EnableHSV = true;
        record.CRRendererBase.Hue = 0.35f;
        record.CRRendererBase.LightColorR = new Color(1f, 0.8f, 0.3f, 1f);
        record.CRRendererBase.RInstensity = 2.5f;
        record.ChildCRRenderBase[0].Value = -0.2f;
        var light = control.AddLight(house, "AddLight0");
        // A light map that came with the saved data is kept on save.
        control.DataToCRRenderBase(new RenderingSetting { LightMap = LightMapPath, BInstensity = 3f }, light);
        control.Save(true);
        Assert.True(File.Exists(EditorBuildingsStore.FilePath));
        // No temporary file may be left beside the finished one.
        Assert.False(File.Exists(EditorBuildingsStore.FilePath + ".tmp"));

        // A new start: the scene's asset is empty again, the file in the data folder brings the island back.
        EngineObject.DestroyAtOnce(house);
        SceneObject.Find(GameEditorData.SettingObjectName)!.GetComponent<GameEditorData>()!.Data = new EditorBuildingsData();
        var again = Control();
        // Control() has already placed the saved house. Applying again must still leave exactly
        // one record, not two.
        again.ApplyAllBuilding();
        var back = Assert.Single(again.catRenderers);
        Assert.Equal(new Vector3(3f, -2f, 0f), back.SceneObj.Transform.Position);
        Assert.True(back.CRRendererBase!.EnableHSV);
        Assert.Equal(0.35f, back.CRRendererBase.Hue);
        Assert.Equal(new Color(1f, 0.8f, 0.3f, 1f), back.CRRendererBase.LightColorR);
        Assert.Equal(2.5f, back.CRRendererBase.RInstensity);
        Assert.Equal(-0.2f, back.ChildCRRenderBase[0].Value);
        var lightBack = back.SceneObj.Transform.Find(RenderingEditorControl.LightRootNode + "/AddLight0")!.SceneObject.GetComponent<CRAddLight>()!;
        // The same texture object comes back, so the saved path was turned into the loader's key;
        // the saved document still holds the full path.
        Assert.Same(lightMap, lightBack.LightMap);
        Assert.Equal(3f, lightBack.BInstensity);
        Assert.Equal(LightMapPath, again.GetData()!.BuildingList[0].AddLightData[0].Setting.LightMap);

        // Saving twice gives the same lists.
        again.Save(true);
        again.Save(true);
        var saved = again.GetData()!;
        // A save has to rebuild the lists: one that appended would leave two or more entries here.
        Assert.Single(saved.BuildingList);
        Assert.Single(saved.BuildingList[0].AddLightData);
        Assert.Single(saved.BuildingList[0].Child);
    }

    [Fact]
    public void AnExtraLightWithoutALightMapIsNotSavedAndANameIsNotMadeTwice()
    {
        var control = Control();
        var house = control.CreateBuilding(House)!;
        var first = control.AddLight(house, "AddLight0");
        Assert.Same(first, control.AddLight(house, "AddLight0"));
        // AddLight0 and Lamp's own light make two; the repeated name added nothing.
        Assert.Equal(2, control.GetAllAddLight(house)!.Count);
        control.Save(true);
        Assert.Empty(control.GetData()!.BuildingList[0].AddLightData);
        // A path without a template gives null and leaves no record behind, so the house stays the
        // only one.
        Assert.Null(control.CreateBuilding("Prefab/Courtyard/Building/Missing"));
        Assert.Single(control.catRenderers);
    }

    [Fact]
    public void ADamagedSaveIsSetAsideWithANoticeAndNeverOverwritten()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(EditorBuildingsStore.FilePath)!);
        // The text breaks off in the middle of a value, so it cannot be parsed at all.
        File.WriteAllText(EditorBuildingsStore.FilePath, "{ \"BuildingList\": [ { \"PrefabPath\": ");
        using var log = new LogCapture();
        var control = Control();

        Assert.Empty(control.GetData()!.BuildingList);
        // Found by pattern, since the test knows only the suffix in the name; Single also shows
        // that just one copy was made.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(EditorBuildingsStore.FilePath)!, "*" + EditorBuildingsStore.DamagedSuffix + "*"));
        Assert.StartsWith("{ \"BuildingList\"", File.ReadAllText(aside), StringComparison.Ordinal);
        Assert.Single(log.Warnings, w => w.Contains(aside, StringComparison.Ordinal));
        // Saving after the damage writes a new file under the usual name, while the copy set aside
        // keeps its damaged text.
        control.CreateBuilding(House);
        control.Save(true);
        Assert.StartsWith("{ \"BuildingList\"", File.ReadAllText(aside), StringComparison.Ordinal);
        Assert.Contains(House, File.ReadAllText(EditorBuildingsStore.FilePath), StringComparison.Ordinal);
    }

    /// <summary>
    /// The document that each row below spoils in one place. Its house has a template in the
    /// loader, so a failed load cannot be put down to a missing asset.
    /// </summary>
    private const string OneHouse = "{\"SaveTime\":\"\",\"Environment\":[],\"BuildingList\":[{\"PrefabPath\":\"" + House
        + "\",\"Position\":[1,2,0],\"Scale\":[1,1,1],\"Setting\":null,\"Child\":[{\"name\":\"Flowers\",\"setting\":{}}],"
        + "\"AddLightData\":[{\"Name\":\"AddLight0\",\"Position\":[0,0,0],\"Scale\":[1,1,1],\"Setting\":{}}]}]}";

    /// <summary>
    /// The rows put in numbers that are not finite, 1e39 being beyond the largest float of about
    /// 3.4e38, and nulls where a list, a child or a setting belongs. The fifth row includes the
    /// scale to reach the light's setting, because the building's own is already null. The last
    /// relies on the lower-case name, which only the child has.
    /// </summary>
    [Theory]
    [InlineData("\"Position\":[1,2,0]", "\"Position\":[\"NaN\",2,0]")]
    [InlineData("\"Position\":[1,2,0]", "\"Position\":[1,\"-Infinity\",0]")]
    [InlineData("\"Position\":[1,2,0]", "\"Position\":[1,2,1e39]")]
    [InlineData("\"AddLightData\":[{\"Name\":\"AddLight0\",\"Position\":[0,0,0],\"Scale\":[1,1,1],\"Setting\":{}}]", "\"AddLightData\":null")]
    [InlineData("\"Scale\":[1,1,1],\"Setting\":{}}]", "\"Scale\":[1,1,1],\"Setting\":null}]")]
    [InlineData("\"Child\":[{\"name\":\"Flowers\",\"setting\":{}}]", "\"Child\":[null]")]
    [InlineData("\"setting\":{}", "\"setting\":null")]
    public void ADocumentWithAnUnusableValueIsSetAsideBeforeAnythingIsBuilt(string part, string damaged)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(EditorBuildingsStore.FilePath)!);
        // Replace changes nothing when the part is not found, and the row would then test an
        // undamaged document.
        Assert.Contains(part, OneHouse, StringComparison.Ordinal);
        File.WriteAllText(EditorBuildingsStore.FilePath, OneHouse.Replace(part, damaged, StringComparison.Ordinal));
        using var log = new LogCapture();
        var control = Control();

        // The house itself could have been loaded, so an empty list shows that one bad value turns
        // away the whole document before building starts.
        Assert.Empty(control.catRenderers);
        Assert.Empty(control.GetData()!.BuildingList);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(EditorBuildingsStore.FilePath)!, "*" + EditorBuildingsStore.DamagedSuffix + "*"));
        Assert.Contains(damaged, File.ReadAllText(aside), StringComparison.Ordinal);
        Assert.Single(log.Warnings, w => w.Contains(aside, StringComparison.Ordinal));
        control.CreateBuilding(House);
        control.Save(true);
        Assert.Contains(House, File.ReadAllText(EditorBuildingsStore.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void ASavedBuildingThatCannotBePlacedIsNamedAndKeptInTheFileAsItWas()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(EditorBuildingsStore.FilePath)!);
        const string missing = "Prefab/Courtyard/Building/Gone";
        const string climbing = "../../outside/House";
        var saved = new EditorBuildingsData();
        // One building has no template, one can be placed, and one has a path that climbs out with
        // "..". The two that cannot be placed carry a child and a light, to show that their
        // details survive too.
        saved.BuildingList.Add(new EditorBuilding { PrefabPath = missing, Position = new Vector3(5f, 6f, 0f), Child = { new ChildBuilding { name = "Roof" } } });
        saved.BuildingList.Add(new EditorBuilding { PrefabPath = House, Position = new Vector3(1f, 2f, 0f) });
        saved.BuildingList.Add(new EditorBuilding { PrefabPath = climbing, AddLightData = { new EditorBuildingAddLight { Name = "Lamp", Setting = new RenderingSetting { LightMap = LightMapPath } } } });
        EditorBuildingsStore.Write(saved);
        using var log = new LogCapture();

        var control = Control();
        Assert.Single(control.catRenderers);
        Assert.Single(log.Warnings, w => w.Contains(missing, StringComparison.Ordinal) && w.Contains("cannot be loaded", StringComparison.Ordinal));
        Assert.Single(log.Warnings, w => w.Contains(climbing, StringComparison.Ordinal) && w.Contains("leaves the content folders", StringComparison.Ordinal));
        // Saved twice, because kept records could be lost or doubled on the second pass.
        control.Save(true);
        control.Save(true);

        var back = new EditorBuildingsData();
        Assert.True(EditorBuildingsStore.ReadInto(back));
        // Placed buildings are written first and the kept ones follow in their old order: missing,
        // House, climbing becomes House, missing, climbing.
        Assert.Equal([House, missing, climbing], back.BuildingList.Select(b => b.PrefabPath));
        Assert.Equal(new Vector3(5f, 6f, 0f), back.BuildingList[1].Position);
        Assert.Equal("Roof", Assert.Single(back.BuildingList[1].Child).name);
        Assert.Equal(LightMapPath, Assert.Single(back.BuildingList[2].AddLightData).Setting.LightMap);
    }

    [Fact]
    public void AnEnvironmentRecordHasNoChildrenAndANewSettingHoldsTheDefaults()
    {
        var template = Template();
        // The same template gives a building one tunable child, Flowers, so the empty list comes
        // from the environment type.
        var record = new RenderingObjectCacheData(null, template, "Sea_BG", RenderingObjectType.Environment);
        Assert.Empty(record.ChildCRRenderBase);
        var setting = new RenderingSetting();
        Assert.False(setting.EnableHSV);
        Assert.Equal((0.1f, true, 1f, ""), (setting.HsvRange, setting.EnableLighting, setting.LightRange, setting.LightMap));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), setting.LightColorB);
    }
}
