/*
 * Drives real duels through a booted game and checks what the second, mirrored board does with the
 * rival's data. StartDuel opens the duel. A test then builds on the own board, queues hand-made
 * snapshots on the socket, or fills the recording, and steps frames, because queued payloads and
 * replayed frames take effect only as the game runs. Both boards and the online manager are
 * reached through GameApp's statics, and the record and replay switches live in StaticData, so
 * tests share global state. The common collection keeps them from running in parallel with one
 * another.
 */
using CatDefence.Engine;
using CatDefence.Scripting;
using Msgservice;

namespace CatDefence.Game.Tests;

/// <summary>The mirror board against a live rival: snapshots received, applied, timed out, recorded and replayed.</summary>
[Collection(GameHarnessCollection.Name)]
public sealed class PvpMirrorTests
{
    /// <summary>
    /// Boots to stage selection, picks the rival kind and starts the duel through the same Lua
    /// entry that the stage modes use. It returns only once the online update is running, so
    /// callers can queue snapshots at once. The caller owns the harness and must dispose of it.
    /// </summary>
    internal static GameHarness StartDuel(bool robot)
    {
        // The switches are global and outlive a game; a test that set them leaves them behind.
        StaticData.IsRecordingPVP = false;
        BattleOnlineManager.RecordingStaticDataReset();
        var game = GameHarness.Boot(LaunchType.StageSelect);
        Assert.True(game.StepUntil(() => GameApp.UI?.GetView(GameHarness.StageMapView) != null), "stage selection never opened");
        game.Step(2);
        // The rival kind must be set before start() is called, as the duel is opened for whichever
        // kind the flag names then.
        LuaVm.Main.DoString("Pvp.robot = " + (robot ? "true" : "false"), "duel rival");
        Assert.Equal(true, LuaVm.Main.DoString("return StageModes.Get('pvp').start()", "duel start")[0]);
        game.Step(3);
        Assert.True(GameApp.BattleOnline!.IsStartPVPStageUpdate);
        return game;
    }

    private static BattleOnlineManager Online => GameApp.BattleOnline!;

    private static BattleManager Main => GameApp.MainBattle!;

    private static BattleManager Mirror => GameApp.MirrorBattle!;

    /// <summary>
    /// Creates the tower directly on the own board, without clicks. The cell must hold a tower
    /// station, since its station ID is looked up from the same cell, and IsType accepts exactly
    /// PlayerTower, not a subclass.
    /// </summary>
    private static PlayerTower Build(int towerId, int x, int y)
    {
        var cell = new Vector2Int(x, y);
        var tower = Main.Create!.CreateTowerOnStation(towerId, cell, Main.Map!.GetTowerStationIDByPos(cell));
        return Assert.IsType<PlayerTower>(tower);
    }

    /// <summary>A 1034 payload as the relay sends it: 8 bytes of timestamp, then the gzip body.</summary>
    private static byte[] Payload(OnlineBattleSerializeData snapshot) =>
        [.. new byte[8], .. BattleOnlineManager.CompressGZip(BattleOnlineManager.Serialize(snapshot))];

    /// <summary>
    /// Builds the smallest snapshot that describes a tower: one create record, then a position and
    /// a level under the same net id. The other type is the tower id without its last digit, by
    /// integer division: 40011 gives 4001.
    /// </summary>
    private static OnlineBattleSerializeData TowerSnapshot(int netId, int towerId, Vector2 at, int level = 1)
    {
        var snapshot = new OnlineBattleSerializeData();
        snapshot.AddPlayerCreateData(netId, new PlayerBaseCreateData { playerId = towerId, PlayerType = PlayerType.Tower, PlayerOtherType = towerId / 10 });
        snapshot.SD_playerBaseData[netId].Add(new SDPlayerPos { pos = at });
        snapshot.SD_playerBaseData[netId].Add(new SDPlayerConfig { playerLevel = level });
        return snapshot;
    }

