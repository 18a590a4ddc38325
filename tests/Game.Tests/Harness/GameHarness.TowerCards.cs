using System.Globalization;

namespace CatDefence.Game.Tests;

public sealed partial class GameHarness
{
    /// <summary>
    /// Marks every card that a shipped tower brings the first time it is built as seen, for tests of what
    /// towers do rather than of how they are brought in: such a card would hold the battle.
    /// </summary>
    public static void SeeTowerCards()
    {
        foreach (var id in TowerCards())
        {
            LocalStorage.SetInt(Key(id), id);
        }
    }

    /// <summary>As a new player: no tower's card seen yet. The settings outlive a harness, so a test that counts cards starts here.</summary>
    public static void ForgetTowerCards()
    {
        foreach (var id in TowerCards())
        {
            LocalStorage.DeleteKey(Key(id));
        }
    }

    private static string Key(int id) => string.Format(CultureInfo.InvariantCulture, PlayerTower.TowerTipsKey, id);

    private static IEnumerable<int> TowerCards()
    {
        foreach (var row in TowerConfig.Instance.GetDict().Values)
        {
            foreach (var pair in row.tower_param.Split('|'))
            {
                var kv = pair.Split(':');
                if (kv.Length == 2 && kv[0] == "towerTips" && int.TryParse(kv[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id))
                {
                    yield return id;
                }
            }
        }
    }
}
