/*
 * Decides when monsters fall and on which tower. A wave event reaches WaveUpdate, which opens a
 * round on the matching wave; CurWaveAirNpcFallUpdate then counts down frame by frame and calls
 * AirNpcFallJudge for each fall. A round closes when its drawn number of monsters has been made or
 * no free tower is left. curUseFallPos keeps a cell from being chosen twice within a round.
 */
using CatDefence.Engine;

/// <summary>The falling waves: when they come, how many monsters fall and onto which towers.</summary>
public partial class StageMechanismAirNpc
{
    public void TriggerMechanismJudge(int wave)
    {
        if (!isPause)
        {
            WaveUpdate(wave);
        }
    }

    public void WaveUpdate(int wave)
    {
        // With a start of 2 and a step of 2, rounds are due on waves 2, 4 and 6; the match is
        // exact.
        if (wave == curTriggerWave)
        {
            StartCurWaveAirNpcFall();
        }
    }

    /// <summary>
    /// Falls still running when the next falling wave begins keep running, but the trigger wave
    /// moves on all the same, so the waves after it still have falls.
    /// </summary>
    public void StartCurWaveAirNpcFall()
    {
        curTriggerWave += intervalWave;
        if (isStartAirNpcFall)
        {
            return;
        }

        isStartAirNpcFall = true;
        nextNpcFallDelayAUT = npcFallFirstDelay;
        nextFallSoundDelayAUT = npcFallFirstDelay - fallSoundTEarly;
        // The upper bound is exclusive, hence the + 1: limits of 2 and 3 draw either 2 or 3
        // monsters.
        curWaveRandomNum = GameRandom.Range(minNpcNum, maxNpcNum + 1);
        curUseFallPos.Clear();
        npcFallPosData.Clear();
        npcTowerData.Clear();
    }

    public void EndCurWaveAirNpcFall() => isStartAirNpcFall = false;

    public void CurWaveAirNpcFallUpdate(float deltaTime)
    {
        if (!isStartAirNpcFall)
        {
            return;
        }

        if (nextNpcFallDelayAUT > 0f)
        {
            nextNpcFallDelayAUT -= deltaTime;
            if (nextNpcFallDelayAUT <= 0f)
            {
                nextNpcFallDelayAUT = npcFallInterval;
                // The sound leads the fall: an interval of 3 with a lead of 1 sets it about 2
                // after this fall. A lead as long as the interval leaves no positive delay, and
                // the sound is skipped.
                nextFallSoundDelayAUT = npcFallInterval - fallSoundTEarly;
                AirNpcFallJudge();
            }
        }

        if (nextFallSoundDelayAUT > 0f)
        {
            nextFallSoundDelayAUT -= deltaTime;
            if (nextFallSoundDelayAUT <= 0f)
            {
                PlaySound(fallSound);
            }
        }
    }

    public void AirNpcFallJudge()
    {
        if (TryGetAirNpcFallTower(out var tower) && tower != null)
        {
            AirNpcFallByTower(tower);
        }
        else
        {
            EndCurWaveAirNpcFall();
        }
    }

    public bool TryGetAirNpcFallTower(out PlayerTower? tower)
    {
        tower = null;
        tempCanFallTowerLst.Clear();
        foreach (var player in (_battleManager?.Player?.GetPlayerByType(PlayerType.Tower) ?? new Dictionary<int, BasePlayer>()).Values)
        {
            if (IsCanFallTower(player) && !curUseFallPos.ContainsKey(MapUtil.GetIndexByPos(player.GetPos2D())))
            {
                tempCanFallTowerLst.Add(player);
            }
        }

        if (tempCanFallTowerLst.Count == 0)
        {
            return false;
        }

        tower = tempCanFallTowerLst[GameRandom.Range(0, tempCanFallTowerLst.Count)] as PlayerTower;
        return tower != null;
    }

    public static bool IsCanFallTower(BasePlayer target) => target is PlayerTower { IsSuperTower: false } && !target.IsRemoved();
}
