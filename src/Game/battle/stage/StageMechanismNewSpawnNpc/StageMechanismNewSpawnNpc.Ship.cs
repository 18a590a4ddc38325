/*
 * Handles the ship's arrival, animation, departure and the arrow that announces its spawn.
 * TransportShipMoveEnd runs when the tween from StartMove completes and switches the state to
 * unloading; SailShipAway later takes the ship off the map and destroys it. Both use
 * PlayTransportShipAnim, which also sets the sorting layer: high while moving, default while
 * stopped. ShowSpawnTips is independent of the ship object and works from the cell positions
 * alone.
 */
using CatDefence.Engine;

/// <summary>The transport ship: it sails to its stop, unloads on the road's entry and sails off when its spawns are done.</summary>
public partial class StageMechanismNewSpawnNpc
{
    public void TransportShipMoveEnd(SceneObject carrierObj)
    {
        isCarrierMoving = false;
        curTransportState = TransportState.unloading;
        PlaySound(ShipStopSound);
        PlayTransportShipAnim(carrierObj, carrierStopAnim, false, DefaultLayer);
        // Zero or a negative id means no stop effect. The effect appears at the entry cell, not at
        // the ship.
        if (carrierStopFx > 0)
        {
            var fx = _battleManager?.Player?.CreateFx(carrierStopFx, null, null, null, enterMapPos);
            fx?.Start(MapUtil.GetPosByIndex(enterMapPos), Vector3.Zero, null, RotateSpace.world);
        }
    }

    public void PlayTransportShipAnim(SceneObject carrierObj, string animName, bool animLoop, string layerName)
    {
        // Online, a ship owned by an effect is animated through that effect's PlayerAnim; other
        // cases drive the rig directly.
        if (StaticData.IsOnlineBattle && carrierFxData.TryGetValue(carrierObj, out var fx) && fx.PlayerAnim?.Anim is { } fxRig)
        {
            if (!string.IsNullOrEmpty(animName))
            {
                fx.PlayerAnim.PlayAnim(animName, false, -1f);
            }

            fxRig.SortingLayerName = layerName;
            return;
        }

        var rig = carrierObj.GetComponentInChildren<RigAnimator>() ?? carrierAnim;
        if (rig == null)
        {
            return;
        }

        // An empty or unknown animation name leaves the current animation running, but the sorting
        // layer below is still applied.
        if (!string.IsNullOrEmpty(animName) && rig.HasAnimation(animName))
        {
            rig.AnimationState?.SetAnimation(0, animName, animLoop);
        }

        rig.SortingLayerName = layerName;
    }

    private void SailShipAway(SceneObject ship)
    {
        // Listed before the wait so that RemoveCarrier can still find this ship after the carrier
        // field has moved on to another.
        removeCarrier.Add(ship);
        Vector3 exit;
        float exitTime;
        var stopWorld = MapUtil.GetPosByIndex(stopPos);
        // A ship that came straight along a column goes back to its start cell. With start y 0,
        // stop y 6 and speed 2 that takes 3 seconds.
        if (startPos.x == stopPos.x)
        {
            exit = MapUtil.GetPosByIndex(startPos);
            exitTime = Math.Abs(startPos.y - stopPos.y) / moveSpeed;
        }
        else
        {
            // Otherwise the ship carries on in the direction it came: starting left of the stop it
            // leaves beyond the right edge, else beyond the left. Taking y and z from the stop
            // keeps the path level.
            var column = startPos.x < stopPos.x ? StaticData.MapWidth + 12 : -13;
            var x = MapUtil.GetPos2dByIndex(new Vector2Int(column, startPos.y)).x;
            exit = new Vector3(x, stopWorld.y, stopWorld.z);
            exitTime = Math.Abs(x - stopPos.x) / moveSpeed;
        }

        _battleManager?.Timer?.Excute(3f, () =>
        {
            // The ship may have been destroyed during the 3 second wait.
            if (!ship.IsAlive)
            {
                return;
            }

            PlayTransportShipAnim(ship, carrierMoveAnim, true, HighLayer);
            ship.Transform.TweenMove(exit, exitTime).SetDelay(0.5f).OnComplete(() =>
            {
                removeCarrier.Remove(ship);
                TryDestroyCarrier(ship);
            });
        });
    }

    public virtual void ShowSpawnTips()
    {
        if (SpawnNpcType != SpawnType.TransportShip)
        {
            return;
        }

        var battle = _battleManager;
        var row = FxStaticData.FxNames.GetValueOrDefault(FxStaticType.spawnTips);
        if (battle?.Player == null || row == null)
        {
            return;
        }

        var tip = battle.Player.CreateFx(row, enterMapPos, null, null, null, null);
        if (tip == null)
        {
            return;
        }

        battle.OnlineBattleSD.AddExceptSynPlayer(tip.PlayerData.net_id);
        // Shifts the tip half a cell along z, with the sign set by the stop's side: stop y 3 and
        // entry y 5 give +0.5 of a cell.
        var offset = (stopPos.y < enterMapPos.y ? 0.5f : -0.5f) * StaticData.MapElemScale;
        tip.Start(MapUtil.GetPosByIndex(enterMapPos) + new Vector3(0f, 0f, offset), Vector3.Zero, null, RotateSpace.world);
        var root = tip.GetGameObject()?.Transform;
        if (root != null && root.ChildCount > 0)
        {
            var holder = root.GetChild(0);
            for (var i = 0; i < holder.ChildCount; i++)
            {
                holder.GetChild(i).SceneObject.SetActive(false);
            }

            // All arrows were hidden above, so just one is shown. Equal rows count as down: entry
            // y 4 and spawn y 4 pick child 2 at z 0.4, while spawn y 5 picks child 0 at z -0.4. If
            // the holder has too few children, none is shown.
            var down = enterMapPos.y >= spawnPos.y;
            var index = down ? 2 : 0;
            if (index < holder.ChildCount)
            {
                var arrow = holder.GetChild(index);
                arrow.SceneObject.SetActive(true);
                arrow.LocalPosition = new Vector3(0f, 0f, down ? 0.4f : -0.4f);
            }
        }

        battle.Timer?.Excute(SpawnManager.spawnTipsShowTime, () =>
        {
            if (!tip.IsRemoved())
            {
                tip.Destroy(false);
            }
        });
    }
}
