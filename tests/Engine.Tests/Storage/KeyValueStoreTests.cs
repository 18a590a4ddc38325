/*
 * Exercises a key-value settings store against real files in a temporary folder made for each
 * test. Set calls change values in memory and mark the store dirty; the end of a frame, Save or
 * SaveInBackground then hands the text on to be written. A frame's write can outlast the frame, so
 * tests call WaitForWrites before they read its result, and reopen the path to see what reached
 * the disk. HeldWrites swaps the store's WriteFile for one that blocks, which fixes the order of
 * frame and write.
 */
namespace CatDefence.Engine.Tests;

public sealed class KeyValueStoreTests : EngineTestBase
{
    private readonly string _dir = Directory.CreateTempSubdirectory("kvs").FullName;

    private string FilePath => Path.Combine(_dir, "settings.json");

    public override void Dispose()
    {
        // The reset waits for the stores' writes, which would otherwise meet the folder gone.
        base.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void TypedValues_SurviveReopening_MissingOrOtherKindReadsAsDefault()
    {
        KeyValueStore store = KeyValueStore.Open(FilePath);
        store.SetInt("level", 7);
        store.SetFloat("volume", 0.1f);
        store.SetString("complete_download_ids", "[3,5,12]");
        store.Save();

        KeyValueStore again = KeyValueStore.Open(FilePath);
        Assert.Equal(7, again.GetInt("level"));
        Assert.Equal(0.1f, again.GetFloat("volume"));
        Assert.Equal("[3,5,12]", again.GetString("complete_download_ids"));
        Assert.Equal(0, again.GetInt("missing"));
        Assert.Equal(string.Empty, again.GetString("missing"));
        // "volume" holds a float, and a read as another kind gives that kind's default instead of
        // converting 0.1.
        Assert.Equal(0, again.GetInt("volume"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void ChangesAreSavedAtTheEndOfTheFrame()
    {
        KeyValueStore store = KeyValueStore.Open(FilePath);
        store.SetInt("a", 1);
        // Setting a value touches memory alone; the step below is what triggers the save.
        Assert.False(File.Exists(FilePath));
        Host.Step(0.01f);
        store.WaitForWrites();
        Assert.Equal(1, KeyValueStore.Open(FilePath).GetInt("a"));
    }

    /// <summary>Holds a store's file writes until <c>Release</c>; bounded, so that a frame that waits on one still ends.</summary>
    private sealed class HeldWrites : IDisposable
    {
        private readonly ManualResetEventSlim _entered = new();
        private readonly ManualResetEventSlim _release = new();

        /// <summary>
        /// Stands in for the store's writer: it signals that a write has begun, blocks until
        /// released or five seconds pass, then writes the file for real.
        /// </summary>
        public HeldWrites(KeyValueStore store) => store.WriteFile = (path, text) =>
        {
            _entered.Set();
            _release.Wait(TimeSpan.FromSeconds(5));
            AtomicFile.WriteAllText(path, text);
        };

        /// <summary>
        /// Blocks for up to ten seconds and gives false if no write has begun by then.
        /// </summary>
        public bool Entered => _entered.Wait(TimeSpan.FromSeconds(10));

        public void Release() => _release.Set();

        public void Dispose()
        {
            // Set before the disposal so that a writer still blocked goes on. _release itself is
            // left undisposed, because that writer may still be inside its Wait.
            _release.Set();
            _entered.Dispose();
        }
    }

    [Fact]
    public void AFrameEndSave_ReturnsWhileTheWriteIsHeld_AndTheNewestTextIsWrittenLast()
    {
        KeyValueStore store = KeyValueStore.Open(FilePath);
        using var held = new HeldWrites(store);
        store.SetFloat("volume", 0.5f);
        Host.Step(0.01f);
        Assert.True(held.Entered);
        // Had the step waited for the write, the hold would have run out after five seconds and
        // the file would exist by now.
        Assert.False(File.Exists(FilePath), "the frame waited on the settings file's write");
        Assert.Equal(0.5f, store.GetFloat("volume"));

        // A slider dragged on while the first write is held: each frame takes its own text.
        store.SetFloat("volume", 0.6f);
        Host.Step(0.01f);
        store.SetFloat("volume", 0.7f);
        Host.Step(0.01f);
        held.Release();
        // Three texts were handed over, with 0.5, 0.6 and 0.7. An older one landing last would
        // leave 0.5 or 0.6 in the file.
        store.WaitForWrites();
        Assert.Equal(0.7f, KeyValueStore.Open(FilePath).GetFloat("volume"));
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(_dir));
    }

    [Fact]
    public void AWriteFailingInTheBackground_IsLogged_AndNeitherTheNextWriteNorTheWaitIsStopped()
    {
        KeyValueStore store = KeyValueStore.Open(FilePath);
        store.WriteFile = (_, _) => throw new InvalidOperationException("the disk went away");
        store.SetInt("a", 1);
        Host.Step(0.01f);
        store.WaitForWrites();
        // The exception is thrown away from the test's own thread, so the error log is where it
        // shows, and just once.
        Assert.Single(Errors, m => m.Text.Contains("the disk went away", StringComparison.Ordinal));

        store.WriteFile = AtomicFile.WriteAllText;
        store.SetInt("b", 2);
        Host.Step(0.01f);
        store.WaitForWrites();
        KeyValueStore again = KeyValueStore.Open(FilePath);
        // "a" was in the write that failed. It arrives with "b" because a save writes the whole
        // set of values, not the latest change.
        Assert.Equal(1, again.GetInt("a"));
        Assert.Equal(2, again.GetInt("b"));
    }

    [Fact]
    public void TheReset_WaitsForTheWritesOfEveryStore_ThenLetsThemGo()
    {
        // Not the current store: the reset lets go of every store it saves, not that one alone.
        KeyValueStore store = KeyValueStore.Open(FilePath);
        using var held = new HeldWrites(store);
        store.SetInt("a", 1);
        Host.Step(0.01f);
        Assert.True(held.Entered);
        // ResetAll blocks this thread until the held write ends, so another thread has to release
        // it. The 50 ms give the reset time to reach its wait.
        var releasing = new Thread(() =>
        {
            Thread.Sleep(50);
            held.Release();
        });
        releasing.Start();
        EngineReset.ResetAll();
        Assert.Equal(1, KeyValueStore.Open(FilePath).GetInt("a"));
        releasing.Join();

        // The reset has let go of the store, so this change stays in memory and the file keeps 1.
        store.SetInt("a", 2);
        Host.Step(0.01f);
        store.WaitForWrites();
        Assert.Equal(1, KeyValueStore.Open(FilePath).GetInt("a"));
        // Keeps the store reachable up to here, so that the missing write cannot be put down to
        // the store having been collected.
        GC.KeepAlive(store);
    }

    [Fact]
    public void AStoreLetGoByTheReset_WritesNothingMore_NeitherOverANewerStoreNorIntoAFolderGone()
    {
        KeyValueStore old = KeyValueStore.Open(FilePath);
        KeyValueStore.Current = old;
        old.SetInt("old", 1);
        EngineReset.ResetAll();

        KeyValueStore next = KeyValueStore.Open(FilePath);
        next.SetInt("new", 2);
        next.Save();
        // Gives the old store a frame end in which it could write its own text over the newer one.
        Host.Step(0.01f);
        KeyValueStore read = KeyValueStore.Open(FilePath);
        Assert.Equal(2, read.GetInt("new"));
        Assert.Equal(0, read.GetInt("old"));

        File.Delete(FilePath);
        // With the file deleted, a single write by the old store would bring it back.
        old.SetInt("old", 3);
        Host.Step(0.01f);
        Assert.False(File.Exists(FilePath));
        GC.KeepAlive(old);
    }

    [Fact]
    public void SettingTheValueAKeyHolds_SavesNothing_AnyOtherValueOrKindDoes()
    {
        KeyValueStore store = KeyValueStore.Open(FilePath);
        store.SetInt("a", 1);
        store.SetFloat("f", 0.5f);
        store.SetString("s", "x");
        store.Save();
        DateTime written = File.GetLastWriteTimeUtc(FilePath);
        // Moves the stamp back an hour, so that a rewrite shows even on a file system with coarse
        // time stamps.
        File.SetLastWriteTimeUtc(FilePath, written.AddHours(-1));

        store.SetInt("a", 1);
        store.SetFloat("f", 0.5f);
        store.SetString("s", "x");
        Assert.False(store.IsDirty);
        Host.Step(0.01f);
        Assert.Equal(written.AddHours(-1), File.GetLastWriteTimeUtc(FilePath));

        // Another value, the same number as another kind, a float of the other sign, nought of the other sign.
        foreach (Action change in new Action[] { () => store.SetInt("a", 2), () => store.SetFloat("a", 2f), () => store.SetFloat("f", -0.5f), () => store.SetString("s", "X"), () => store.SetFloat("z", 0f), () => store.SetFloat("z", -0f) })
        {
            // The changes run in order on what the last one left: "a" goes from 1 to 2 to 2f, and
            // "z" is created as 0f before it turns to -0f. As 0f == -0f, a plain comparison of
            // values would miss that last change.
            change();
            Assert.True(store.IsDirty);
            store.Save();
        }

        KeyValueStore again = KeyValueStore.Open(FilePath);
        Assert.Equal(2f, again.GetFloat("a"));
        Assert.Equal(-0.5f, again.GetFloat("f"));
        Assert.Equal("X", again.GetString("s"));
        // Tests the sign bit, since comparing with -0f would also pass for 0f.
        Assert.True(float.IsNegative(again.GetFloat("z")));
    }

    /// <summary>
    /// The first text is not JSON at all. The others parse, but hold the wrong shape: letters for a
    /// number, a bare number for an entry, an object, a null and an array for a value.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"a\": {\"float\": \"abc\"}}")]
    [InlineData("{\"a\": 5}")]
    [InlineData("{\"a\": {\"int\": {}}}")]
    [InlineData("{\"a\": {\"float\": null}}")]
    [InlineData("{\"a\": {\"text\": [1]}}")]
    public void DamagedFile_IsSetAsideWithAWarning_AndTheStoreStartsEmpty(string content)
    {
        File.WriteAllText(FilePath, content);
        KeyValueStore store = KeyValueStore.Open(FilePath);
        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        string aside = Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Contains(Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("damaged", StringComparison.Ordinal));

        // The damaged file has been moved out of the way, so the same path takes a new save.
        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, KeyValueStore.Open(FilePath).GetInt("a"));
    }

    [Fact]
    public void UnreadableFile_IsSetAsideLikeADamagedOne()
    {
        // The text itself is valid, so the refused read is the sole cause of what follows.
        File.WriteAllText(FilePath, "{\"a\": {\"int\": 1}}");
        KeyValueStore store;
        using (new FileStream(FilePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            store = KeyValueStore.Open(FilePath);
        }

        Assert.False(store.HasKey("a"));
        Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged*"));
        Assert.Contains(Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void APipeInPlaceOfTheFile_IsNotRead_ButSetAside_AndTheStoreStartsEmpty()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // 0x180 is octal 600, read and write for the owner; mkfifo returns 0 on success.
        Assert.Equal(0, MakeFifo(FilePath, 0x180));
        KeyValueStore? store = null;
        // Opening a pipe to read blocks until a writer comes. A separate thread with a bounded
        // join turns such a hang into a failed assertion.
        var open = new Thread(() => store = KeyValueStore.Open(FilePath));
        open.Start();
        bool done = open.Join(TimeSpan.FromSeconds(10));
        if (!done)
        {
            // Lets the waiting reader go: a writer that opens and closes the pipe ends its read.
            using (new FileStream(FilePath, FileMode.Open, FileAccess.Write))
            {
            }
            open.Join();
        }

        Assert.True(done, "the start waited on the pipe");
        Assert.NotNull(store);
        Assert.False(store.HasKey("a"));
        Assert.False(File.Exists(FilePath));
        Assert.Single(Directory.GetFiles(_dir, "settings.json.damaged*"));
        Assert.Contains(Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("not a regular file", StringComparison.Ordinal));
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, KeyValueStore.Open(FilePath).GetInt("a"));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo")]
    private static extern int MakeFifo([System.Runtime.InteropServices.MarshalAs(System.Runtime.InteropServices.UnmanagedType.LPUTF8Str)] string path, int mode);

    [Fact]
    public void DamagedFilesSetAsideInOneSecond_KeepEveryCopy()
    {
        // Three rounds normally fall within one second, so a name built from the time alone would
        // clash and lose a copy.
        for (int i = 0; i < 3; i++)
        {
            File.WriteAllText(FilePath, "{ damaged " + i);
            KeyValueStore.Open(FilePath);
        }

        string[] copies = Directory.GetFiles(_dir, "settings.json.damaged*");
        Assert.Equal(3, copies.Length);
        // Sorted by content, because the order in which a directory lists its files is not
        // defined.
        Assert.Equal(new[] { "{ damaged 0", "{ damaged 1", "{ damaged 2" }, copies.Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void RefusedSave_IsToldOnce_KeepsTheSettings_AndIsTriedAgainAfterAChange()
    {
        KeyValueStore store = KeyValueStore.Open(FilePath);
        // A directory that is not empty stands at the file's own path, so the store's writes
        // cannot put a file there.
        Directory.CreateDirectory(Path.Combine(FilePath, "in-the-way"));
        store.SetInt("a", 1);
        // Twenty frame ends without a change: a retry on each would log twenty warnings instead of
        // one.
        for (int i = 0; i < 20; i++)
        {
            Host.Step(0.01f);
        }

        store.WaitForWrites();
        Assert.Single(Logged, m => m.Kind == LogKind.Warning && m.Text.Contains("could not be saved", StringComparison.Ordinal));
        // A failed save still clears the dirty mark. That stops the retries; the next change sets
        // it again and its save carries "a" too.
        Assert.False(store.IsDirty);
        Assert.Equal(1, store.GetInt("a"));

        Directory.Delete(FilePath, true);
        store.SetInt("b", 2);
        Host.Step(0.01f);
        store.WaitForWrites();
        KeyValueStore again = KeyValueStore.Open(FilePath);
        Assert.Equal(1, again.GetInt("a"));
        Assert.Equal(2, again.GetInt("b"));
    }

    [Fact]
    public void ASaveInTheBackground_LeavesTheNewestText_WhicheverWriteEndsLast_AndTheQuitWaitsForIt()
    {
        KeyValueStore store = KeyValueStore.Open(FilePath);
        for (int i = 0; i < 20; i++)
        {
            store.SetInt("round", i);
            store.SaveInBackground();
            store.SetString("after", "round " + i);
            // Races an older background text against a newer one. Were the older to land last in
            // round 5, "after" would still read "round 4".
            store.Save();
            store.WaitForWrites();
            KeyValueStore read = KeyValueStore.Open(FilePath);
            Assert.Equal(i, read.GetInt("round"));
            Assert.Equal("round " + i, read.GetString("after"));
        }

        // The text written is the one the store held at the call, whatever changes meanwhile.
        store.SetInt("taken", 1);
        store.SaveInBackground();
        // No frame is stepped and no save is asked for in this loop, so the file can hold these
        // values just if the background write reads the live store. That would show as "taken"
        // above 1 or as "key 2".
        for (int i = 2; i < 2000; i++)
        {
            store.SetInt("taken", i);
            store.SetInt("key " + i, i);
        }

        store.WaitForWrites();
        KeyValueStore atTheCall = KeyValueStore.Open(FilePath);
        Assert.Equal(1, atTheCall.GetInt("taken"));
        Assert.False(atTheCall.HasKey("key 2"));

        store.SetInt("last", 1);
        store.SaveInBackground();
        Assert.Equal(1, store.GetInt("last"));
        Assert.False(store.IsDirty);
        // No WaitForWrites here: quitting itself has to wait for the pending write.
        AppInfo.Quit();
        Assert.Equal(1, KeyValueStore.Open(FilePath).GetInt("last"));
        Assert.Equal(new[] { FilePath }, Directory.GetFiles(_dir));
    }

    [Fact]
    public void WritersSharingAFile_NeverTakeEachOthersTemporaryFile()
    {
        string path = Path.Combine(_dir, "shared.json");
        // Four writers replace one file 100 times each. With a shared temporary name, one could
        // move or overwrite another's file halfway and make it throw.
        Parallel.For(0, 4, w =>
        {
            for (int i = 0; i < 100; i++)
            {
                AtomicFile.WriteAllText(path, "writer " + w);
            }
        });

        Assert.StartsWith("writer ", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(new[] { path }, Directory.GetFiles(_dir));
    }
}
