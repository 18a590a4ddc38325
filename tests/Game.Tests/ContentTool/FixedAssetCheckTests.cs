/*
 * Runs FixedAssetCheck over a ContentSet and reads what it leaves in a ContentReport. One test
 * checks the repository's own content with the check's built-in path list; the other hands in a
 * made-up list and a small content folder filled by Write. xUnit makes a new instance for each
 * test, so each gets its own temporary root, which Dispose deletes.
 */
using CatDefence.ContentTool;

namespace CatDefence.Game.Tests;

/// <summary>The assets the code asks for by a fixed path are all in the content.</summary>
public sealed class FixedAssetCheckTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("catdefence-fixed-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void EveryFixedPathOfTheGameHasItsSource()
    {
        string content = RepositoryLayout.FindContent()!;
        var report = new ContentReport();

        new FixedAssetCheck().Check(new ContentSet(content, Path.Combine(root, "out")), report);

        // Comparing the joined text with an empty string, instead of counting, makes a failure
        // print each problem.
        Assert.Equal("", string.Join("\n", report.Problems.Select(p => p.ToString())));
    }

    /// <summary>Sounds are found in either audio folder, pictures by their SVG; the rest are named with their owner.</summary>
    [Fact]
    public void MissingSoundsAndAssetsAreNamedWithTheConstantThatAsksForThem()
    {
        // Only the .yaml beside a sound is written, so hit.ogg has to count as present without an
        // .ogg file.
        Write("Audio/Sound/hit.ogg.yaml");
        Write("Audio/Music/win.ogg.yaml");
        Write("Art/UI/card.svg");
        Write("Prefab/UI/Here.prefab");
        (string, string)[] paths =
        [
            ("A.Hit", "hit.ogg"), ("A.Win", "win.ogg"), ("A.Gone", "gone.ogg"),
            ("B.Card", "Art/UI/card.png"), ("B.Here", "Prefab/UI/Here.prefab"), ("B.Lost", "Prefab/UI/Lost.prefab"),
            ("C.NotAPath", "Prefab/UI/"), ("C.Key", "profile.json"),
        ];
        var report = new ContentReport();

        new FixedAssetCheck(() => paths).Check(new ContentSet(Path.Combine(root, "content"), Path.Combine(root, "out")), report);

        string[] problems = report.Problems.Select(p => p.ToString()).ToArray();
        // Of the eight paths two are reported. "profile.json" has no file here either, but it must
        // not be taken for an asset path.
        Assert.Equal(2, problems.Length);
        Assert.Contains(problems, p => p.StartsWith("A.Gone", StringComparison.Ordinal) && p.Contains("gone.ogg", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("B.Lost", StringComparison.Ordinal) && p.Contains("Prefab/UI/Lost.prefab", StringComparison.Ordinal));
    }

    private void Write(string relative)
    {
        string path = Path.Combine(root, "content", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "x\n");
    }
}
