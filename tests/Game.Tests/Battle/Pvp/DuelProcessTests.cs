/*
 * Runs two separate game processes against one DuelRelay and checks what each reports about the
 * other's board. Start writes a Lua script for each player, filled with its port, tower, cell and
 * the rival's tower, and launches a headless game with it. The script prints one duel-report line
 * once it has looked at its mirror; Finish collects the output, and ReportLine picks the values
 * out of it. Both games must be running before either is waited for, since each needs the other's
 * snapshots.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace CatDefence.Game.Tests;

/// <summary>Two copies of the game play a duel through a relay on loopback; each sees the other's board mirrored.</summary>
public sealed partial class DuelProcessTests
{
    /// <summary>Each player connects, starts the duel, builds one tower and watches its mirror for the rival's.</summary>
    private const string PlayerScript = """
        local PORT, TOWER, X, Y, RIVAL_TOWER = {0}, {1}, {2}, {3}, {4}
        local function wait(n) for i = 1, n do coroutine.yield() end end
        wait(10)
        Pvp.robot = false
        local socket = CS.GameApp.Socket
        socket:Connect("127.0.0.1", PORT, 3, nil, nil, nil, nil, nil)
        local tries = 0
        while not socket:GetSocketConnectByIndex(3) do
          tries = tries + 1
          if tries > 2000 then error("the relay never answered") end
          coroutine.yield()
        end
        -- Neither board may fall or time out before both have looked: the two games run at their own pace.
        Pvp.TIMEOUT = 120
        assert(StageModes.Get("pvp").start())
        while Pvp.state == nil do coroutine.yield() end
        Pvp.state.own = 100000
        wait(30)
        local main = CS.GameApp.MainBattle
        local cell = CS.CatDefence.Engine.Vector2Int(X, Y)
        assert(main.Create:CreateTowerOnStation(TOWER, cell, main.Map:GetTowerStationIDByPos(cell)) ~= nil)
        local seenTower, mostMonsters, ownMonsters, frames = false, 0, 0, 0
        while frames < 20000 and not (seenTower and mostMonsters > 0) do
          frames = frames + 1
          local mirror = CS.GameApp.MirrorBattle
          for _, tower in pairs(mirror.Player:GetPlayerByType(CS.PlayerType.Tower)) do
            if tower.PlayerData.id == RIVAL_TOWER and tower:GetPos().y < -10 then seenTower = true end
          end
          mostMonsters = math.max(mostMonsters, mirror.MonsterCount)
          ownMonsters = math.max(ownMonsters, main.MonsterCount)
          coroutine.yield()
        end
        CS.Debuger.LogWarning("duel-report tower=" .. tostring(seenTower) .. " mirrorMonsters=" .. mostMonsters .. " ownMonsters=" .. ownMonsters)
        while true do coroutine.yield() end
        """;

    [Fact]
    public void TwoGamesThroughARelaySeeEachOthersBoard()
    {
        // Disposed after both games, as it is declared outside the block that owns them.
        using var relay = new DuelRelay();
        var folder = Directory.CreateTempSubdirectory("catdefence-duel-").FullName;
        try
        {
            // The tower arguments are crossed: 40011 is built by the first player and looked for
            // by the second, and 40021 the other way round.
            using var first = Start(folder, "first", relay.Port, 40011, (1, 2), 40021);
            using var second = Start(folder, "second", relay.Port, 40021, (3, 2), 40011);
            // The games already run side by side, so waiting for them in turn loses nothing.
            // ToArray makes Finish run once for each game and keeps the results.
            var reports = new[] { first, second }.Select(Finish).ToArray();

            Assert.True(relay.Relayed > 0, "no snapshot was relayed");
            foreach (var report in reports)
            {
                var match = ReportLine().Match(report);
                // Checked before the exit code, so a failure shows the last 3000 characters of the
                // output, or all of it when it is shorter.
                Assert.True(match.Success, "a player never reported:\n" + report[^Math.Min(report.Length, 3000)..]);
                Assert.Equal("true", match.Groups["tower"].Value);
                Assert.StartsWith("exit=0\n", report);
                Assert.True(int.Parse(match.Groups["mirror"].Value, CultureInfo.InvariantCulture) > 0, "no rival monster reached the mirror");
            }
        }
        finally
        {
            // The games are disposed on leaving the try block, before their scripts and data are
            // deleted here.
            Directory.Delete(folder, true);
        }
    }

    private static ScriptedGameRun.Running Start(string folder, string name, int port, int tower, (int X, int Y) cell, int rivalTower)
    {
        var script = Path.Combine(folder, name + ".lua");
        // The placeholders stand in the script's first line, which for the first player ends in
        // "40011, 1, 2, 40021" after the port.
        File.WriteAllText(script, PlayerScript
            .Replace("{0}", port.ToString(CultureInfo.InvariantCulture))
            .Replace("{1}", tower.ToString(CultureInfo.InvariantCulture))
            .Replace("{2}", cell.X.ToString(CultureInfo.InvariantCulture))
            .Replace("{3}", cell.Y.ToString(CultureInfo.InvariantCulture))
            .Replace("{4}", rivalTower.ToString(CultureInfo.InvariantCulture)));
        // The script never returns, so the limit of 9000 frames is what ends the game; a player
        // that has not seen its rival by then leaves no report. Each game has its own data folder,
        // so the two do not write over each other.
        return ScriptedGameRun.Start(["--headless", "--launch", "1", "--seed", "5", "--frames", "9000", "--script", script, "--data", Path.Combine(folder, name)]);
    }

    private static string Finish(ScriptedGameRun.Running run)
    {
        // A bounded run ends with a failure code when any error was logged.
        var (exit, output, error) = run.Finish(TimeSpan.FromMinutes(4), "duel player");
        // The exit code goes first so the test can check it as a prefix. Both streams follow, so
        // the report is found in whichever it was written to.
        return "exit=" + exit.ToString(CultureInfo.InvariantCulture) + "\n" + output + error;
    }

    /// <summary>
    /// For "duel-report tower=true mirrorMonsters=4 ownMonsters=6" the groups are "true" and "4".
    /// The script's own monster count is not captured.
    /// </summary>
    [GeneratedRegex(@"duel-report tower=(?<tower>\w+) mirrorMonsters=(?<mirror>\d+)")]
    private static partial Regex ReportLine();
}
