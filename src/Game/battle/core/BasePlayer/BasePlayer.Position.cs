using CatDefence.Engine;

/// <summary>Positions on the battle plane, the depth rule and the current map cell.</summary>
public partial class BasePlayer
{
    /// <summary>Null without a proxy, or once the scene object has been destroyed.</summary>
    public Transform? GetTransform()
    {
        if (proxy == null)
        {
            return null;
        }

        if (_transform == null)
        {
            _transform = proxy.Transform;
        }

        return _transform;
    }

    public SceneObject? GetGameObject()
    {
        if (proxy == null)
        {
            return null;
        }

        if (sceneObject == null)
        {
            sceneObject = proxy.SceneObject;
        }

        return sceneObject;
    }

    /// <summary>For walks over the crowd: this entity's data and transform into the cache, ahead of their reads.</summary>
    public void FetchParts()
    {
        CacheHint.Fetch(PlayerData);
        CacheHint.Fetch(_transform);
    }

    public virtual Vector3 GetLocalPos() => GetTransform()?.LocalPosition ?? Vector3.Zero;

    public virtual Vector3 GetPos() => GetTransform()?.Position ?? Vector3.Zero;

    /// <summary>The plane position: world x and z.</summary>
    public Vector2 GetPos2D()
    {
        Vector3 pos = GetPos();
        return new Vector2(pos.x, pos.z);
    }

    public virtual Vector2 GetCenterPos2D()
    {
        if (col is null)
        {
            return GetPos2D();
        }

        Vector3 pos = GetPos();
        return new Vector2(pos.x, pos.z + col.Center.z);
    }

    public virtual Vector3 GetCenterPos()
    {
        if (col is null || GetTransform() is null)
        {
            return GetPos();
        }

        Vector3 pos = GetPos();
        return new Vector3(pos.x, pos.y, pos.z + col.Center.z);
    }

    /// <summary>For a multi-cell entity, the centre of its creation cell nearest to the point; the first of equals wins.</summary>
    public virtual Vector2 GetInitPos2DByNearest(Vector2 otherPos)
    {
        Vector2 best = GetPos2D();
        if (PlayerData.initIndexs.Count <= 1)
        {
            return best;
        }

        float bestSqr = 99999f;
        foreach (Vector2Int cell in PlayerData.initIndexs)
        {
            Vector3 centre = MapUtil.GetPosByIndex(cell);
            Vector2 plane = new(centre.x, centre.z);
            float sqr = (plane - otherPos).SqrMagnitude;
            if (bestSqr > sqr)
            {
                bestSqr = sqr;
                best = plane;
            }
        }

        return best;
    }

    public virtual void SetPos(Vector3 pos)
    {
        Transform? t = GetTransform();
        if (t is not null)
        {
            t.Position = pos;
        }
    }

    public virtual void SetLocalPos(Vector3 pos)
    {
        Transform? t = GetTransform();
        if (t is not null)
        {
            t.LocalPosition = pos;
        }
    }

    public virtual void SetPos2D(Vector2 pos)
    {
        float height = enableSetPosZ ? GetPosY(pos.y) : GetSpecialOffsetY() - pos.y;
        SetPos(new Vector3(pos.x, height, pos.y));
    }

    /// <summary>The depth rule: height falls with plane z, so nearer things draw over farther ones.</summary>
    public virtual float GetPosY(float curPosz) => PosZOffset - (StaticData.ZOffset * curPosz) + PosZOffset2 + GetSpecialOffsetY();

    /// <summary>The mirror board stands lower than the main one.</summary>
    public float GetSpecialOffsetY()
    {
        BattleManager? battle = GetBattle();
        return battle is not null && battle.IsMirrorBattle ? StaticData.MirrorPlayerOffsetY : 0f;
    }

    public void UpdatePosZ()
    {
        Transform? t = GetTransform();
        if (t is null)
        {
            return;
        }

        Vector3 pos = t.Position;
        t.Position = new Vector3(pos.x, GetPosY(pos.z), pos.z);
    }

    public virtual void SetPosZ()
    {
        if (enableSetPosZ)
        {
            UpdatePosZ();
        }
    }

    public virtual void SetPosZEnable(bool enableSetPosZ) => this.enableSetPosZ = enableSetPosZ;

    /// <summary>Writing moves the old cell to the last cell; the first write after the set-up sets both.</summary>
    public Vector2Int CurMoveIndex
    {
        get => curMoveIndex;
        set
        {
            Vector2Int old = curMoveIndex;
            lastMoveIndex = old;
            curMoveIndex = value;
            if (CanBroadcastCurIndex && old != value)
            {
                Messenger.BroadcastVector4(
                    EventNames.PLAYER_SYNC_CUR_INDEX,
                    new Vector4(value.x, value.y, guideFlagLargeId, guideFlagId),
                    MessengerType.common);
            }

            if (firstSetCurMove)
            {
                firstSetCurMove = false;
                lastMoveIndex = value;
            }
        }
    }

    public Vector2Int LastMoveIndex
    {
        get => lastMoveIndex;
        set => lastMoveIndex = value;
    }
}
