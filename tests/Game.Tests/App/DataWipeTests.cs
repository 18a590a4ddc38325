/*
 * Runs ExtendedMethod.DeletePersistentAssets on a real folder and checks what is left on disk and
 * what the call returns. The constructor makes a uniquely named folder under the temp path, the
 * File helper fills it, and Dispose deletes it with whatever the wipe left behind.
 */
namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class DataWipeTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "catdefence-wipe-" + Guid.NewGuid().ToString("N"));

    public DataWipeTests() => Directory.CreateDirectory(data);

    public void Dispose()
    {
        Directory.Delete(data, true);
    }

    /// <summary>
    /// Makes the parent folders first, so a nested name such as "keep/md5.json" works. Within this
    /// class File means this helper, which is why the write below spells out System.IO.File.
    /// </summary>
    private string File(string name, string content = "x")
    {
        var path = Path.Combine(data, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, content);
        return path;
    }

    [Fact]
    public void OnlyTheDownloadedEntriesAtTheTopLevelGo()
    {
        File("gameassets/ui.bundle");
        File("__cache/0123");
        File("md5.json");
        File("Android.manifest");
        File("game.apk.part");
        File("icon.png.tmp");
        // From here on come the near misses that must stay: an extension in capitals, a file whose
        // name merely begins like the gameassets folder, a wiped name one level down, and a folder
        // named like an image.
        File("Shot.PNG");
        File("gameassets.txt");
        File("keep/md5.json");
        Directory.CreateDirectory(Path.Combine(data, "shot.png"));
        File("settings.json");

        Assert.True(ExtendedMethod.DeletePersistentAssets(data));

        // Separators are made uniform so the expected names hold on every platform, and the
        // ordinal sort puts capitals first, hence "Shot.PNG" at the head.
        var left = Directory.EnumerateFileSystemEntries(data, "*", SearchOption.AllDirectories)
            .Select(p => Path.GetRelativePath(data, p).Replace('\\', '/'))
            .OrderBy(p => p, StringComparer.Ordinal);
        Assert.Equal(new[] { "Shot.PNG", "gameassets.txt", "keep", "keep/md5.json", "settings.json", "shot.png" }, left);
    }

    [Fact]
    public void AnEntryThatCannotGoDoesNotStopTheOthersAndTheWipeReportsItself()
    {
        File("Android.manifest");
        File("gameassets/ui.bundle");
        File("md5.json");
        File("__cache/0123");
        var refused = new List<string>();

        // The second argument takes over the deletion of an entry. It refuses one and really
        // deletes the others, so the folder itself shows that the wipe carried on.
        var complete = ExtendedMethod.DeletePersistentAssets(data, entry =>
        {
            if (entry.Name == "Android.manifest")
            {
                refused.Add(entry.Name);
                throw new UnauthorizedAccessException("locked");
            }

            if (entry is DirectoryInfo folder)
            {
                folder.Delete(true);
            }
            else
            {
                entry.Delete();
            }
        });

        Assert.False(complete);
        // A single record means the refused entry was tried once and not again.
        Assert.Equal(new[] { "Android.manifest" }, refused);
        Assert.Equal(new[] { "Android.manifest" }, Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Fact]
    public void AMissingOrEmptyFolderIsAlreadyClean()
    {
        Assert.True(ExtendedMethod.DeletePersistentAssets(data));
        Assert.True(ExtendedMethod.DeletePersistentAssets(Path.Combine(data, "absent")));
    }
}
