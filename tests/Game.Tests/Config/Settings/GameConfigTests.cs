/*
 * Covers the JSON settings behind GameConfig: the game, UI and UI group records, their defaults
 * and their caching. A getter called with false reads its file once and then returns the kept
 * record, while true forces a new read; Clear drops the records. Keys missing from a file leave
 * defaults in place, and a missing file gives a record of defaults. ConfigAssets supplies the
 * files and captures the log, and ContentPath finds the real content folder for tests that need
 * it.
 */
namespace CatDefence.Game.Tests;

[Collection(ConfigCollection.Name)]
public sealed class GameConfigTests : IDisposable
{
    private readonly ConfigAssets assets = new();

    public void Dispose() => assets.Dispose();

    [Fact]
    public void OnlyTheKeysPresentReplaceTheDefaults()
    {
        assets.Put(GameConfig.GameConfigPath, "{\"FpsAndLog\":true}");

        var data = GameConfig.Instance.GetGameConfig(false);

        Assert.True(data.FpsAndLog);
        Assert.Equal(1, data.LoadType);
        Assert.True(data.BattleConfig.GuideEnable);
        // Nested records that the file does not mention keep their defaults in full, here four
        // game servers on 8080 and one notify server on 10005.
        Assert.Equal(4, data.GameServerData.AllIps.Count);
        Assert.All(data.GameServerData.AllIps, ip => Assert.Equal(8080, ip.Port));
        Assert.Equal(10005, Assert.Single(data.NotifyServerData.AllIps).Port);
        Assert.True(data.LoginConfig.IsLocalNet);
        Assert.Equal("1.0.0.0", data.LoginConfig.ClientVersion);
        // The {json} marker comes back unfilled; replacing it is left to the caller.
        Assert.Equal("loginbyunname?format={json}", data.LoginConfig.GetLoginAddressByType(LoginType.LoginByUnname));
    }

    [Fact]
    public void ListsInTheFileReplaceTheDefaultListsWhole()
    {
        // A list in the file takes the place of the default one. Were entries appended instead,
        // the four default servers plus this one would make five, and the empty login list would
        // leave the defaults standing.
        assets.Put(GameConfig.GameConfigPath,
            "{\"LoginConfig\":{\"LoginAddresses\":[]},\"GameServerData\":{\"AllIps\":[{\"Ip\":\"10.0.0.1\"}]}}");

        var data = GameConfig.Instance.GetGameConfig(false);

        Assert.Empty(data.LoginConfig.LoginAddresses);
        // A login type without an entry gives an empty string, not null or an exception.
        Assert.Equal("", data.LoginConfig.GetLoginAddressByType(LoginType.LoginByName));
        var server = Assert.Single(data.GameServerData.AllIps);
        // Defaults also apply inside a list entry: only Ip was given, so Port and Mark come from
        // the entry's own initial values.
        Assert.Equal(("10.0.0.1", 8080, "内网测试服"), (server.Ip, server.Port, server.Mark));
    }

    [Fact]
    public void NestedRecordWithoutLoginPathsKeepsTheFourDefaults()
    {
        assets.Put(GameConfig.GameConfigPath, "{\"LoginConfig\":{\"IsLocalNet\":false},\"fpsandlog\":true}");

        var data = GameConfig.Instance.GetGameConfig(false);

        // Key names are case-sensitive: "fpsandlog" matches nothing, so the flag keeps its default
        // of false.
        Assert.False(data.FpsAndLog);
        Assert.Equal([1, 2, 3, 4], data.LoginConfig.LoginAddresses.Select(a => a.LoginType));
        Assert.Equal("loginbythirdpart?format={json}", data.LoginConfig.GetLoginAddressByType(LoginType.LoginByThird));
    }

    [Fact]
    public void NoAnalyticsKeyOrLoginGatewayIsBuiltIn()
    {
        // The record is built directly, without a settings file, so these values are purely what
        // the code itself supplies.
        var login = new LoginConfig();

        Assert.Equal("", login.AppStatsKey);
        Assert.Equal("", login.localNetAPPID);
        Assert.Equal("", login.OutNetAPPID);
        Assert.Equal("", login.OutNetAPPID_Alt);
        Assert.Equal("", login.LocalNetAddress);
        Assert.Equal("", login.OutNetAddress);
        Assert.StartsWith("https://", login.GetStatsURL(), StringComparison.Ordinal);
        Assert.StartsWith("https://", login.GetCheckVersionAddress(), StringComparison.Ordinal);
    }