    /// <summary>
    /// Goes through the socket's queue instead of calling the manager, so nothing changes on the
    /// mirror until the game is stepped. Two calls before one step therefore arrive together.
    /// </summary>
    private static void Receive(byte[] payload) => GameApp.Socket!.Enqueue(BattleOnlineManager.ntyMsgType, payload);

    private static List<PlayerTower> MirrorTowers() => Mirror.AllPlayers.OfType<PlayerTower>().ToList();

    /// <summary>
    /// The rival's stations draw their plates on the mirror board, as high over its tracks as the own
    /// board's plates stand over theirs, inside what the mirror camera shows.
    /// </summary>
    [Fact]
    public void TheRivalsStationsShowTheirPlatesOnTheMirrorBoard()
    {
        using var game = StartDuel(robot: true);
        game.Step(5);
        var camera = GameApp.CameraMgr!.MirrorBattleCamera!;
        foreach (var battle in new[] { Main, Mirror })
        {
            var stations = battle.Map!.GetMapElemByType(MapElemType.TowerStation).OfType<MapElemTowerStation>().SelectMany(e => e.AllTowerStation).ToList();
            Assert.NotEmpty(stations);
            // Taking the board's own base height away lets one limit serve both boards: a plate
            // must lie within 1 of its board, wherever that board stands.
            var board = battle.IsMirrorBattle ? StaticData.MirrorPlayerOffsetY : 0f;
            foreach (var station in stations)
            {
                // Single fails both when a station has no plate and when it draws two.
                var plate = Assert.Single(station.Transform!.SceneObject.GetComponentsInChildren<SpriteRenderer>(), r => r.Sprite?.Name == "tower_plate");
                var height = plate.Transform.Position.y - board;
                Assert.True(Math.Abs(height) < 1f, $"a plate of the {(battle.IsMirrorBattle ? "mirror" : "own")} board stands at {plate.Transform.Position}");
                if (battle.IsMirrorBattle)
                {
                    // The camera looks at the board along the y axis, so the height difference is
                    // the depth that must fall between its clip planes. A plate outside that range
                    // would exist but not be drawn.
                    var distance = camera.Transform.Position.y - plate.Transform.Position.y;
                    Assert.InRange(distance, camera.NearClipPlane, camera.FarClipPlane);
                }
            }
        }
    }

    [Fact]
    public void WithoutTheServerTheOwnBoardIsShownOnTheMirrorAndFollowsIt()
    {
        using var game = StartDuel(robot: false);
        // With the network switched off the mirror is fed from the own board, so each change below
        // must show up there under the same net id without any call to Receive.
        Online.isneedNet = false;
        var tower = Build(40011, 1, 2);
        game.Step(2);

        var copy = Assert.IsType<PlayerTower>(Mirror.GetPlayerByNetId(tower.PlayerData.net_id));
        Assert.True((tower.GetPos2D() - copy.GetPos2D()).Magnitude < 1e-3f, "the copy stands where the tower does");
        // The 2D position leaves out height, so it cannot tell the boards apart. This check can:
        // the offset is negative, and an entity left near height 0 would lie above half of it.
        Assert.True(copy.GetPos().y < StaticData.MirrorPlayerOffsetY / 2, "the mirror copy stands on the mirror board");

        // The upgrade goes through the battle control's request, as a player's would, and the copy
        // must reach level 2 as well, not just keep the level it was created with.
        Main.battleControl!.ReqLevelUpTower(new msg_LevelUpTowerReq { TowerNetId = tower.PlayerData.net_id, TowerId = tower.PlayerData.id });
        game.Step(2);
        Assert.Equal(2, tower.GetTowerLevel());
        Assert.Equal(2, copy.GetTowerLevel());

        Assert.True(game.StepUntil(() => Main.MonsterCount > 0, 60 * 30), "no monster came");
        var monster = Main.AllPlayers.OfType<NpcMonster>().First();
        Assert.NotNull(Mirror.GetPlayerByNetId(monster.PlayerData.net_id));
        // The monster is both destroyed and taken out of the own board's player list, and the
        // mirror must then drop its copy. Creation alone being followed would leave dead monsters
        // standing on the mirror.
        monster.Destroy(true);
        Main.Player!.RemovePlayer(monster);
        game.Step(2);
        Assert.Null(Mirror.GetPlayerByNetId(monster.PlayerData.net_id));
    }

