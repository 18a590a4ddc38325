using System.Globalization;

namespace CatDefence.Game.Tests;

/// <summary>
/// A short seeded battle played by the same script in the window and headless: every sample of
/// the board (energy, candy, and each live unit's place and health) is the same in both.
/// </summary>
public sealed class WindowReplayTests
{
    private const int Samples = 16;

    /// <summary>Opens the first stage from the map, waits for its first monster, builds on the free stations in turn, samples the board and quits.</summary>
    private const string PlayerScript = "local SAMPLES = {0}\n" + ScriptedGameRun.OpenFirstStage + "\n" + """
        -- Scripts see no reflection, so the kinds that the test looks for are named by their player type.
        local KIND = { [CS.PlayerType.Tower] = "PlayerTower", [CS.PlayerType.PlayerNpc] = "NpcMonster" }
        local function sample(n)
          local units = {}
          for _, p in pairs(battle.AllPlayers) do
            if not p.Removed then
              local pos = p:GetPos()
              units[#units + 1] = string.format("%s#%d@%.4f,%.4f,%.4f:%s", KIND[p.PlayerType] or tostring(p.PlayerType), p.PlayerData.net_id, pos.x, pos.y, pos.z, tostring(p.PlayerData.CurHp))
            end
          end
          table.sort(units)
          CS.Debuger.LogWarning(string.format("replay-sample %d e%d c%d %s", n, battle.battleModel.CurEnergy, battle.battleModel.CurCandyCount, table.concat(units, ";")))
        end
        -- The first stage starts quiet: the samples begin once its first monster has come.
        while battle.MonsterCount == 0 do coroutine.yield() end
        battle.Map:UpdateTowerStationPosData()
        local cells = {}
        for cell, _ in pairs(battle.Map.AllNoneTowerStationPosData) do cells[#cells + 1] = cell end
        table.sort(cells, function(a, b) return a.x * 100 + a.y < b.x * 100 + b.y end)
        local built = 0
        for n = 1, SAMPLES do
          if n % 4 == 1 and built < #cells then
            built = built + 1
            assert(battle.Create:CreateTower2(built % 2 == 1 and 40011 or 40021, cells[built]) ~= nil, "no tower was built")
          end
          wait(30)
          sample(n)
        end
        CS.Debuger.LogWarning("replay-done")
        CS.CatDefence.Engine.AppInfo.Quit()
        """;

    [DisplayFact]
    public void TheSameSeedAndInputEndTheSameInTheWindowAndHeadless()
    {
        var folder = Directory.CreateTempSubdirectory("catdefence-replay-").FullName;
        try
        {
            var script = Path.Combine(folder, "player.lua");
            File.WriteAllText(script, PlayerScript.Replace("{0}", Samples.ToString(CultureInfo.InvariantCulture)));
            var headless = Play(folder, "headless", script, null);
            List<string> window;
            using (var display = VirtualDisplay.Open())
            {
                window = Play(folder, "window", script, display.Name);
            }

            Assert.Equal(Samples, headless.Count);
            var last = headless[^1];
            Assert.Contains("PlayerTower#", last);
            Assert.Contains(headless, s => s.Contains("NpcMonster#", StringComparison.Ordinal));
            Assert.Equal(headless, window);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Runs the game on the script and returns its samples; headless unless a display is given.</summary>
    private static List<string> Play(string folder, string name, string script, string? display)
    {
        var text = ScriptedGameRun.Play(name, script, Path.Combine(folder, name), display, "replay-done");
        return text.Split('\n').Select(line => line.Trim()).Where(line => line.Contains("replay-sample ", StringComparison.Ordinal))
            .Select(line => line[line.IndexOf("replay-sample ", StringComparison.Ordinal)..]).ToList();
    }
}
