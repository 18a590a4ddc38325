/*
 * Sets a monster of a taken-over spawn row on a landing cell picked for that row, plays its
 * emerging animation, and starts its walk 0.4 seconds later.
 */
using CatDefence.Engine;

/// <summary>Underground: each monster emerges on a landing cell of its road.</summary>
public partial class StageMechanismNewSpawnNpc
{
    private void EmergeFromUnderground(NpcMonster monster, Vector2Int initPos, int spawnID)
    {
        var timers = _battleManager?.Timer;
        ResetLandDataJudge(monster, initPos, spawnID);
        var land = RandomGetLandPos(spawnID);
        monster.SetPos2D(MapUtil.GetPos2dByIndex(land));
        monster.InOutsideToInState = true;
        monster.PlayerAnim?.PlayAnim("dream_begin", false, -1f);
        timers?.Excute(0.4f, () =>
        {
            // The monster can be removed during the wait, so its start is skipped then.
            if (!monster.IsRemoved())
            {
                monster.SpecificSpawnStartLogic(land, initPos, null, null);
            }
        });
    }
}
