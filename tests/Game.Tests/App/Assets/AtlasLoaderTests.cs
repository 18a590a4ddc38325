/*
 * Tests two helpers of the asset layer: the component that opens atlas bundles by tag, and the
 * recorder that writes down which bundles were used. The atlas tests add an AtlasLoader to a scene
 * object, request tags with a callback, and look at loader.packs to see what stays open between
 * sweeps by AssetsManager.UnloadAll. The recorder tests need no engine state; they pass in clocks
 * and a folder, and read the written file back.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection("Engine")]
public sealed class AtlasLoaderTests : IDisposable
{
    private readonly BundleFolder folder = new();
    private readonly AtlasLoader loader;

    public AtlasLoaderTests()
    {
        folder.Bundle("atlas/commonui", ("CommonUI", "common atlas"));
        folder.Bundle("atlas/battleicons", ("BattleIcons", "battle atlas"));
        // Adding the component is enough for AtlasRequests.Request to reach it, so the bundles are
        // written first and the loader is created last.
        loader = new SceneObject("atlas").AddComponent<AtlasLoader>();
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AnAtlasIsOpenedOnceFromItsOwnBundle()
    {
        var answers = new List<object>();
        AtlasRequests.Request("CommonUI", answers.Add);
        Assert.Single(answers);
        Assert.Equal(folder.Packaged + "/gameassets/atlas/commonui.bundle", loader.packs["CommonUI"].path);
        // With the file gone, the second request can succeed only from the pack that is already
        // open, which the Same check below confirms.
        File.Delete(Path.Combine(folder.Packaged, "gameassets", "atlas", "commonui.bundle"));
        loader.RequestAtlas("CommonUI", answers.Add);
        Assert.Equal(2, answers.Count);
        Assert.Same(answers[0], answers[1]);
    }

    [Fact]
    public void TheSweepKeepsExemptTagsInAnyCase()
    {
        // The exemption is the text common, while the tag is CommonUI: part of the tag is enough
        // to match, and case is ignored. BattleIcons does not match and is swept.
        AssetsManager.AddUnloadAtlas("common");
        loader.RequestAtlas("CommonUI", null);
        loader.RequestAtlas("BattleIcons", null);
        AssetsManager.UnloadAll(true, false);
        Assert.Equal(new[] { "CommonUI" }, loader.packs.Keys);
    }

    [Fact]
    public void AFailedTagKeepsFailingUntilASweepAndLocalModeFindsNothing()
    {
        var answers = new List<object>();
        loader.RequestAtlas("Later", answers.Add);
        // The bundle now exists, but the failed pack is kept under its tag, so the second request
        // fails and logs again. A failed request never runs its callback here. The sweep drops
        // that pack, and the third request opens the file.
        folder.Bundle("atlas/later", ("Later", "late atlas"));
        loader.RequestAtlas("Later", answers.Add);
        Assert.Empty(answers);
        Assert.Equal(2, folder.Messages.Count(m => m.Text == "AtlasLoader sa == null  " + folder.Packaged + "/gameassets/atlas/later.bundle"));
        AssetsManager.UnloadAll(true, false);
        loader.RequestAtlas("Later", answers.Add);
        Assert.Single(answers);

        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        loader.RequestAtlas("CommonUI", answers.Add);
        Assert.Single(answers);
        // In Local mode no bundle path is worked out, so the message ends after its two spaces.
        Assert.Contains(folder.Messages, m => m.Text == "AtlasLoader sa == null  ");
    }
}

public sealed class RecordeBundlesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "catdefence-record-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    [Fact]
    public void SwitchedOffItRecordsNothingAndMakesNoFile()
    {
        var recorder = new RecordeBundles(false, () => DateTime.UnixEpoch, () => DateTime.UnixEpoch, folder);
        recorder.Recorde("gameassets/material.bundle");
        recorder.WritePass();
        // Even the folder must not appear, so a switched-off recorder leaves no trace on disk.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void SwitchedOnEachPathIsWrittenOnceWithItsRunMinute()
    {
        var now = new DateTime(2026, 12, 18, 8, 32, 0, DateTimeKind.Utc);
        // Both clocks read the local variable now, so moving it later moves the recorder's time
        // without waiting.
        var recorder = new RecordeBundles(true, () => now, () => now, folder);
        recorder.Recorde("gameassets/material.bundle");
        recorder.Recorde("gameassets/material.bundle");
        recorder.WritePass();
        now = now.AddMinutes(2);
        recorder.Recorde("gameassets/ui.bundle");
        recorder.WritePass();
        Assert.EndsWith("1218_0832_log.log", recorder.RecordFile, StringComparison.Ordinal);
        // Minutes count from 1: the path recorded at the start gets 1minute, and the one two
        // minutes later gets 3minute. The file name keeps the start time, and the repeated path is
        // written once.
        Assert.Equal(new[] { "1minute:gameassets/material.bundle", "3minute:gameassets/ui.bundle" }, File.ReadAllLines(recorder.RecordFile));
    }
}
