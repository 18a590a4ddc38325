/*
 * Checks how a lock file in the data folder governs the storage classes that write there. Each
 * test works in its own temporary folder and plays a second copy by keeping the lock file open
 * unshared through HoldAsAnotherCopy. While that stream is open, Take returns false and Withheld
 * is true, so writes below the folder are refused; once it is closed, Take succeeds and writes go
 * through.
 */
namespace CatDefence.Engine.Tests;

public sealed class DataFolderLockTests : EngineTestBase
{
    private readonly string _dir = Directory.CreateTempSubdirectory("lock").FullName;

    private string Settings => Path.Combine(_dir, "settings.json");

    public override void Dispose()
    {
        base.Dispose();
        Directory.Delete(_dir, true);
    }

    /// <summary>What a running copy of the game holds: the lock file opened unshared.</summary>
    private FileStream HoldAsAnotherCopy() =>
        new(Path.Combine(_dir, DataFolderLock.FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);

    [Fact]
    public void ASecondCopyWritesNothingToTheHeldFolderButItsStoreAnswersFromMemory()
    {
        File.WriteAllText(Settings, "{\"cat\":{\"s\":\"first copy's cat\"}}");
        string before = File.ReadAllText(Settings);
        string elsewhere = Directory.CreateTempSubdirectory("elsewhere").FullName;
        using (HoldAsAnotherCopy())
        {
            Assert.False(DataFolderLock.Take(_dir));
            Assert.True(DataFolderLock.Withheld);

            KeyValueStore store = KeyValueStore.Open(Settings);
            store.SetString("cat", "second copy's cat");
            store.Save();

            Assert.Equal("second copy's cat", store.GetString("cat"));
            // Save returned without throwing, yet the text on disk is still the first copy's.
            Assert.Equal(before, File.ReadAllText(Settings));
            // The refusal covers paths at any depth: "sub" does not even exist yet. Direct writers
            // get an IOException, whereas the store's Save above swallows the refusal.
            Assert.Throws<IOException>(() => AtomicFile.WriteAllText(Path.Combine(_dir, "sub", "profile.json"), "{}"));
            Assert.Throws<IOException>(() => DamagedFile.SetAside(Settings, ".damaged-"));
            Assert.True(File.Exists(Settings));
            Assert.Empty(Directory.GetFiles(_dir, "*.tmp", SearchOption.AllDirectories));

            // Writes outside the held folder go on.
            AtomicFile.WriteAllText(Path.Combine(elsewhere, "x.txt"), "x");
            Assert.Equal("x", File.ReadAllText(Path.Combine(elsewhere, "x.txt")));
        }
        Directory.Delete(elsewhere, true);
        Assert.Empty(Errors);
    }

    [Fact]
    public void TheLockOfACopyThatNoLongerRunsIsTakenOver()
    {
        // A copy that was killed leaves its file, with its process id, but no longer holds it.
        File.WriteAllText(Path.Combine(_dir, DataFolderLock.FileName), "999999\n");
        using (HoldAsAnotherCopy())
        {
            Assert.False(DataFolderLock.Take(_dir));
        }

        // The file and its old text are still there; what changed is that the stream is closed.
        // The open handle decides, not the file's presence or the id in it.
        Assert.True(DataFolderLock.Take(_dir));
        Assert.False(DataFolderLock.Withheld);
        AtomicFile.WriteAllText(Settings, "{}");
        Assert.Equal("{}", File.ReadAllText(Settings));

        // While this copy holds the folder, another cannot take it.
        Assert.Throws<IOException>(HoldAsAnotherCopy);
    }
}
