/*
 * Runs a truck's life from its appear animation, through the drive, to delivery or robbery. When
 * the appear animation ends with a candy aboard, the truck enters the move state, where
 * moveToCandyStation picks a station, reserves a place there through OnPassageCandyCount and
 * starts the path. Its callback then adds a last step onto the station's own cell. Robbery and
 * delivery both end in Destroy, which clears OwnCandy and plays the disappear animation;
 * completion of that animation releases the model. The reservation must move along with
 * transportTarget, so the methods that change one adjust the other.
 */
using CatDefence.Engine;

/// <summary>
/// The candy truck: carries one lost candy back to the nearest candy station with room. A monster that
/// touches it on the way takes the candy, and the truck is gone.
/// </summary>
public class NpcTruck : PlayerNpc
{
    public const string CandyNodeName = "diaoluobaoshibanyun";

    public const string AppearAnim = "appear";

    public const string StandbyAnim = "standby";

    public const string WalkAnim = "walk";

    public const string ChasedWalkAnim = "walk_1";

    public const string DisappearAnim = "disappear";

    public const string LayerName = "Cat";

    public const string DriveMark = "8";

    /// <summary>A station qualifies while its future count, this truck's own candy aside, is at most this.</summary>
    public const int MaxFutureCandy = 4;

    /// <summary>Station paths of this many cells or more are never chosen.</summary>
    public const int MaxPathLength = 99;

    public const float StepTime = 0.8f;

    public const float ColliderRadiusScale = 0.4f;

    /// <summary>
    /// Far outside the board; MoveToHoleSpace parks the truck here.
    /// </summary>
    public static readonly Vector3 TruckHoleSpacePos = new(-1100f, -1100f, -1100f);

    public static readonly Vector3 CandyNodeFallbackPos = new(0f, 0f, 0.4f);

    public const string StolenSound = "zd_ysmsw.ogg";

    private SceneObject? effectObj;

    /// <summary>
    /// Set together with transportTarget, but kept when ClearCurTransportTarget empties that one,
    /// so the last step and the delivery still have a station to work with.
    /// </summary>
    private BasePlayer? target;

    /// <summary>
    /// Cell of the chosen station, written by GetNestCandyStation and passed to MovePath as the end
    /// cell, since the path itself may be empty.
    /// </summary>
    private Vector2Int fakePos;

    private string walkType = string.Empty;

    /// <summary>
    /// The walk animation ChaseCat started last; it starts empty, so the first check plays one.
    /// </summary>
    private string walkIng = string.Empty;

    /// <summary>
    /// Holds back the monster check in OnUpdate until the appear animation is over, so no walk
    /// animation cuts into it.
    /// </summary>
    private bool onAppearEnd;

    /// <summary>
    /// The station on which this truck holds a reservation. Whoever replaces or clears it has to
    /// take the reservation back from the old station, or that station would go on counting a candy
    /// that is not coming.
    /// </summary>
    private MapElemCandyStation? transportTarget;

    private float timer;

    /// <summary>Nothing sets it; kept for the callers that read it.</summary>
    public RoadData? RoadData => null;

    public MapElemCandyStation? TransportTarget => transportTarget;

    public BasePlayer? Target => target;

    /// <summary>
    /// aiState is checked because the truck can run without an AI machine; with one, it gets only
    /// the road interrupt state and joins the controls.
    /// </summary>
    public override void PreInit()
    {
        base.PreInit();
        npcType = NpcType.NpcTruck;
        playerOtherType = (int)NpcType.NpcTruck;
        transportTarget = null;
        if (aiState != null)
        {
            aiState.Init(this);
            aiState.AddState<MonsterAIRoadInterrupt>(StateType.MONSTER_AI_ROADINTERRUPT);
            controls.Add(aiState);
        }
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        playerAnim?.ClearState();
        playerAnim?.PlayAnim(AppearAnim, false, DefaultAnimMix);
        playerAnim?.ResetToRestPose(1f);
        TruckAppearFx();
        // Must be looked up before ChangeAppearance, which returns early without this node and
        // would leave the candy unplaced.
        effectObj = FindNode(CandyNodeName)?.SceneObject;
        Messenger.Broadcast(nameof(NOTIFITION_TYPE.BATTLE_TRUCK_CREATE), Channel);
        onAppearEnd = false;
        ChangeAppearance();
    }

