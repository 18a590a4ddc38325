/*
 * Moves monsters from one portal cell to another. SetPortalIDDataBy turns linked portal ids into
 * exit cells, and without exits the trigger does nothing. A monster that walks in is led to the
 * middle cell and sent to the first exit; one whose IsEntenPortal flag is already set is sent on
 * only if its path calls for it. Otherwise it is remembered in targetEndPosData, and
 * TargetReTeleportUpdate checks it again whenever its path gets a new end, until it leaves the
 * trigger.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using CatDefence.Engine;

/// <summary>A portal on a road cell: its own number, the portals it sends monsters to, and their cells.</summary>
public class MapElemPortal : PlayerMapElem
{
    public const int PortalFxId = 6012;
    public const float EditTriggerRadiusCells = 0.45f;
    public const int LabelFontSize = 4;
    public const string EnterMark = "78";
    public const float ArrivalDelay = 0.3f;
    public const float WalkInDelay = 0.5f;
    public const float TeleportTime = 0.5f;

    private int curPortalID;
    private readonly List<int> portalIDLst = new();
    private readonly List<Vector2Int> portalPosLst = new();
    private string showPortalIDInfo = string.Empty;
    /// <summary>
    /// Monsters standing on this portal without being sent on, each with the path end last judged.
    /// </summary>
    private readonly Dictionary<PlayerNpc, Vector2Int> targetEndPosData = new();
    /// <summary>
    /// Scratch copy of the keys, kept as a field so that each update reuses the list.
    /// </summary>
    private readonly List<PlayerNpc> tempKeys = new();

    public int CurPortalID => curPortalID;

    public List<int> PortalIDLst => portalIDLst;

    public List<Vector2Int> PortalPosLst => portalPosLst;

    public string ShowPortalIDInfo => showPortalIDInfo;

    public override void PreInit()
    {
        base.PreInit();
        SetElemType(MapElemType.Portal);
        editLabelGo = null;
        // Only the map editor attaches a sphere here; gravity is switched off so that its body
        // does not fall.
        if (StaticData.EDIT_MAP)
        {
            var sphere = AttachTriggerSphere(Vector3.Zero, EditTriggerRadiusCells * StaticData.MapElemScale);
            if (sphere?.AttachedBody != null)
            {
                sphere.AttachedBody.UseGravity = false;
            }
        }
    }

    public override SceneObject? CreateGameObject()
    {
        var path = MapElemConfig.Instance.FindmapelemById(PlayerData.id, false)?.path ?? PlayerData.name;
        var obj = MapUtil.InstantiateTemplate(GetBattle()?.Loader.LoadGameObject(path));
        // A failed load is logged and null goes back to the caller.
        if (obj == null)
        {
            Debuger.LogError("oplog: 检查传送门预制体路径 path= " + path);
        }

        return obj;
    }

    public override void InitLayer() => MapLayers.Apply(GetGameObject(), MapLayers.StageMechanism);

    /// <summary>Links the portal; ids that no portal of the map carries give no exit cell.</summary>
    public void SetPortalIDDataBy(int portalID, List<int> portalIDs)
    {
        curPortalID = portalID;
        portalIDLst.Clear();
        // Copied, so later changes to the caller's list have no effect here. The list passed in
        // must not be this portal's own PortalIDLst, which has just been cleared.
        portalIDLst.AddRange(portalIDs);
        portalPosLst.Clear();
        var known = GetBattle()?.Map?.AllPortalPosData;
        foreach (var id in portalIDLst)
        {
            // Unknown ids stay in portalIDLst but add no cell, so the two lists need not line up:
            // ids 4 and 5 with only 5 on the map give a single exit cell. The map's portal cells
            // must therefore be known before linking.
            if (known != null && known.TryGetValue(id, out var cell))
            {
                portalPosLst.Add(cell);
            }
        }

        CreateEditShowInfo();
    }

    /// <summary>The portal's number followed by its links, as "3.4.5".</summary>
    public static string PortalLabel(int portalID, List<int> links)
    {
        var parts = new List<string> { portalID.ToString(CultureInfo.InvariantCulture) };
        parts.AddRange(links.Select(id => id.ToString(CultureInfo.InvariantCulture)));
        return string.Join(".", parts);
    }

    public override void CreateEditShowInfo()
    {
        // The text is rebuilt in every mode; only the visible label is limited to the editor with
        // its helper data switched on.
        showPortalIDInfo = PortalLabel(curPortalID, portalIDLst);
        if (!StaticData.EDIT_MAP || !StaticData.EDIT_MAP_SHOWAUXDATA)
        {
            return;
        }

        ShowEditLabel(showPortalIDInfo);
        if (editLabelGo != null)
        {
            editLabelGo.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        }
    }

    public override void OnMouseDown() => MouseDown();

    public void MouseDown()
    {
        if (StaticData.EDIT_MAP)
        {
            Messenger.Broadcast<BasePlayer>(nameof(NOTIFITION_TYPE.ON_MOUSE_UP_PLAYER), this, StaticData.GetMessengerType(GetBattle()));
        }
    }

    public override void Destroy(bool instant)
    {
        // The label is destroyed separately, and clearing the field keeps a second call from
        // destroying it again.
        base.Destroy(instant);
        if (editLabelGo != null)
        {
            EngineObject.Destroy(editLabelGo);
            editLabelGo = null;
        }
    }

    /// <summary>An exit on the path, or a random exit for a walker without a path.</summary>
    public bool IsNeedReTeleport(List<Vector2Int> CurPaths, out Vector2Int portalPos)
    {
        portalPos = Vector2Int.Zero;
        if (portalPosLst.Count == 0)
        {
            return false;
        }

        if (CurPaths.Count == 0)
        {
            // The upper bound is the count itself, so every exit can be drawn.
            portalPos = portalPosLst[GameRandom.Range(0, portalPosLst.Count)];
            return true;
        }

        // Link order decides, not path order: with exits A and B and a path that meets B first, A
        // is chosen.
        foreach (var exit in portalPosLst)
        {
            if (CurPaths.Contains(exit))
            {
                portalPos = exit;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// An end point alone never sends a monster on; the answer is false and the cell zero for every
    /// input.
    /// </summary>
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.FixedAnswer)]
    public bool IsNeedReTeleport(Vector2Int targetEndPoint, out Vector2Int portalPos)
    {
        portalPos = Vector2Int.Zero;
        return false;
    }

    public override void OnTriggerEnter(Collider collider)
    {
        // A portal without exits ignores the touch entirely, before even the base sees it.
        if (portalPosLst.Count == 0 || removed || collider == null)
        {
            return;
        }

        base.OnTriggerEnter(collider);
        if (EntityOf(collider) is not PlayerNpc npc || npc.Removed || npc.PlayerData.Invincible || npc.PlayerType != PlayerType.PlayerNpc)
        {
            return;
        }

        // This monster is already in portal travel. Sending it on without a look at its path could
        // bounce it between linked portals, so it goes only if an exit lies on its path or it has
        // no path.
        if (npc.IsEntenPortal)
        {
            PlayPortalFx();
            var path = npc.Move?.CurPaths ?? new List<Vector2Int>();
            if (IsNeedReTeleport(path, out var exit))
            {
                npc.Move?.OnPause();
                npc.StartTeleport(exit, ArrivalDelay, TeleportTime);
            }
            else
            {
                // It stays here: with the flag cleared, its next portal treats it as a fresh
                // arrival, and the recorded end lets TargetReTeleportUpdate notice a new path.
                npc.IsEntenPortal = false;
                targetEndPosData[npc] = npc.Move?.CurPathEndPoint ?? npc.CurMoveIndex;
            }

            return;
        }

        // Exit and own cell are fixed at entry, so linking the portal anew while the monster walks
        // in does not change where it comes out.
        var firstExit = portalPosLst[0];
        var own = CurMoveIndex;
        npc.ReadyToTeleport();
        // The monster first walks to this portal's own cell; the effect and the teleport start in
        // the callback, not at the touch.
        npc.Move?.MovePath(new List<Vector2Int> { own }, own, null, _ =>
        {
            PlayPortalFx();
            npc.StartTeleport(firstExit, WalkInDelay, TeleportTime);
            npc.Move?.OnPause();
            npc.CurMoveIndex = own;
        }, false, EnterMark);
    }

    public override void OnTriggerExit(Collider collider)
    {
        if (EntityOf(collider) is PlayerNpc npc)
        {
            // Once off the portal, a new path no longer concerns it.
            targetEndPosData.Remove(npc);
        }
    }

    public void TargetReTeleportUpdate()
    {
        tempKeys.Clear();
        // The loop removes and rewrites entries of the dictionary, so it runs over a copy of the
        // keys.
        tempKeys.AddRange(targetEndPosData.Keys);
        for (var i = tempKeys.Count - 1; i >= 0; i--)
        {
            var npc = tempKeys[i];
            var end = npc.Move?.CurPathEndPoint ?? npc.CurMoveIndex;
            // An unchanged end means the path was already judged. If the end moves from (5, 2) to
            // (8, 2), the new path is checked once: an exit on it starts the teleport, otherwise
            // (8, 2) is stored as the end to compare with.
            if (end == targetEndPosData[npc])
            {
                continue;
            }

            if (IsNeedReTeleport(npc.Move?.CurPaths ?? new List<Vector2Int>(), out var exit))
            {
                PlayPortalFx();
                npc.StartTeleport(exit, ArrivalDelay, TeleportTime);
                targetEndPosData.Remove(npc);
            }
            else
            {
                targetEndPosData[npc] = end;
            }
        }
    }

    private void PlayPortalFx()
    {
        // Without a battle, a player or an effect this does nothing, and the teleport goes ahead
        // all the same.
        var fx = GetBattle()?.Player?.CreateFx(PortalFxId, null, this, null, Vector2Int.Zero);
        fx?.Start(Vector3.Zero, Vector3.Zero, null, RotateSpace.local);
    }
}
