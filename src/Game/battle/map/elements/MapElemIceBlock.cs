/*
 * Speeds up monsters while they stand on ice, also across neighbouring blocks. Trigger events lead
 * to OnNpcEnter and OnNpcExit, which keep two records in step: each block's own list of monsters,
 * and the static playerColData, which counts the blocks under each monster for all blocks
 * together. The normal pace returns only when that count reaches zero. Destroy sends its remaining
 * monsters through OnNpcExit as well, so a vanished block leaves no count behind.
 */
using CatDefence.Engine;

/// <summary>An ice cell: monsters on it move one and a half times faster until they have left every ice block.</summary>
public class MapElemIceBlock : PlayerMapElem
{
    public const float IceSpeedRate = 1.5f;
    public const float ColliderHeight = 0.5f;

    /// <summary>On how many ice blocks each monster stands; shared by every ice block of the battle.</summary>
    public static Dictionary<PlayerNpc, int> playerColData = new();

    /// <summary>
    /// Holds just the monsters this block has counted, so an exit can be matched to an entry and
    /// Destroy knows whom to release.
    /// </summary>
    private readonly List<PlayerNpc> npcLst = new();
    private float iceBlockLength = 1f;
    private BoxCollider? box;

    public float IceBlockLength => iceBlockLength;

    public IReadOnlyList<PlayerNpc> NpcLst => npcLst;

    public override void PreInit()
    {
        base.PreInit();
        SetElemType(MapElemType.IceBlock);
    }

    public override SceneObject? CreateGameObject()
    {
        var path = MapElemConfig.Instance.FindmapelemById(PlayerData.id, false)?.path ?? PlayerData.name;
        var obj = MapUtil.InstantiateTemplate(GetBattle()?.Loader.LoadGameObject(path));
        // A failed load is logged and null is returned; InitCollider copes with the missing object
        // by doing nothing.
        if (obj == null)
        {
            Debuger.LogError("oplog: 检查冰块制体路径 path= " + path);
        }

        return obj;
    }

    public override void InitLayer() => MapLayers.Apply(GetGameObject(), MapLayers.StageMechanism);

    public void SetData(float length)
    {
        iceBlockLength = length;
        InitCollider();
    }

    public void InitCollider()
    {
        var obj = GetGameObject();
        if (obj == null)
        {
            return;
        }

        var cell = StaticData.MapElemScale;
        // An existing box and body are reused, so calling SetData again adds no second one.
        box = obj.GetComponent<BoxCollider>() ?? obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = Vector3.Zero;
        box.Size = new Vector3(cell, ColliderHeight, cell);
        if (obj.GetComponent<MovingBody>() == null)
        {
            obj.AddComponent<MovingBody>().IsKinematic = true;
        }

        BindCollider();
    }

    public override void OnMouseDown() => MouseDown();

    public void MouseDown()
    {
        if (StaticData.EDIT_MAP)
        {
            Messenger.Broadcast<BasePlayer>(nameof(NOTIFITION_TYPE.ON_MOUSE_UP_PLAYER), this, StaticData.GetMessengerType(GetBattle()));
        }
    }

    public override void OnTriggerEnter(Collider collider)
    {
        if (removed || collider == null)
        {
            return;
        }

        base.OnTriggerEnter(collider);
        // Invincible monsters and the endless boss are never counted, so ice does not change their
        // pace.
        if (EntityOf(collider) is not PlayerNpc npc
            || npc.Removed
            || npc.PlayerData.Invincible
            || npc.PlayerType != PlayerType.PlayerNpc
            || (npc is NpcMonster monster && monster.IsEndlessBoss))
        {
            return;
        }

        OnNpcEnter(npc);
    }

    public override void OnTriggerExit(Collider collider)
    {
        // The entry conditions are not repeated here: OnNpcExit ignores monsters missing from the
        // list, and one that turned invincible on the ice must still be released.
        if (EntityOf(collider) is PlayerNpc npc)
        {
            OnNpcExit(npc);
        }
    }

    /// <summary>A monster steps onto this block.</summary>
    public void OnNpcEnter(PlayerNpc npc)
    {
        npcLst.Add(npc);
        if (npc.Move != null)
        {
            npc.Move.MoveSpeedRate = IceSpeedRate;
        }

        // Only the first block under a monster continues its path; a further block just raises the
        // count. Walking from block A onto B counts 1, 2, then 1 on leaving A, still fast, and 0
        // on leaving B.
        if (!playerColData.TryGetValue(npc, out var count))
        {
            count = 0;
            if (!npc.Skilling())
            {
                npc.Move?.ContinueMovePath();
            }
        }

        playerColData[npc] = count + 1;
    }

    /// <summary>A monster leaves this block; at its last ice block it gets its own pace back.</summary>
    public void OnNpcExit(PlayerNpc npc)
    {
        if (!npcLst.Remove(npc) || !playerColData.TryGetValue(npc, out var count))
        {
            return;
        }

        count--;
        if (count > 0)
        {
            playerColData[npc] = count;
            return;
        }

        playerColData.Remove(npc);
        if (npc.Move != null)
        {
            npc.Move.MoveSpeedRate = 1f;
        }

        // The pace is reset in any case, but a monster that is using a skill or has been removed
        // is not set walking.
        if (!npc.Skilling() && !npc.Removed)
        {
            npc.Move?.ContinueMovePath();
        }
    }

    /// <summary>No leave notice follows the block's end, so the monsters on it are released here.</summary>
    public override void Destroy(bool instant)
    {
        if (removed)
        {
            return;
        }

        // The cell is read before the base call, while the block still has its position; the
        // closing notice needs it.
        var cell = MapUtil.GetIndexByPos(GetPos2D());
        if (box != null)
        {
            box.Enabled = false;
        }

        // Works on a copy, because OnNpcExit removes from npcLst during the loop.
        foreach (var npc in npcLst.ToArray())
        {
            OnNpcExit(npc);
        }

        var channel = StaticData.GetMessengerType(GetBattle());
        base.Destroy(instant);
        // Sent last, so listeners find the block removed and its monsters already released.
        Messenger.Broadcast(EventNames.PLAYER_REMOVE_ICEBLOCK, cell, channel);
    }
}