    public void TruckAppearFx() => StartStaticFx(FxStaticType.TruckAppear);

    private void StartStaticFx(FxStaticType type)
    {
        var battle = GetBattle();
        // The main battle shows the effect even while it cannot update; another battle must be
        // able to update. A type without a row in FxNames shows nothing.
        if (battle == null || (!battle.IsMainBattle && !battle.IsCanUpdate()) || !FxStaticData.FxNames.TryGetValue(type, out var row))
        {
            return;
        }

        var fx = battle.Player?.CreateFx(row, Vector2Int.Zero, null, null, this, null);
        fx?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
    }

    public void ChangeAppearance()
    {
        // The indicator is shown first because its transform, when there is one, decides where the
        // candy sits; otherwise the candy uses a fixed local offset.
        ShowIndicator(IndicatorType.transportCandy);
        if (effectObj == null)
        {
            return;
        }

        var at = indicator?.IndicatorTrn;
        if (at != null)
        {
            effectObj.Transform.Position = at.Position;
        }
        else
        {
            effectObj.Transform.LocalPosition = CandyNodeFallbackPos;
        }
    }

    public override void InitLayer()
    {
        var obj = GetGameObject();
        if (obj != null)
        {
            obj.Layer = Layers.NameToLayer(LayerName);
        }
    }

    public override void Standby(object[]? args)
    {
        base.Standby(args);
        playerAnim?.PlayAnim(StandbyAnim, false, DefaultAnimMix);
    }

    public override void OnAnimComplete(string name)
    {
        base.OnAnimComplete(name);
        // The end of the disappear animation is where the model is given back and the truck leaves
        // the player list. Destroy(true) calls this directly with the same name to skip the wait.
        if (name == DisappearAnim)
        {
            RemoveFx();
            UnSpawnSceneObject(GetGameObject(), ModelKey(PlayerData.name));
            RemoveSelfOnPlayers();
        }
        else if (name == AppearAnim && OwnCandy)
        {
            state?.ChangeState(StateType.Move, false, null);
            onAppearEnd = true;
        }
    }

    public override void StateMove()
    {
        base.StateMove();
        playerAnim?.PlayAnim(WalkAnim, true, DefaultAnimMix);
        moveToCandyStation();
        InitCollider();
    }

    public void InitCollider()
    {
        var obj = GetGameObject();
        if (obj == null)
        {
            return;
        }

        col = new CustomCollider(obj);
        col.SetPlayer(this);
        // In the map editor the collider object exists but has no sphere and no callbacks, so
        // nothing can touch or click the truck.
        if (StaticData.EDIT_MAP)
        {
            return;
        }

        col.CreateSphereCollider(Vector3.Zero, ColliderRadiusScale * StaticData.MapElemScale, true);
        col.OnTriggerEnterCallback = OnTriggerEnter;
        col.OnMouseUpCallback = OnMouseUp;
    }

