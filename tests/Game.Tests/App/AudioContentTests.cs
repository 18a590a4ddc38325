/*
 * Parses and renders the sound recipes of the start-up audio straight from the repository's
 * content folder, so a missing, unreadable or silent recipe fails the test.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

public sealed class AudioContentTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder holding CatDefence.slnx. If no parent has it,
    /// folder ends up null and the return line throws.
    /// </summary>
    private static string ContentFolder()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder != null && !File.Exists(Path.Combine(folder.FullName, "CatDefence.slnx")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder!.FullName, "content");
    }

    [Theory]
    [InlineData("Audio/Sound/ty_dj2.ogg")]
    [InlineData("Audio/Sound/ty_gb2.ogg")]
    [InlineData("Audio/Sound/ty_srk.ogg")]
    [InlineData("Audio/Music/bgm_zhujiemian1.ogg")]
    [InlineData("Audio/Music/zd_sljm.ogg")]
    [InlineData("Audio/Music/zd_sbjm.ogg")]
    public void StartUpSoundsAndMusicHaveRecipesThatSound(string asset)
    {
        var file = Path.Combine(ContentFolder(), asset + ".yaml");
        var recipe = SoundRecipe.Parse(File.ReadAllText(file), file);

        Assert.True(recipe.Length > 0);
        // One sample other than zero is enough; a recipe that has a length but renders pure
        // silence fails.
        Assert.Contains(recipe.Render(), sample => sample != 0f);
    }
}
