/*
 * Lets a loose candy leave the board in one of two ways, each sending a ReqNpcGetCandy request and
 * then destroying the item. A monster's touch goes through OnTriggerEnter and names that monster
 * as the carrier; a tap goes through OnMouseUp, which first spawns a truck and names it instead.
 * Both check the removed flag first, so whichever comes first wins and the other does nothing. The
 * station and candy ids sent in the requests come from SetExtParam, which has to run before
 * either.
 */
using CatDefence.Engine;
using Msgservice;

/// <summary>
/// One candy lying loose on the board. A monster that may still take candy walks into it and carries it
/// off; a tap turns it into a candy truck that brings it back to its station.
/// </summary>
public partial class DropItemCandy : DropItem
{
    public const int TruckNpcId = 3003;

    public const string PickUpSound = "ty_dj2.ogg";

    /// <summary>
    /// Key into the current stage's candy data; the value found there is used as the complete
    /// prefab path.
    /// </summary>
    public const string CandyDropKey = "candyDrop";

    private int candyID;

    private int candyStationNetId;

    private SceneObject? obj;

    public int CandyID => candyID;

    public int CandyStationNetId => candyStationNetId;

    /// <summary>The station's net id first, the candy's id second.</summary>
    public override void SetExtParam(float ext0, float ext1)
    {
        // Both ids arrive as floats and are cut to whole numbers.
        candyStationNetId = (int)ext0;
        candyID = (int)ext1;
    }

    public override void PreInit()
    {
        base.PreInit();
        SetDropKind(DropItemType.DropItemCandy);
        // The collider carries both the touch and the tap callbacks, so without a model neither is
        // wired up here.
        if (GetGameObject() is { } model)
        {
            col = new CustomCollider(model);
            col.SetPlayer(this);
            col.CreateBoxCollider(Vector3.Zero, new Vector3(0.4f, 0.5f, 0.4f), true);
            col.OnMouseDownCallback = OnMouseDown;
            col.OnMouseUpCallback = OnMouseUp;
            col.OnTriggerEnterCallback = OnTriggerEnter;
        }

        // Reuses an indicator control that is already attached, and the check below keeps it from
        // being listed, and so handled, twice.
        var indicatorControl = GetControls<BasePlayerIndicator>() ?? new BasePlayerIndicator();
        indicatorControl.Init(this);
        if (!controls.Contains(indicatorControl))
        {
            controls.Add(indicatorControl);
        }
    }

    public override SceneObject? CreateGameObject()
    {
        string path;
        // A missing battle, stage, candy table or key all end in the other branch, which logs the
        // gap and falls back to the model named after the item.
        if (GetBattle()?.Stage?.CurStageCandyData is { } data && data.TryGetValue(CandyDropKey, out var candyPath))
        {
            path = candyPath;
        }
        else
        {
            Debuger.LogError("oplog: 未配置掉落糖果");
            path = ModelFolder + PlayerData.name + ".prefab";
        }

        obj = MapUtil.InstantiateTemplate(GetBattle()?.Loader.LoadGameObject(path));
        return obj;
    }

    public override void Init(PlayerData playerData)
    {
        base.Init(playerData);
        ShowIndicator(IndicatorType.dropPickUp);
        SetGuideFlagId(10010, 0);
    }

    public override void InitLayer()
    {
        if (GetGameObject() is { } model)
        {
            model.Layer = Layers.NameToLayer("CandyMechanism");
        }
    }

    public override void OnMouseDown()
    {
        base.OnMouseDown();
        Control?.IgnoreMapElemNoneClick();
    }

    /// <summary>A monster that may take candy picks it up; trucks, guides and full monsters pass over it.</summary>
    public override void OnTriggerEnter(Collider collider)
    {
        base.OnTriggerEnter(collider);
        var monster = TouchingMonster(collider);
        if (monster == null || !monster.JudgeCurCanGetCandy())
        {
            return;
        }

        // A failure in the request is logged and goes no further, so the candy is still destroyed
        // below and cannot be picked up a second time.
        try
        {
            Control?.ReqNpcGetCandy(new msg_NpcGetCandyReq
            {
                NpcNetId = monster.PlayerData.net_id,
                StationCandyNetId = candyStationNetId,
                DropItem = true,
                CandyNetId = PlayerData.net_id,
                CandyId = candyID,
            });
        }
        catch (Exception e)
        {
            Debuger.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "oplog: 怪获取糖果异常error = {0}", e));
        }

        Destroy(false);
    }

    /// <summary>The player's tap sends a truck from the candy's cell to carry it home.</summary>
    public override void OnMouseUp()
    {
        base.OnMouseUp();
        var battle = GetBattle();
        var control = Control;
        if (removed || battle == null || control == null)
        {
            return;
        }

        // Turning the position into a cell and back snaps it to the cell's centre, so the truck
        // starts there even if the candy lies off-centre.
        var cell = MapUtil.GetIndexByPos(GetPos2D());
        var centre = MapUtil.GetPosByIndex(cell);
        // The board lies in the x-z plane, so PosY takes the world z. Ext0 and Ext1 carry the
        // station's and this candy's net ids, the same pair the request below sends.
        var record = new msg_SpawnNpc
        {
            Index = battle.ID_ADD,
            NpcId = TruckNpcId,
            PosX = centre.x,
            PosY = centre.z,
            MapIndexX = CurMoveIndex.x,
            MapIndexY = CurMoveIndex.y,
            StageSpawnId = 0,
            SpawnId = 0,
            Ext0 = candyStationNetId,
            Ext1 = PlayerData.net_id,
        };
        battle.Audio.PlaySound(PickUpSound, false, string.Empty, false, false, false);
        var truck = control.OnSpawnNpc(record);
        // The request needs the truck's net id, so the truck is spawned first. If none comes back
        // only the request is skipped; the statistic, the destroy and the click handling still
        // follow.
        if (truck != null)
        {
            control.ReqNpcGetCandy(new msg_NpcGetCandyReq
            {
                NpcNetId = truck.PlayerData.net_id,
                DropItem = true,
                StationCandyNetId = candyStationNetId,
                CandyNetId = PlayerData.net_id,
                CandyId = candyID,
            });
        }

        Messenger.Broadcast(nameof(STATISTICS_TYPE.STATISTICS_PICK_UP_CANDY), Channel);
        Destroy(false);
        OnClickPlayerSuccess();
    }
}
