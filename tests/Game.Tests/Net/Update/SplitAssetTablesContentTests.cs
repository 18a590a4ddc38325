/*
 * Checks that the two bundle-group tables agree with the folders under content and with each
 * other. The test boots the game, derives bundle names from the source folders, and compares them
 * with the names that the groups hold.
 */
namespace CatDefence.Game.Tests;

/// <summary>The shipped bundle-group tables, read from the built content.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class SplitAssetTablesContentTests
{
    /// <summary>
    /// Climbs from the test binaries to the nearest folder that holds CatDefence.slnx, and throws
    /// when the top is passed without finding it.
    /// </summary>
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CatDefence.slnx")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("repository root");
    }

    [Fact]
    public void TheGroupsNameRealFolderBundlesAndTheFirstPackageNamesEachOnce()
    {
        using var game = GameHarness.Boot(LaunchType.Nothing);
        var first = FirstPackageConfig.Instance.GetDict();
        Assert.NotEmpty(first);
        // A folder such as Config/Map becomes gameassets/config/map.bundle, in lower case and with
        // forward slashes, because the comparison below is ordinal.
        var folders = Directory.EnumerateDirectories(ContentRoot(), "*", SearchOption.AllDirectories)
            .Select(d => "gameassets/" + Path.GetRelativePath(ContentRoot(), d).Replace('\\', '/').ToLowerInvariant() + ".bundle")
            .ToHashSet(StringComparer.Ordinal);
        var named = first.Values.SelectMany(g => g.assetbundles.Split(',')).ToList();
        Assert.All(named, b => Assert.Contains(b, folders));
        Assert.Equal(named.Count, named.Distinct(StringComparer.Ordinal).Count());
        Assert.Contains("gameassets/config.bundle", named);
        Assert.All(first.Values, g => Assert.True(g.priority > 0 && g.mark.Length > 0, "group " + g.id));
        Assert.Same(first[1], FirstPackageConfig.Instance.FindsplitassetById(1));
        Assert.Null(FirstPackageConfig.Instance.FindsplitassetById(999));
        // With the flag set, an unknown id gives the first group instead of null.
        Assert.Same(first.Values.First(), FirstPackageConfig.Instance.FindsplitassetById(999, true));

        // The split group is the courtyard's, which the first package holds as well in this build.
        var split = Assert.Single(SplitAssetConfig.Instance.GetDict().Values);
        Assert.Equal("courtyard", split.mark);
        Assert.All(split.assetbundles.Split(','), b => Assert.Contains(b, named));
    }
}
