/*
 * Covers the platform services around the game: the SDK bridge, push, the callback router,
 * attribution and the analytics helpers that need no battle. NativeBridge is given factories for
 * RecordingNative objects, which write to one shared list, so comparing that list checks the
 * receiver, the method and the order at once. Answers from the native side take the opposite way,
 * as one text through the router, which splits off the callback name and passes on the rest.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>A native class that records what it was asked.</summary>
internal sealed class RecordingNative : INativeObject
{
    public RecordingNative(string className, List<string> calls)
    {
        ClassName = className;
        Calls = calls;
    }

    public string ClassName { get; }

    public List<string> Calls { get; }

    public void Call(string method, params string[] args) => Calls.Add(ClassName + "." + method + "(" + string.Join(",", args) + ")");

    /// <summary>
    /// Static calls are marked with a prefix and recorded without their arguments, so tests can
    /// check only that they happened and in which order.
    /// </summary>
    public void CallStatic(string method, params string[] args) => Calls.Add("static " + ClassName + "." + method);
}

[Collection("Engine")]
public sealed class SdkTests : IDisposable
{
    private readonly List<string> calls = new();
    private readonly List<LogMessage> messages = new();

    public SdkTests()
    {
        _ = new EngineHost();
        Log.MessageLogged += messages.Add;
        // The loop variable is new in each pass, so each factory keeps its own class name.
        foreach (var name in new[] { SDKAndroid.BaseClass, SDKAndroid.ChannelClass, SDKAndroid.ImClass, AndroidPushService.StaticBridgeClass })
            NativeBridge.Register(name, () => new RecordingNative(name, calls));
    }

    public void Dispose() => Log.MessageLogged -= messages.Add;

    [Fact]
    public void TheBridgeCallsTheChannelObjectWithTheJsonAndRejectsUnknownHandlers()
    {
        var manager = new SDKManager();
        // The two failures are distinct: a call before Initialize throws
        // InvalidOperationException, while number 3 after it, which has no handler, throws
        // KeyNotFoundException.
        Assert.Throws<InvalidOperationException>(() => manager.SDKCall(SDKHandler.BASE, "f", "{}"));
        manager.Initialize();
        manager.SDKCall(SDKHandler.CHANNEL, "login", "{\"a\":1}");
        manager.Call(2, "open", "{}");
        Assert.Equal(new[] { "com.example.sdk.FarinSDK.login({\"a\":1})", "com.example.sdk.ImSDK.open({})" }, calls);
        Assert.Throws<KeyNotFoundException>(() => manager.Call(3, "x", "{}"));
    }

    [Fact]
    public void TheChannelRecordIsTheFirstWithTheCurrentIndex()
    {
        var manager = new SDKManager();
        Assert.Throws<InvalidOperationException>(() => manager.GetChannelData());
        manager.SDKData = new SDKConfig { CurrentIndex = 2 };
        // Records b and c share index 2, and b wins because it comes first. An index without a
        // record, such as 9, gives null, unlike missing SDKData, which throws.
        manager.SDKData.Data.AddRange([new SDKConfigData { Name = "a", Index = 1 }, new SDKConfigData { Name = "b", Index = 2 }, new SDKConfigData { Name = "c", Index = 2 }]);
        Assert.Equal("b", manager.GetChannelData()!.Name);
        manager.SDKData.CurrentIndex = 9;
        Assert.Null(manager.GetChannelData());
        manager.CreateStatsSDK();
        var first = manager.StatsSDK;
        // A second call keeps the existing object, so references taken earlier stay valid.
        manager.CreateStatsSDK();
        Assert.Same(first, manager.StatsSDK);
    }

    [Fact]
    public void TheShippedConfigurationCarriesNoSigningSecrets()
    {
        // Reading the asset as plain text checks the file in the repository itself, whatever the
        // loader would make of it.
        var text = File.ReadAllText(Path.Combine(RepositoryRoot(), "content", "Config", "SDKConfig", "SDKConfig.asset"));
        foreach (var field in new[] { "KeystorePass", "KeyaliasName", "KeyaliasPass" })
            Assert.Contains(field + ": \"\"", text, StringComparison.Ordinal);
        Assert.Equal("", new SDKConfigData().KeystorePass);
        Assert.Equal("", new SDKConfigData().KeyaliasPass);
    }

    [Fact]
    public void InitializeLoadsTheShippedConfiguration()
    {
        // Type registration and the load type come before Initialize, because that call loads the
        // configuration asset.
        ComponentTypes.RegisterAssembly(typeof(SDKConfig).Assembly);
        AssetsManager.SetLoadType(AssetsManager.LoadType.Local);
        var manager = new SDKManager();
        manager.Initialize();
        Assert.Equal("desktop", manager.GetChannelData()!.Name);
        Assert.Equal("", manager.GetChannelData()!.KeystorePass);
    }

    /// <summary>
    /// Walks up from the folder of the test binaries to the one holding the solution file, so the
    /// result does not depend on the working directory. Above the drive root Parent is null, which
    /// ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CatDefence.slnx")))
                return dir.FullName;
        }
        throw new DirectoryNotFoundException("repository root");
    }

    [Fact]
    public void TheRouterSplitsAtTheFirstCommaAndReportsWhatItCannotRoute()
    {
        var router = SDkCallbcakManage.Instance!;
        Assert.Same(router, SDkCallbcakManage.Instance);
        var got = new List<string>();
        router.SetCallback("a", p => got.Add("first " + p));
        // Registering a name again replaces its callback, so no text starting with "first" is ever
        // collected.
        router.SetCallback("a", p => got.Add(p));
        // Only the first comma separates: "a,b,c" gives name a and payload "b,c", and "a," still
        // runs the callback, with an empty payload.
        router.CallBack("a,b,c");
        router.CallBack("a,");
        router.CallBack("nobody,x");
        router.CallBack(",abc");
        router.CallBack("abc");
        Assert.Equal(new[] { "b,c", "" }, got);
        // The three other messages reach no callback, and exactly two of them log this warning.
        Assert.Equal(2, messages.Count(m => m.Text == SDkCallbcakManage.NoNameWarning));
        // A released name is still remembered: its message logs ReleasedWarning, which the never
        // registered "nobody" did not. Setting a callback again brings the name back into use.
        router.ReleaseCallback("a");
        router.CallBack("a,x");
        Assert.Single(messages, m => m.Text == SDkCallbcakManage.ReleasedWarning);
        router.SetCallback("a", got.Add);
        router.CallBack("a,again");
        Assert.Equal("again", got[^1]);
        // This is the route of native code: the target is found by object name and method name,
        // and true means it was delivered.
        Assert.True(NativeBridge.SendMessage(SDkCallbcakManage.ObjectName, "CallBack", "a,native"));
        Assert.Equal("native", got[^1]);
    }

    [Fact]
    public void ADestroyedRouterIsNotMadeAgainAndPushCannotStartWithoutIt()
    {
        var push = new AndroidPushService();
        var manager = new PushManager();
        Assert.Equal("", manager.GetCID());
        manager.PushService = push;
        push.Init();
        Assert.Equal(new[] { "static com.example.push.PushSdkBridge.PushSdkInit", "static com.example.push.PushSdkBridge.PushSdkSetDebugLogger" }, calls);
        // Init alone yields no id. It arrives later through the router, and a further report
        // replaces the earlier one.
        Assert.Equal("", manager.GetCID());
        SDkCallbcakManage.Instance!.CallBack("onGetCIDCallBack,abc");
        Assert.Equal("abc", manager.GetCID());
        SDkCallbcakManage.Instance!.CallBack("onGetCIDCallBack,def");
        Assert.Equal("def", manager.GetCID());

        // Once the host object is destroyed, Instance stays null instead of making a new router;
        // it is read twice to show that the first read does not revive it.
        EngineObject.DestroyAtOnce(SceneObject.Find(SDkCallbcakManage.ObjectName));
        Assert.Null(SDkCallbcakManage.Instance);
        Assert.Null(SDkCallbcakManage.Instance);
        // The list is emptied so that it can show Init failing before it makes any native call.
        calls.Clear();
        Assert.Throws<InvalidOperationException>(() => new AndroidPushService().Init());
        Assert.Empty(calls);

        // On this service a reported id does not change GetCID, unlike on the Android one.
        var ios = new IOSPushService();
        ios.Init();
        ios.OnGetCIDCallBack("abc");
        Assert.Equal("", ios.GetCID());
    }

    [Fact]
    public void PaidAttributionIsAlwaysInYuan()
    {
        var tracked = new List<AttributionEvent>();
        AttributionSdk.Tracked += tracked.Add;
        AttributionCtrl.TrackAttribution("install");
        AttributionCtrl.TrackAttributionByPay("pay", 6f);
        Assert.Equal(new[] { "install", "pay" }, tracked.Select(t => t.Token));
        // Only the paid event carries revenue. The caller passes no currency, so CNY comes from
        // TrackAttributionByPay itself.
        Assert.Null(tracked[0].Revenue);
        Assert.Equal(6.0, tracked[1].Revenue);
        Assert.Equal("CNY", tracked[1].Currency);
    }

    /// <summary>
    /// The cases sit at the edges: a win with 3 candies still earns one star, 4 earns two, 5 earns
    /// three and 9 no more than that. A loss earns none, even with 9.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 1)]
    [InlineData(true, 3, 1)]
    [InlineData(true, 4, 2)]
    [InlineData(true, 5, 3)]
    [InlineData(true, 9, 3)]
    [InlineData(false, 9, 0)]
    public void StarsFollowTheCandiesLeft(bool isWin, int candies, int stars) => Assert.Equal(stars, AnalyticsSDK.StarNum(isWin, candies));

    [Fact]
    public void TowerCountsKeepTheOrderOfFirstSight()
    {
        // Each part is id~count, and 3 stays in front because it was seen first.
        Assert.Equal("3~2|5~1", AnalyticsSDK.TowerCountText([3, 5, 3]));
        Assert.Equal("", AnalyticsSDK.TowerCountText([]));
    }
}

public class AnalyticsTableTests
{
    [Fact]
    public void ValuesComeFromScriptTablesWithDefaultsOnFailure()
    {
        using var vm = new CatDefence.Scripting.LuaVm();
        var table = (CatDefence.Scripting.LuaTable)vm.DoString("return { catId = 7, level = 'high', [1] = 'x' }")[0]!;
        var stats = new AnalyticsSDK();
        Assert.Equal(7, stats.GetCatID(table));
        // The text 'high' cannot be read as an int, so the type's default is returned instead of
        // an exception; a null table is treated the same way.
        Assert.Equal(0, stats.GetValue<int>("level", table));
        Assert.Equal(0, stats.GetCatID(null));
        var copied = AnalyticsSDK.TableToDictionarySO(table);
        // The entry under the number 1 is not copied, only those with text keys. Keys are sorted
        // first because a Lua table promises no order.
        Assert.Equal(new[] { "catId", "level" }, copied.Keys.Order(StringComparer.Ordinal));
    }
}