    /// <summary>
    /// The nearest station with room. A station it cannot reach has an empty path, which never counts
    /// as shortest, unless the truck already stands on its cell; the end cell is the chosen station's.
    /// </summary>
    public List<Vector2Int> GetNestCandyStation(List<PlayerMapElem> stations)
    {
        var best = MaxPathLength;
        var result = new List<Vector2Int>();
        var data = GetBattle()?.Map?.CurMap;
        foreach (var elem in stations)
        {
            if (elem is not MapElemCandyStation station)
            {
                continue;
            }

            // The truck's own reservation must not make its current station look full. With a
            // future count of 5, the station it is already heading for gives 4 and qualifies,
            // while another station with 5 is skipped.
            var future = station.FutureCandyCount - (ReferenceEquals(station, transportTarget) ? 1 : 0);
            if (future > MaxFutureCandy)
            {
                continue;
            }

            var cell = station.CurMoveIndex;
            var path = data?.GetMinPath(GetPos2D(), CurMoveIndex, cell) ?? new List<Vector2Int>();
            var reachable = path.Count > 0 || cell == CurMoveIndex;
            // The strict comparison keeps the earlier station in the list on a tie. As best starts
            // at 99, a path of 98 cells can win and one of 99 cannot.
            if (reachable && path.Count < best)
            {
                transportTarget = station;
                target = station;
                best = path.Count;
                result = path;
                fakePos = cell;
            }
        }

        // best still at its start value means no station was accepted; transportTarget, target and
        // fakePos then keep their earlier values and the returned path is empty.
        if (best == MaxPathLength)
        {
            Debuger.LogError("oplog: 没有找到返回糖果基座的路径");
        }

        return result;
    }

    public void ClearCurTransportTarget()
    {
        if (transportTarget != null)
        {
            transportTarget.OnPassageCandyCount -= 1;
            transportTarget = null;
        }
    }

    /// <summary>
    /// Replans from scratch: the reservation is given back first, so moveToCandyStation sees no
    /// previous station and reserves again, even if the same one wins. The net change for that
    /// station is then zero.
    /// </summary>
    public void FindCandyStation()
    {
        ClearCurTransportTarget();
        moveToCandyStation();
    }

    public void moveToCandyStation()
    {
        // Has to be read before GetNestCandyStation, which overwrites transportTarget; the
        // comparison below needs the old station to move the reservation.
        var previous = transportTarget;
        var stations = GetBattle()?.Map?.GetMapElemByType(MapElemType.CandyStation) ?? new List<PlayerMapElem>();
        var path = GetNestCandyStation(stations);
        if (!OwnCandy)
        {
            Debuger.LogError("出错 运输车已经没糖果了！");
            return;
        }

        move?.MovePath(path, fakePos, null, ContinueToBackCandyStation, false, DriveMark);
        // A first choice adds one reservation. Choosing the same station again changes nothing,
        // and a switch from A to B takes one from A and adds one to B.
        if (previous == null)
        {
            if (transportTarget != null)
            {
                transportTarget.OnPassageCandyCount += 1;
            }
            else
            {
                Debuger.LogError("oplog: moveToCandyStation transportTarget==null");
            }

            effectObj?.SetActive(true);
        }
        else if (!ReferenceEquals(previous, transportTarget))
        {
            previous.OnPassageCandyCount -= 1;
            if (transportTarget != null)
            {
                transportTarget.OnPassageCandyCount += 1;
            }

            Debuger.LogError("oplog: 运输猫中途更换运输终点目标");
        }
    }

    /// <summary>The last step onto the station itself.</summary>
    public void ContinueToBackCandyStation(BasePlayer player)
    {
        if (target == null || target.PlayerData.initIndexs.Count == 0)
        {
            return;
        }

        // The path so far ends at the station's CurMoveIndex; this two-cell path leads from the
        // truck's present cell to the first of the station's initial cells.
        var end = target.PlayerData.initIndexs[0];
        move?.MovePath(new List<Vector2Int> { CurMoveIndex, end }, end, null, OnMoveToCandyStation, false, DriveMark);
    }

    /// <summary>Hook: the station's trigger takes the candy.</summary>
    public void OnMoveToCandyStation(BasePlayer player)
    {
    }

    public override void RefindRoad() => FindCandyStation();

    public override bool OnUpdate(float deltaTime)
    {
        if (!base.OnUpdate(deltaTime))
        {
            return false;
        }

        // Looks for monsters once per StepTime instead of every frame. The timer restarts at zero,
        // so with two frames of 0.5 seconds the check runs at 1.0 and the extra 0.2 is dropped.
        if (onAppearEnd)
        {
            timer += deltaTime;
            if (timer >= StepTime)
            {
                ChaseCat();
                timer = 0f;
            }
        }

        return true;
    }

