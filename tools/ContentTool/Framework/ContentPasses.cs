namespace CatDefence.ContentTool;

/// <summary>
/// The one list of passes. A new pass is a class in its own file, added to the list it belongs to;
/// checks run in the order listed.
/// </summary>
public static class ContentPasses
{
    public static IReadOnlyList<ICheckPass> Checks { get; } =
    [
        new YamlSyntaxCheck(),
        new JsonSyntaxCheck(),
        new Tables.TableCheckPass(),
        new ParameterCellCheck(),
        new StageMusicCheck(),
        new LuaSyntaxCheck(),
        new PrefabValidationCheck(),
        new AssetPathCheck(),
        new MapGridCheck(),
        new MapRecordPass(),
        new SpawnCellCheck(),
        new ScreenWordsCheck(),
    ];

    public static IReadOnlyList<IBuildPass> Builds { get; } =
    [
        new Tables.TableBuildPass(),
    ];

    public static IReadOnlyList<IPackPass> Packs { get; } =
    [
        new BundlePack(),
    ];
}
