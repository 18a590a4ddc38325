using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The monster-only hit timer: the parked monster is brought onto the map as a target, and the time
/// and the frames its first hundred hits take are logged. Scripts call these through the bridge.
/// </summary>
public partial class HVSViewStart
{
    /// <summary>The key that brings the parked monster onto the map.</summary>
    public const Key MonsterTestKey = Key.P;

    /// <summary>Where the parked monster is put to be hit.</summary>
    public static readonly Vector2Int MonsterTestCell = new(6, 2);

    /// <summary>Hits after which the time taken is logged.</summary>
    public const int TimedHits = 100;

    /// <summary>In a frame in which P went down, the parked monster becomes a target in the middle of the map.</summary>
    public void OnlyMonsterHurtTest()
    {
        if (!Input.KeyPressed(MonsterTestKey) || HVSNpcMonster.FirstMonster is not { } monster)
        {
            return;
        }

        monster.PlayerData.NoTarget = false;
        monster.PlayerData.Invincible = false;
        monster.SetPos2D(MapUtil.GetPos2dByIndex(MonsterTestCell));
        testTime = 0f;
        TestHurtNum = 0;
    }

    /// <summary>Counts a hit that was not blocked by a cooldown, and counts the calls after the first hit.</summary>
    public static void UpdateHurtNum(bool isOnCD)
    {
        if (!isOnCD)
        {
            TestHurtNum++;
            if (TestHurtNum == TimedHits)
            {
                float now = GameTime.Time;
                Debuger.LogError(string.Create(CultureInfo.InvariantCulture, $"oplog: 伤害100次   time= {now}   alltime= {now - firstTime}   fram= {framNum}"));
            }
            else if (TestHurtNum == 1)
            {
                firstTime = GameTime.Time;
                Debuger.LogError(string.Create(CultureInfo.InvariantCulture, $"oplog: first time= {firstTime}"));
            }
        }

        if (TestHurtNum > 0)
        {
            framNum++;
        }
    }
}
