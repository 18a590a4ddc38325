/*
 * Brings a monster in from above through a chain of timers and tweens. DropFromAircraft takes a
 * landing cell out of landData, parks the monster and schedules StartFall, which lowers it in two
 * linear tweens under the balloon made by CreateBalloon. SpecificSpawnStartLogic is reached only
 * at the end of that chain. The timer callbacks run later than the code that sets them, so they
 * first check whether the monster or balloon has been removed meanwhile.
 */
using CatDefence.Engine;

/// <summary>The airdrop: each monster waits out of sight, then falls under a balloon onto its landing cell.</summary>
public partial class StageMechanismNewSpawnNpc
{
    private void DropFromAircraft(NpcMonster monster, Vector2Int initPos, int spawnID)
    {
        var timers = _battleManager?.Timer;
        SetAnimLayer(monster, HighLayer);
        // Must come before RandomGetLandPos, which throws when the row has no cells left; this
        // call refills a missing or used-up list.
        ResetLandDataJudge(monster, initPos, spawnID);
        var land = RandomGetLandPos(spawnID);
        monster.SetPos2D(OutOfSight);
        monster.InOutsideToInState = true;
        // Set before the fall starts because CreateBalloon reads CurMoveIndex as the balloon's
        // cell.
        monster.CurMoveIndex = land;
        // ReadyStartMove holds the aircraft back by the same newAddNpcDelay, so the delay is added
        // here to keep the drop about two thirds into the flight: with a move time of 3 and a
        // delay of 1 the wait is 3.01 seconds.
        timers?.Excute(carrierMoveTime * 0.67f + newAddNpcDelay, () =>
        {
            if (!monster.IsRemoved())
            {
                StartFall(land, monster, initPos);
            }
        });
    }

    public void StartFall(Vector2Int landPos, NpcMonster npc, Vector2Int waveSpawnPos)
    {
        var battle = _battleManager;
        var marker = battle?.Player?.CreateFx(LandMarkFxId, null, null, null, landPos);
        if (marker != null)
        {
            marker.SetPosZEnable(false);
            marker.Start(MapUtil.GetPosByIndex(landPos), Vector3.Zero, null, RotateSpace.world);
        }

        var balloon = CreateBalloon(npc);
        npc.SetPos2D(MapUtil.GetPos2dByIndex(new Vector2Int(landPos.x, landPos.y - 4)));
        npc.PlayerAnim?.ClearState();
        var fallAnim = npc.GetNpcAnimNameByBehavior("airdrop");
        if (!string.IsNullOrEmpty(fallAnim))
        {
            npc.PlayerAnim?.PlayAnim(fallAnim, false, -1f);
        }

        var transform = npc.GetTransform();
        if (transform == null)
        {
            return;
        }

        var above = MapUtil.GetPosByIndex(new Vector2Int(landPos.x, landPos.y - 1));
        var ground = MapUtil.GetPosByIndex(landPos);
        // The fall covers three rows in landTime, from y - 4 to y - 1, then the last row in a
        // tenth of it. With landTime 2 the monster touches down after 2.2 seconds.
        transform.TweenMove(above, landTime).SetEase(Ease.Linear).OnComplete(() =>
            transform.TweenMove(ground, landTime * 0.1f).SetEase(Ease.Linear).OnComplete(() =>
            {
                SetAnimLayer(npc, DefaultLayer);
                npc.SimpleShakeEffect(new Vector3(0f, 0f, -0.3f), 0f, 0.2f, Ease.Linear, null);
                if (balloon != null && !balloon.IsRemoved())
                {
                    balloon.Destroy(false);
                }

                battle?.Timer?.Excute(0.23f, () =>
                {
                    if (npc.IsRemoved())
                    {
                        return;
                    }

                    transform.LocalScale = Vector3.One;
                    npc.SpecificSpawnStartLogic(landPos, waveSpawnPos, null, null);
                });
            }));
    }

    public PlayerFx? CreateBalloon(NpcMonster npc)
    {
        var battle = _battleManager;
        var balloon = battle?.Player?.CreateFx(BalloonFxId, null, npc, npc, npc.CurMoveIndex);
        if (balloon == null)
        {
            return null;
        }

        balloon.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
        balloon.PlayerAnim?.PlayAnim("qiqiu", true, -1f);
        // The burst starts at three quarters of landTime, before touchdown at 1.1 times landTime,
        // where StartFall destroys the balloon; the animation has that gap to play in.
        battle?.Timer?.Excute(landTime * 0.75f, () =>
        {
            if (!balloon.IsRemoved())
            {
                balloon.PlayerAnim?.PlayAnim("qiqiu-baozha", false, -1f);
                PlaySound(BalloonBurstSound);
            }
        });
        return balloon;
    }
}