    /// <summary>
    /// Both snapshots are queued before a single step, so the second must replace the first: tower
    /// 5001 is absent from the newer one and may not remain beside 5002.
    /// </summary>
    [Fact]
    public void TheNewestRivalSnapshotIsKeptAndHoldsTheMirrorInPlace()
    {
        using var game = StartDuel(robot: false);
        var station = new Vector2(1.2f, 0.4f);
        Receive(Payload(TowerSnapshot(5001, 40011, station)));
        Receive(Payload(TowerSnapshot(5002, 40021, station)));
        game.Step(2);

        var only = Assert.Single(MirrorTowers());
        Assert.Equal((5002, 40021), (only.PlayerData.net_id, only.PlayerData.id));

        // Whatever moves a mirror entity, the current snapshot puts it back the next frame.
        only.SetPos2D(new Vector2(9f, 9f));
        game.Step(1);
        Assert.True((station - only.GetPos2D()).Magnitude < 1e-3f, "the snapshot put the tower back");
        Assert.True(Online.LastCallbackTime > 0f);
    }

    [Fact]
    public void SilenceAfterASnapshotTimesOutOnceAndABadPayloadDoesNotStopTheCountdown()
    {
        using var game = StartDuel(robot: false);
        var timeOuts = 0;
        // A named function is used so that the same listener can be removed in the finally block.
        // Messenger is global, and a listener left behind would go on counting in later tests.
        void Count() => timeOuts++;
        Messenger.AddListener(EventNames.PVP_CALL_BACK_TIME_OUT, Count);
        try
        {
            // Before the first snapshot nothing counts down.
            game.Step(60 * 12);
            Assert.Equal(0, timeOuts);

            // An undecodable payload is reported once and dropped; the countdown it armed still runs out.
            Receive([.. new byte[8], .. BattleOnlineManager.CompressGZip([0x3A, 0xFF, 0xFF, 0x07])]);
            game.Step(60 * 12);
            // Exactly one within 720 steps: the event must not repeat on the frames after the
            // countdown has run out.
            Assert.Equal(1, timeOuts);
            Assert.True(Online.IsOnPVPCallbackTimeOut);
            Assert.Null(Online.CurrentData);
            Assert.Single(game.Logged, m => m.Text.Contains("cannot be applied", StringComparison.Ordinal));
        }
        finally
        {
            Messenger.RemoveListener(EventNames.PVP_CALL_BACK_TIME_OUT, Count);
        }
    }

    /// <summary>
    /// Mixes one valid tower, 6005, with records that must each be refused: unknown ids, a cat, a
    /// map element and a negative net id. The 3000 monsters behind them then press against the
    /// entity limit.
    /// </summary>
    [Fact]
    public void HostileCreateRecordsMakeOnlyKnownSynchronisedKindsAndNoMoreThanTheBound()
    {
        using var game = StartDuel(robot: false);
        var snapshot = new OnlineBattleSerializeData();
        void Create(int netId, int id, PlayerType type, int other) =>
            snapshot.AddPlayerCreateData(netId, new PlayerBaseCreateData { playerId = id, PlayerType = type, PlayerOtherType = other });
        Create(6001, 999999, PlayerType.Tower, 1);
        Create(6002, 3001, PlayerType.Cat, 0);
        Create(6003, 1, PlayerType.MapElem, (int)MapElemType.MapWalkElem);
        Create(6004, 999999, PlayerType.PlayerNpc, 1);
        Create(-4, 40011, PlayerType.Tower, 4001);
        Create(6005, 40011, PlayerType.Tower, 4001);
        // Net ids 10000 to 12999 do not collide with the cases above, so each record asks for an
        // entity of its own.
        for (var i = 0; i < 3000; i++)
        {
            Create(10000 + i, 2001, PlayerType.PlayerNpc, 1);
        }

        var before = Mirror.AllPlayerData.Count;
        Receive(Payload(snapshot));
        game.Step(2);

        Assert.Equal([6005], MirrorTowers().Select(t => t.PlayerData.net_id));
        Assert.Empty(Mirror.AllPlayers.OfType<PlayerCat>());
        Assert.Null(Mirror.GetPlayerByNetId(6003));
        // The lower limit shows that handling the snapshot removed none of the board's net entity
        // count, the upper one that creation stops at the bound however many records arrive.
        Assert.InRange(Mirror.AllPlayerData.Count, before, BattleManager.MaxMirrorEntities);
    }

