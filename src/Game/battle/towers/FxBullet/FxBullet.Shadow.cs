/*
 * Places a bullet's shadow on the ground and turns the bullet along its real movement. Start calls
 * SetShadowData and then CreateBulletShadow, in that order, because the shadow of an arc flight is
 * placed in the frame built by the first. OnUpdate then moves the shadow and afterwards the
 * facing, and HideBullet or Destroy removes the shadow. The static shadowRoot is the common parent
 * of the frames, while shadowParentRoot and bulletShadow belong to one bullet.
 */
using CatDefence.Engine;

/// <summary>The ground shadow of a bullet and its facing along its flight.</summary>
public partial class FxBullet
{
    public const string ShadowName = "Shadow_01";
    public const string ShadowRootName = "shadowRoot";
    public const string ShadowParentRootName = "shadowParentRoot";

    /// <summary>Shared by every bullet of every battle until the battle's static data is reset.</summary>
    private static SceneObject? shadowRoot;

    protected Vector3 shadowTempPos;
    /// <summary>
    /// Frame at the caster's position whose z axis points along the shot; arc shadows are computed
    /// in it.
    /// </summary>
    protected SceneObject? shadowParentRoot;
    protected SceneObject? bulletShadow;
    protected Vector3 lastPos;
    protected Vector3 bulletForward;

    public SceneObject? BulletShadow => bulletShadow;

    private bool IsArcFlight => fxData?.move_behaviour_type == (int)MoveBehaviourType.MoveBehaviourBezier;

    public static void RemoveShadowRoot()
    {
        if (shadowRoot is not null)
        {
            EngineObject.Destroy(shadowRoot);
            shadowRoot = null;
        }
    }

    /// <summary>
    /// Chooses the point the shadow frame looks at. Only its direction from the caster counts, so
    /// the fallback Vector3.One merely gives some direction when there is no target.
    /// </summary>
    protected void SetShadowData(BasePlayer? shadowTarget)
    {
        if (skillPlayer is null)
        {
            return;
        }

        Vector3 end;
        if (IsArcFlight)
        {
            end = moveToPos;
        }
        else if (bulletAttr is { t_moveFinishDis: > 0f } attr)
        {
            end = GetPos() + (GetFinalMoveDis(attr.t_moveFinishDis) * StaticData.MapElemScale * SafeNormal(GetTransform()?.Forward ?? Vector3.Zero));
        }
        else
        {
            end = shadowTarget?.GetPos() ?? Vector3.One;
        }

        SetShadowRootData(skillPlayer.GetPos(), end);
    }

    protected void SetShadowRootData(Vector3 from, Vector3 to)
    {
        if (bulletAttr is not { isHaveShadow: true })
        {
            return;
        }

        // The second test also catches a root whose engine object was destroyed while the
        // reference remained.
        if (shadowRoot is null || !shadowRoot)
        {
            shadowRoot = new SceneObject(ShadowRootName);
        }

        if (shadowParentRoot is null)
        {
            shadowParentRoot = new SceneObject(ShadowParentRootName);
            shadowParentRoot.Transform.SetParent(shadowRoot.Transform, false);
        }

        shadowParentRoot.Transform.Position = from;
        // On a tower that rotates, the barrel's direction replaces the given end point. The factor
        // 10 has no effect on the result, as only the direction is used.
        if (skillPlayer is PlayerTower { TowerData.rotate_speed: > 0f } tower && tower.RotateTrans is { } barrel)
        {
            to = from + (10f * SafeNormal(barrel.Forward));
        }

        var forward = to - from;
        // A zero vector has no direction, so the frame keeps its rotation.
        if (forward.SqrMagnitude > 0f)
        {
            shadowParentRoot.Transform.Forward = forward;
        }
    }

    protected void CreateBulletShadow(string name)
    {
        if (bulletAttr is not { isHaveShadow: true })
        {
            return;
        }

        string poolName = FxFolder + name;
        bulletShadow = GetBattle()?.Player?.GameObjectPool.Spawn(poolName);
        if (bulletShadow is null)
        {
            return;
        }

        // RemoveShadow needs this name to return the object to the pool it came from.
        poolNameData[bulletShadow] = poolName;
        UpdateShadowPos();
    }

    protected void UpdateShadowPos()
    {
        if (bulletAttr is not { isHaveShadow: true } || bulletShadow is null)
        {
            return;
        }

        Vector3 point;
        if (IsArcFlight)
        {
            if (shadowParentRoot is null)
            {
                return;
            }

            var frame = shadowParentRoot.Transform;
            var local = frame.WorldToLocalPoint(GetPos());
            // The shadow shrinks with height over the line of the shot: height 2 gives 0.5, while
            // height 4 would give 0 and is held at 0.1. Below the line it stays at 1.
            float k = Math.Clamp(1f - (0.25f * local.y), 0.1f, 1f);
            bulletShadow.Transform.LocalScale = new Vector3(k, k, k);
            // Keeps only the progress along the shot, which drops the bullet's height and sideways
            // offset.
            point = frame.TransformPoint(new Vector3(0f, 0f, local.z));
        }
        else
        {
            point = GetPos();
        }

        shadowTempPos = new Vector3(point.x, point.y, point.z - 0.45f);
        bulletShadow.Transform.Position = shadowTempPos;
    }

    /// <summary>
    /// Clears its references, so a second call, such as Destroy after HideBullet, returns at once.
    /// </summary>
    protected void RemoveShadow()
    {
        if (bulletShadow is null)
        {
            return;
        }

        if (shadowParentRoot is not null)
        {
            EngineObject.Destroy(shadowParentRoot);
            shadowParentRoot = null;
        }

        if (poolNameData.TryGetValue(bulletShadow, out var poolName))
        {
            poolNameData.Remove(bulletShadow);
            GetBattle()?.Player?.GameObjectPool.UnSpawn(poolName, bulletShadow, false);
        }
        else
        {
            EngineObject.Destroy(bulletShadow);
        }

        bulletShadow = null;
    }

    /// <summary>
    /// Takes the facing from the distance moved since the last call, so it follows curves and
    /// bounces. Type 2 turns just the rotate node, if there is one; otherwise the whole bullet
    /// turns.
    /// </summary>
    protected void UpdateBulletForward()
    {
        if (bulletAttr is not { forwardUpdateType: >= 1 } attr || GetTransform() is not { } trans)
        {
            return;
        }

        var node = attr.forwardUpdateType == 2 && rotateTrans is not null ? rotateTrans : trans;
        var pos = GetPos();
        bulletForward = pos - lastPos;
        // Below about 0.00001 units the direction would be noise, so the old facing stays.
        if (bulletForward.SqrMagnitude >= 1e-10f)
        {
            var flat = SafeNormal(new Vector3(bulletForward.x, 0f, bulletForward.z));
            if (flat.SqrMagnitude > 0f)
            {
                node.Forward = flat;
            }
        }

        lastPos = pos;
    }

    /// <summary>Keeps the rotate node unrotated in the world.</summary>
    public void UpdateBulletRotate()
    {
        // The rotation is written only when it differs from zero, and only with fixedRot 1.
        if (bulletAttr?.fixedRot == 1 && rotateTrans is not null && rotateTrans.EulerAngles.SqrMagnitude >= 1e-10f)
        {
            rotateTrans.Rotation = Quaternion.Identity;
        }
    }
}