    /// <summary>The truck hurries when a monster is near.</summary>
    public void ChaseCat()
    {
        var near = GetBattle()?.HasMonsterNearThePlayer(this) ?? false;
        walkType = near ? ChasedWalkAnim : WalkAnim;
        // Replaying the same looping animation would restart it at each check, so only a change of
        // gait goes further.
        if (walkType == walkIng)
        {
            return;
        }

        playerAnim?.PlayAnim(walkType, true, DefaultAnimMix);
        playerAnim?.ResetToRestPose(1f);
        walkIng = walkType;
    }

    /// <summary>A monster that touches the truck takes its candy when it can carry more.</summary>
    public override void OnTriggerEnter(Collider collider)
    {
        base.OnTriggerEnter(collider);
        // OwnCandy is cleared by Destroy, so a second monster touching the truck during its
        // disappear animation gets nothing.
        if (removed || !OwnCandy || collider == null)
        {
            return;
        }

        var other = collider.SceneObject.GetComponentInParent<EntityProxy>()?.IEntity as BasePlayer;
        if (other == null || other.Removed || other.PlayerType != PlayerType.PlayerNpc || other is not NpcMonster monster
            || monster.InOutsideToInState || monster.IsOnTreeToRoad)
        {
            return;
        }

        if (!monster.JudgeCurCanGetCandy())
        {
            CreateDropCandy();
            return;
        }

        // Sent before TruckDeadLogic because the request reads the candy's ids from the truck, and
        // the Destroy in there ends its ownership.
        GetBattle()?.battleControl?.ReqNpcGetCandy(new Msgservice.msg_NpcGetCandyReq
        {
            NpcNetId = monster.PlayerData.net_id,
            StationCandyNetId = CandyStationNetId,
            DropItem = true,
            CandyNetId = OwnCandyNetID,
            CandyId = OwnCandyID,
        });
        TruckDeadLogic();
    }

    /// <summary>Hook for a truck that could not be robbed.</summary>
    public void CreateDropCandy()
    {
    }

    /// <summary>
    /// Gives back the reservation, since the stolen candy will not arrive, then plays the sound and
    /// starts the animated removal.
    /// </summary>
    public void TruckDeadLogic()
    {
        if (transportTarget != null)
        {
            transportTarget.OnPassageCandyCount -= 1;
        }
        else
        {
            Debuger.LogError("oplog: OnTriggerEnter transportTarget==null");
        }

        GetBattle()?.Audio.PlaySound(StolenSound, false, null, false, false, false);
        HideIndicator();
        Destroy(false);
    }

    /// <summary>Delivery: the chosen station gets the candy back, whichever station was touched.</summary>
    public void RecycleCandy()
    {
        // Destroy clears OwnCandy, so a repeated trigger cannot deliver the same candy twice.
        if (!OwnCandy)
        {
            return;
        }

        (target as MapElemCandyStation)?.RecycleCandy(OwnCandyID);
        move?.OnPause();
        Destroy(false);
    }

    public override void Destroy(bool instant)
    {
        // Cleared first, so that touches and deliveries arriving during the disappear animation
        // find no candy.
        OwnCandy = false;
        effectObj?.SetActive(false);
        HideIndicator();
        col?.RemoveCollider();
        RemoveSkillEffect();
        DestroyIndicator();
        if (instant)
        {
            OnAnimComplete(DisappearAnim);
        }
        else
        {
            StartStaticFx(FxStaticType.TruckDisappear);
            playerAnim?.PlayAnim(DisappearAnim, false, DefaultAnimMix);
        }

        // Tested before Remove so that the road listeners are taken off only for a truck not yet
        // removed.
        if (!removed)
        {
            RemoveRoadListeners();
        }

        Remove(false);
    }

    public override void MoveToHoleSpace()
    {
        CloseTrail();
        SetPos(TruckHoleSpacePos);
    }
}