    [Fact]
    public void TheSettingsFileCarriesTheAnalyticsKeys()
    {
        assets.Put(GameConfig.GameConfigPath, File.ReadAllText(ContentPath("GameConfig/GameConfig.json")));

        var login = GameConfig.Instance.GetGameConfig(true).LoginConfig;

        Assert.Equal("A1C2E3A4C5E6A7C8E9A0C1E2A3C4E5A6", login.AppStatsKey);
        // Two flags select the id. The first call uses them as loaded, the next has IsLocalNet
        // off, and the last has IsUseAltStats off too; each combination must give a different
        // configured value.
        Assert.Equal("d0e1f2a3b4c5d6e7f8a9b0c1d2e3f4a5", login.GetStatsAppid());
        login.IsLocalNet = false;
        Assert.Equal("e7d6c5b4a3f2e1d0c9b8a7f6e5d4c3b2", login.GetStatsAppid());
        login.IsUseAltStats = false;
        Assert.Equal("5a4b3c2d1e0f5a4b3c2d1e0f5a4b3c2d", login.GetStatsAppid());
        Assert.Equal(3, assets.Logs.Count(l => l.Message == "oplog: 没有配置统计的appid"));
    }

    [Fact]
    public void AddressWithoutOneFromTheVersionCheckIsTheConfiguredGatewayLoggedOnce()
    {
        var login = new LoginConfig { IsLocalNet = false, OutNetAddress = "https://login.test/" };

        Assert.Equal("https://login.test/", login.GetAddress());
        Assert.Equal("https://login.test/", login.GetAddress());
        // Both calls return the address, but only the first logs it, so repeated requests do not
        // fill the log.
        Assert.Single(assets.Logs, l => l.Message.EndsWith(" https://login.test/", StringComparison.Ordinal));
    }

    [Fact]
    public void ScriptsReplaceTheServersInPlace()
    {
        var data = new GameConfigData();
        var servers = data.GameServerData;
        // Index 3 is valid for the four default servers but would point past the end of the
        // single-entry list set below, so replacing the servers has to reset it to 0.
        servers.ServerIpIndex = 3;

        data.SetGameServerData("1.2.3.4", 9000);
        data.SetNotifyServerData("5.6.7.8", 9001);
        data.SetLoginAddress("https://x/");

        // The server record is changed, not swapped, so code that already holds it sees the new
        // list.
        Assert.Same(servers, data.GameServerData);
        Assert.Equal(0, servers.ServerIpIndex);
        var only = Assert.Single(servers.AllIps);
        Assert.Equal(("1.2.3.4", 9000, ""), (only.Ip, only.Port, only.Mark));
        Assert.Equal(9001, Assert.Single(data.NotifyServerData.AllIps).Port);
        Assert.Equal("https://x/", data.LoginConfig.CurLoginAddress);
    }

    [Fact]
    public void MissingFilesGiveDefaultsAndAForcedReadReplacesTheRecord()
    {
        var config = GameConfig.Instance;
        var defaults = config.GetGameConfig(false);
        Assert.Contains("ReadGameConfig error", assets.Logs.Select(l => l.Message));
        // The defaults made for a missing file are kept like a loaded record, so an unforced call
        // returns the same object.
        Assert.Same(defaults, config.GetGameConfig(false));

        assets.Put(GameConfig.UIConfigPath, "{\"itemList\":[{\"viewName\":\"MainView\",\"exitType\":1},{\"viewName\":\"Tips\"}]}");
        var ui = config.GetUIConfig(false);
        Assert.Same(ui, config.GetUIConfig(false));
        Assert.Equal(1, assets.ReadsOf(GameConfig.UIConfigPath));
        Assert.Equal(UIExitType.Hide, ui.itemList[0].exitType);
        // The second item gives only its viewName, so opacity 50 and Destroy are the defaults; the
        // first item's exitType of 1 maps to Hide.
        Assert.Equal((50, UIExitType.Destroy), (ui.itemList[1].bgOpacity, ui.itemList[1].exitType));

        assets.Remove(GameConfig.UIConfigPath);
        // A forced read does not fall back on the earlier record: with the file gone, the two
        // loaded items give way to an empty default list.
        Assert.Empty(config.GetUIConfig(true).itemList);
        Assert.Contains("ReadUIConfig error", assets.Logs.Select(l => l.Message));
    }