    /// <summary>
    /// Feeds the same snapshot in twice, first as a live payload and then as a replay frame, so
    /// only the source can explain why the candy value reaches Lua the second time.
    /// </summary>
    [Fact]
    public void ALiveRivalsCandyLossRecordIsNotPassedOnButAReplayedOneIs()
    {
        using var game = StartDuel(robot: false);
        var snapshot = TowerSnapshot(5003, 40011, new Vector2(0f, 0f));
        snapshot.SD_playerBaseData[5003].Add(new SDPlayerBloodRecording { curStageHp = 2, curReduceHp = 1, monsterId = 2001 });
        Receive(Payload(snapshot));
        game.Step(2);
        Assert.Null(LuaVm.Main.DoString("return Pvp.state.rivalCandyFromReplay", "probe")[0]);

        StaticData.IsPlayPVPGuideRecording = true;
        // Recorded frames hold the gzip body alone, without the 8 timestamp bytes that a relayed
        // payload carries.
        Online.recordingStrData.PlayData.Add(BattleOnlineManager.CompressGZip(BattleOnlineManager.Serialize(snapshot)));
        Online.curLineIndex = 0;
        game.Step(2);
        // The value is curStageHp from the record. Lua hands integers back as long, and as the
        // result is compared as an object, a plain int 2 would not be equal to it.
        Assert.Equal(2L, LuaVm.Main.DoString("return Pvp.state.rivalCandyFromReplay", "probe")[0]);
    }

    [Fact]
    public void ABattleIsRecordedFrameByFrameAndReplayedOnTheMirror()
    {
        using var game = StartDuel(robot: false);
        var tower = Build(40011, 3, 2);
        StaticData.IsRecordingPVP = true;
        StaticData.IsPlayPVPGuideRecording = true;
        Online.AddCurBloodEvent(tower.PlayerData.net_id, 5, 1, 2001);
        // Both events fall on the same net id before the next recorded frame, so the later one
        // replaces the earlier: the first frame must hold one record, with monster 2002.
        Online.AddCurBloodEvent(tower.PlayerData.net_id, 4, 1, 2002);
        game.Step(30);
        StaticData.IsRecordingPVP = false;

        // Recording wins over replay: every frame was recorded, none played.
        var frames = Online.recordingStrData.PlayData.ToList();
        // Thirty steps give one frame each. One more is tolerated.
        Assert.InRange(frames.Count, 30, 31);
        Assert.Equal(0, Online.curLineIndex);
        Assert.Empty(MirrorTowers());
        var first = BattleOnlineManager.Deserialize<OnlineBattleSerializeData>(BattleOnlineManager.UnGZip(frames[0]));
        var blood = Assert.Single(first.SD_playerBaseData[tower.PlayerData.net_id].OfType<SDPlayerBloodRecording>());
        Assert.Equal(2002, blood.monsterId);

        // The recording survives a round trip through its guide text and plays one frame per frame.
        var text = Convert.ToBase64String(BattleOnlineManager.Serialize(Online.recordingStrData));
        var recording = BattleOnlineManager.Deserialize<RecordingPlayData>(Convert.FromBase64String(text));
        // Cutting the recording to three frames brings its end within reach of the few steps
        // below.
        Online.recordingStrData.PlayData = recording.PlayData.Take(3).ToList();
        game.Step(1);
        Assert.Equal(1, Online.curLineIndex);
        Assert.Equal(tower.PlayerData.net_id, Assert.Single(MirrorTowers()).PlayerData.net_id);

        // A pause must hold the index at 1 through all five steps, yet leave the replay able to go
        // on from there.
        StaticData.IsPausePVPGuideRecording = true;
        game.Step(5);
        Assert.Equal(1, Online.curLineIndex);
        StaticData.IsPausePVPGuideRecording = false;
        game.Step(5);
        // Five steps are run but only two frames are left after index 1, so the index stops at 3,
        // the frame count, and the tower from the last frame stays on the board.
        Assert.Equal(3, Online.curLineIndex);
        Assert.Single(MirrorTowers());

        // Removing the own battle must also end the replay and empty the blood records. Both are
        // shared and would otherwise carry over into the next duel.
        Main.OnRemoveBattle();
        Assert.False(StaticData.IsPlayPVPGuideRecording);
        Assert.Empty(Online.CurBloodRecordingData);
        Assert.False(Online.IsStartPVPStageUpdate);
    }

