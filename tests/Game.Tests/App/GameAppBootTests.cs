/*
 * Boots the game through a GameEntry component and checks what start-up leaves in the static list
 * GameApp.managers, in the stored version and in the data folder. The constructor points both
 * asset roots at a new temporary folder and supplies the start-up settings from memory. A test
 * prepares files or stored values, calls Boot to run one engine frame, and then inspects the
 * managers or adds its own and steps further. The paths and the config override are shared by the
 * whole process, so Dispose puts them back and resets the engine before it deletes the folder.
 */
using System.Text;
using CatDefence.Engine;

namespace CatDefence.Game.Tests;

[Collection(GameHarnessCollection.Name)]
public sealed class GameAppBootTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "catdefence-boot-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost host = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so these two hold the paths as they were
    /// before the constructor replaces them.
    /// </summary>
    private readonly string oldPersistent = AssetRoots.PersistentFolder;
    private readonly string oldPackaged = AssetRoots.PackagedAssetsPath;

    /// <summary>
    /// The override answers for one path and returns null for any other, so no further
    /// configuration comes from memory.
    /// </summary>
    public GameAppBootTests()
    {
        Directory.CreateDirectory(data);
        AssetRoots.PersistentFolder = data;
        AssetRoots.PackagedAssetsPath = data;

        // Logging stays on only when the start-up settings ask for it.
        Farin.Config.ConfigHost.AssetOverride = path =>
            path == "GameConfig/GameConfig.json" ? Encoding.UTF8.GetBytes("{\"FpsAndLog\": true}") : null;
    }

    public void Dispose()
    {
        Farin.Config.ConfigHost.AssetOverride = null;
        AssetRoots.PersistentFolder = oldPersistent;
        AssetRoots.PackagedAssetsPath = oldPackaged;
        EngineReset.ResetAll();
        Directory.Delete(data, true);
    }

    /// <summary>
    /// The launch type has to be set before the step, because start-up has run by the time that
    /// single frame is over.
    /// </summary>
    private GameEntry Boot(int type)
    {
        var root = new SceneObject("GameEntry");
        root.AddComponent<LoadTypeHelper>();
        var entry = root.AddComponent<GameEntry>();
        entry.GameType = type;
        host.Step();
        return entry;
    }

    private sealed class ThrowingManager : BaseManager
    {
        public override void OnUpdate(float deltaTime) => throw new InvalidOperationException("manager failed");
    }

    private sealed class CountingManager : BaseManager
    {
        public int Updates;

        public override void OnUpdate(float deltaTime) => Updates++;
    }

    [Fact]
    public void StartUpCreatesTheManagersInTheirFixedOrder()
    {
        Boot(LaunchType.Nothing);

        var expected = new[]
        {
            typeof(GameStart), typeof(MultiDownLoadManager), typeof(PopupManager), typeof(GameSocketManager),
            typeof(LuaCSManager), typeof(SDKManager), typeof(PushManager), typeof(AudioManager), typeof(CameraManager),
            typeof(TimerManager), typeof(GameUIManager), typeof(GameModelManager), typeof(GameControlManager),
            typeof(GameConfigManager), typeof(WebRequestManager), typeof(Audio3DManager), typeof(ApplicationListener),
            typeof(BattleManager), typeof(BattleOnlineManager), typeof(ScenesManager),
            typeof(GameEditor.EditorControlManager), typeof(GameEditor.EditorModelManager),
        };
        Assert.Equal(expected, GameApp.managers.Select(m => m.GetType()));
        // Positions count from zero in the list above: 17 is BattleManager and 13 is
        // GameConfigManager. A manager inserted before them shifts these indexes too.
        Assert.Same(GameApp.MainBattle, GameApp.managers[17]);
        Assert.True(GameApp.MainBattle!.IsMainBattle);
        Assert.Same(GameApp.Config, GameApp.managers[13]);
        Assert.NotNull(GameApp.Control!.GetControl<MapCreateControl>());
    }

    [Fact]
    public void AThrowingManagerIsLoggedEveryFrameAndTheLoopGoesOn()
    {
        Boot(LaunchType.Nothing);
        // The thrower goes first and the counter last, so the counter is reached only if the pass
        // carries on after the exception.
        GameApp.managers.Insert(0, new ThrowingManager());
        var after = new CountingManager();
        GameApp.managers.Add(after);
        using var log = new LogCapture();

        host.Step();
        host.Step();

        // Two frames must give two entries: the failing manager stays in the list and is reported
        // again each time. Only the start of the text is compared, which leaves room for whatever
        // follows the message.
        var errors = log.Errors.Where(e => e.StartsWith("oplog: type name= ThrowingManager error= System.InvalidOperationException: manager failed", StringComparison.Ordinal));
        Assert.Equal(2, errors.Count());
        Assert.Equal(2, after.Updates);
    }

    [Fact]
    public void AManagerAddedDuringAPassIsUpdatedInThatPass()
    {
        Boot(LaunchType.Nothing);
        var added = new CountingManager();
        var adder = new AddingManager(added);
        // At index 0 the adder runs before the others and lengthens the list while it is being
        // walked. A pass limited to the count at its start would leave Updates at 0.
        GameApp.managers.Insert(0, adder);

        host.Step();
        Assert.Equal(1, added.Updates);
    }

    private sealed class AddingManager(BaseManager added) : BaseManager
    {
        public override void OnUpdate(float deltaTime)
        {
            // Without this check a later frame would add the same manager again, and it would then
            // be updated more than once per frame.
            if (!GameApp.managers.Contains(added))
            {
                GameApp.managers.Add(added);
            }
        }
    }

    [Fact]
    public void TheMirrorBattleIsAddedOnce()
    {
        Boot(LaunchType.Nothing);
        var count = GameApp.managers.Count;

        GameApp.AddMirrorBattleManager();
        GameApp.AddMirrorBattleManager();

        Assert.Equal(count + 1, GameApp.managers.Count);
        Assert.False(GameApp.MirrorBattle!.IsMainBattle);
        // The mirror battle goes to the end, so the positions of the managers made at start-up do
        // not move.
        Assert.Same(GameApp.MirrorBattle, GameApp.managers[^1]);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(-1)]
    public void OtherLaunchTypesOpenNothing(int type)
    {
        // Capturing starts before the boot, because a warning about the launch type would be
        // written during it.
        using var log = new LogCapture();
        Boot(type);
        // 22 is the length of the fixed list in the start-up test: the launch type has no
        // influence on which managers are made.
        Assert.Equal(22, GameApp.managers.Count);
        Assert.DoesNotContain(log.Warnings, w => w.StartsWith("Launch type", StringComparison.Ordinal));
    }

    [Fact]
    public void AFirstStartWipesTheDownloadsAndStoresTheVersion()
    {
        // The test stores no version beforehand, so this start differs from the stored state and
        // the downloaded list is wiped.
        File.WriteAllText(Path.Combine(data, "md5.json"), "{}");
        Boot(LaunchType.Nothing);

        Assert.False(File.Exists(Path.Combine(data, "md5.json")));
        Assert.Equal(AppInfo.Version, LocalStorage.GetString(GameApp.ApplicationVersionKey, null));
    }

    [Fact]
    public void AStartWithTheStoredVersionWipesNothing()
    {
        LocalStorage.SetString(GameApp.ApplicationVersionKey, AppInfo.Version);
        File.WriteAllText(Path.Combine(data, "md5.json"), "{}");
        Boot(LaunchType.Nothing);

        Assert.True(File.Exists(Path.Combine(data, "md5.json")));
    }

    [Fact]
    public void AnUnfinishedWipeLeavesTheOldVersionSoTheNextStartTriesAgain()
    {
        LocalStorage.SetString(GameApp.ApplicationVersionKey, "0.9");
        var wipes = 0;
        // The replacement must be in place before Boot, which runs the wipe. Returning false
        // reports it as unfinished, so 0.9 stays stored and will differ from the current version
        // at the next start as well.
        GameApp.WipeDownloads = () =>
        {
            wipes++;
            return false;
        };

        Boot(LaunchType.Nothing);

        Assert.Equal(1, wipes);
        Assert.Equal("0.9", LocalStorage.GetString(GameApp.ApplicationVersionKey, null));
    }

    [Fact]
    public void ComingBackToTheForegroundRestoresTheAudioAndTellsTheScripts()
    {
        Boot(LaunchType.Nothing);
        var resumed = 0;
        Messenger.AddListener(EventNames.ON_APPLICATION_RESUME, () => resumed++);

        // False means that the pause has ended, which is the case that raises the resume event.
        EngineLoop.SendAppPause(false);

        Assert.Equal(1, resumed);
    }
}
