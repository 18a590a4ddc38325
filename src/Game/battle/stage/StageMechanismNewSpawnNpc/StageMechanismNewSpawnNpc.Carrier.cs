/*
 * Creates the vehicle that brings monsters in, starts its movement and cleans it up.
 * ReadyStartMove is the entry: while the state is wait it builds a missing carrier through
 * InitCarrier, then calls StartMove at once for a ship or after a delay for an aircraft. The field
 * carrier holds the current vehicle, removeCarrier lists vehicles that have been sent moving, and
 * carrierFxData links a vehicle to the effect that owns it. Teardown goes through
 * TryDestroyCarrier, which uses that link to choose how to destroy the object.
 */
using CatDefence.Engine;

/// <summary>The carrier's life: made from an effect row or a prefab, set moving, and torn down.</summary>
public partial class StageMechanismNewSpawnNpc
{
    public virtual void ReadyStartMove(float nextNpcSpawnTime)
    {
        if (isPause || curTransportState != TransportState.wait || SpawnNpcType == SpawnType.Underground)
        {
            return;
        }

        if (carrier == null)
        {
            InitCarrier();
        }

        if (SpawnNpcType == SpawnType.TransportShip)
        {
            StartMove();
            return;
        }

        // The state stays at wait while the delay runs, so a pending timer id of 1 or more is what
        // stops repeated calls from scheduling a second start.
        if (SpawnNpcType == SpawnType.Airdrop && nextNpcSpawnTime <= 0f && startMoveDelayTimer < 1)
        {
            void Go()
            {
                startMoveDelayTimer = 0;
                curTransportState = TransportState.inTransit;
                StartMove();
                PlaySound(AircraftStartSound);
            }

            if (newAddNpcDelay <= 0f)
            {
                Go();
                return;
            }

            // With no timer the id stays 0, so a later call can try again.
            startMoveDelayTimer = _battleManager?.Timer?.Excute(newAddNpcDelay, Go) ?? 0;
        }
    }

    private string? FxIdText()
    {
        var path = stageData?.path_param ?? string.Empty;
        // Offline, a path without the fxId key is taken as a plain prefab path and null sends
        // InitCarrier to InitCarrierOld. An online battle goes on to parse the path even without
        // the key.
        if (!path.Contains("fxId:", StringComparison.Ordinal) && !StaticData.IsOnlineBattle)
        {
            return null;
        }

        return MechanismParams.Pairs(path).FirstOrDefault(p => p.Key == "fxId").Value;
    }

    public void InitCarrier()
    {
        var fxId = FxIdText();
        if (!string.IsNullOrEmpty(fxId))
        {
            InitCarrierByID(MechanismParams.Int(fxId));
        }
        else
        {
            InitCarrierOld();
        }
    }

    public void InitCarrierByID(int id)
    {
        var fx = _battleManager?.Player?.CreateFx(id, null, null, null, Vector2Int.Zero);
        if (fx == null)
        {
            return;
        }

        fx.Start(MapUtil.GetPosByIndex(startPos), Vector3.Zero, null, RotateSpace.world);
        carrier = fx.GetGameObject();
        if (carrier != null)
        {
            // Records the owning effect so that TryDestroyCarrier ends the effect instead of
            // destroying its object directly.
            carrierFxData[carrier] = fx;
            carrierAnim = carrier.GetComponentInChildren<RigAnimator>();
        }
    }

    public void InitCarrierOld()
    {
        var path = stageData?.path_param;
        if (string.IsNullOrEmpty(path))
        {
            // An empty path falls back to a default prefab chosen by spawn type.
            path = SpawnNpcType == SpawnType.TransportShip ? ShipPrefab : AircraftPrefab;
        }

        var template = Loader?.LoadGameObject(path);
        if (template == null)
        {
            Debuger.LogError("oplog: 新出怪载具资源缺失 path= " + path);
            return;
        }

        carrier = EngineObject.Instantiate(template);
        carrierAnim = carrier.GetComponentInChildren<RigAnimator>();
        carrier.Transform.Position = MapUtil.GetPosByIndex(startPos);
    }

    public void StartMove()
    {
        if (isCarrierMoving)
        {
            return;
        }

        // Set before the carrier check, so the state leaves wait even when no carrier could be
        // made, and ReadyStartMove does not try again.
        curTransportState = TransportState.inTransit;
        // The callbacks keep this local because the field may point to another carrier by the time
        // the tween ends; the field is cleared below only if it still holds this one.
        var moving = carrier;
        if (moving == null || SpawnNpcType == SpawnType.Underground)
        {
            return;
        }

        removeCarrier.Add(moving);
        isCarrierMoving = true;
        if (SpawnNpcType == SpawnType.TransportShip)
        {
            PlayTransportShipAnim(moving, carrierMoveAnim, true, HighLayer);
            moving.Transform.TweenMove(MapUtil.GetPosByIndex(stopPos), carrierMoveTime).OnComplete(() => TransportShipMoveEnd(moving));
            return;
        }

        // Only x is tweened, so the aircraft keeps the height and depth of its start cell whatever
        // stopPos.y is.
        moving.Transform.TweenMoveX(MapUtil.GetPosByIndex(stopPos).x, carrierMoveTime).OnComplete(() =>
        {
            isCarrierMoving = false;
            removeCarrier.Remove(moving);
            TryDestroyCarrier(moving);
            if (carrier == moving)
            {
                carrier = null;
            }
        });
    }

    public static void TrySetSortingLayer(SceneObject? target, string layerName)
    {
        if (target?.GetComponent<MeshRenderer>() is { } mesh)
        {
            mesh.SortingLayerName = layerName;
        }
    }

    public void RemoveCarrier()
    {
        for (var i = removeCarrier.Count - 1; i >= 0; i--)
        {
            var obj = removeCarrier[i];
            if (obj.IsAlive)
            {
                // The tween is stopped before its object is destroyed, so it does not go on
                // driving a dead transform.
                Tweens.Kill(obj.Transform, false);
            }

            TryDestroyCarrier(obj);
        }

        removeCarrier.Clear();
        // The current carrier may also have been in the list. On this second pass its effect entry
        // is already gone, and the IsAlive check decides whether anything is left to destroy.
        TryDestroyCarrier(carrier);
        carrier = null;
    }

    public void TryDestroyCarrier(SceneObject? obj)
    {
        if (obj == null)
        {
            return;
        }

        if (carrierFxData.Remove(obj, out var fx))
        {
            fx.Destroy(false);
            return;
        }

        if (obj.IsAlive)
        {
            EngineObject.Destroy(obj);
        }
    }

    public void ResetCarrier()
    {
        // Has to run before carrierFxData is cleared, since the lookup there finds the carrier's
        // effect.
        TryDestroyCarrier(carrier);
        carrier = null;
        carrierFxData.Clear();
    }
}