    /// <summary>
    /// The mirror battle stays for the run, so what a duel made of it ends with the duel: after a robot
    /// duel it is no robot's board, a chapter stage leaves it alone, and in a duel against a player
    /// the rival's board, moved only by snapshots, takes no taps; a robot duel again has it back.
    /// </summary>
    [Fact]
    public void ARobotDuelLeavesNothingOfItsRivalToTheStagesAndDuelsAfterIt()
    {
        using var game = StartDuel(robot: true);
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 30), "the countdown never ended");
        Assert.True(Mirror.IsCanUpdate());
        // A missing entry and a null one both count as no listener. The mirror's own message type
        // is queried, so taps registered for the own board do not count.
        bool Taps() => Messenger.allEventTable[MessengerType.mirrorBattle].GetValueOrDefault(EventNames.ON_MOUSE_UP_TOWER_STATION_POS) != null;
        Assert.True(Taps());

        // Leaves through the Lua stage control and gives the game five steps to finish tearing the
        // stage down before anything is checked or started.
        void Leave()
        {
            LuaVm.Main.DoString("StageControl:LeaveBattle(true)", "leave");
            game.Step(5);
        }

        Leave();
        Assert.False(BattleOnlineManager.IsRobotRival);
        Assert.False(Mirror.IsCanUpdate());

        LuaVm.Main.DoString("StageControl:PlayStage(1, 1)", "chapter stage");
        Assert.True(game.StepUntil(() => StaticData.IsCountdownFinish, 60 * 60), "stage 1-1 never started");
        Assert.False(Mirror.EnterBattle, "a chapter stage entered the rival's board");
        Leave();

        LuaVm.Main.DoString("Pvp.robot = false", "duel rival");
        Assert.Equal(true, LuaVm.Main.DoString("return StageModes.Get('pvp').start()", "duel start")[0]);
        game.Step(3);
        Assert.True(Mirror.EnterBattle);
        // The mirror is entered but must not update itself: against a player, snapshots alone move
        // it.
        Assert.False(Mirror.IsCanUpdate());
        Assert.False(Taps(), "the board of a rival player listens to taps");
        Leave();

        LuaVm.Main.DoString("Pvp.robot = true", "duel rival");
        Assert.Equal(true, LuaVm.Main.DoString("return StageModes.Get('pvp').start()", "duel start")[0]);
        game.Step(3);
        // The robot's abilities must come back after a duel without them, which fails if leaving
        // only switches them off and starting does not set them again.
        Assert.True(Mirror.IsCanUpdate() && Taps());
    }
}