    [Fact]
    public void ViewGroupsAreWalkedInFileOrder()
    {
        assets.Put(GameConfig.UIGroupTypeConfigPath,
            "{\"uiGroupTypeListDic\":{\"Top\":[{\"viewName\":\"A\",\"otherInfo\":\"top\"}],\"Third\":[{\"viewName\":\"B\"},{\"viewName\":\"A\",\"otherInfo\":\"third\"}]}}");
        var config = GameConfig.Instance;

        // View A is listed in both groups; the search stops at the first match in file order, so
        // the entry in Top wins over the one in Third.
        Assert.Equal("top", config.FindUIGroupTypeData("A")!.otherInfo);
        Assert.Equal(["Top", "Third"], config.GetUIGroupTypeConfigDataa(false).uiGroupTypeListDic.Keys);
        Assert.Null(config.FindUIGroupTypeData("a"));

        assets.Remove(GameConfig.UIGroupTypeConfigPath);
        Assert.NotNull(config.GetUIGroupTypeConfigDataa(true).uiGroupTypeListDic.GetValueOrDefault("Top"));
        // Unlike the other two records, a missing group file falls back to its built-in groups
        // without a log line.
        Assert.DoesNotContain(assets.Logs, l => l.Message.Contains("UIGroup", StringComparison.Ordinal));
    }

    [Fact]
    public void PreparingTheReadersReadsNoFileAndKeepsNothing()
    {
        GameConfig.PrepareReaders();

        var config = GameConfig.Instance;
        // The fields are checked directly, since calling a getter would itself load a record and
        // hide whether PrepareReaders had left one.
        Assert.Equal((null, null, null), (config.gameConfigData, config.uiConfigData, config.UIGroupTypeConfigData));
        Assert.All(new[] { GameConfig.GameConfigPath, GameConfig.UIConfigPath, GameConfig.UIGroupTypeConfigPath }, path => Assert.Equal(0, assets.ReadsOf(path)));
        assets.Put(GameConfig.GameConfigPath, "{\"FpsAndLog\":true}");
        assets.Put(GameConfig.UIConfigPath, "{\"itemList\":[{\"viewName\":\"MainView\"}]}");
        assets.Put(GameConfig.UIGroupTypeConfigPath, "{\"uiGroupTypeListDic\":{\"Top\":[{\"viewName\":\"A\"}]}}");
        Assert.True(config.GetGameConfig(false).FpsAndLog);
        Assert.Equal("MainView", Assert.Single(config.GetUIConfig(false).itemList).viewName);
        Assert.Equal(["Top"], config.GetUIGroupTypeConfigDataa(false).uiGroupTypeListDic.Keys);
        Assert.Empty(assets.Logs);
    }

    [Fact]
    public void ClearDropsTheRecords()
    {
        assets.Put(GameConfig.GameConfigPath, "{\"FpsAndLog\":true}");
        var config = GameConfig.Instance;
        config.GetGameConfig(false);

        config.Clear();

        Assert.Null(config.gameConfigData);
        // The argument is false, so the second read comes from the cleared record and not from
        // forcing.
        config.GetGameConfig(false);
        Assert.Equal(2, assets.ReadsOf(GameConfig.GameConfigPath));
    }

    /// <summary>
    /// Climbs from the test's output folder to the first parent holding CatDefence.slnx and returns
    /// a path under its content folder. An empty argument gives the content folder itself. The
    /// result is not checked for existence, so a wrong name fails only when the caller opens it.
    /// </summary>
    internal static string ContentPath(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CatDefence.slnx")))
                return Path.Combine(dir.FullName, "content", relative);
        }
        // Reached once the drive root has been passed without a match, as when the tests run from
        // a copy outside the repository.
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
