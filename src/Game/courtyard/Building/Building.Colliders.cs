using CatDefence.Engine;

/// <summary>The shapes the building can be pressed on: its art and its blocker.</summary>
public partial class Building
{
    /// <summary>Slot 16. The blocker is the second click shape and the building's path obstacle.</summary>
    public virtual void AddBlockerCollider()
    {
        Transform? blocker = Transform.Find(BuildingNodes.Blocker);
        if (!IsLive(blocker))
        {
            Debuger.LogWarning("找不到blocker,建筑名称：" + (IsLive(transformRoot) ? transformRoot.Name : Name));
            return;
        }

        blockerCollider = TapShapes.PressShape(blocker.SceneObject, HandlePress, HandleRelease);
    }

    public PolygonCollider2D? GetBlockerPolygonCollider() => blockerCollider?.polygonCollider;

    public void EnableCollider(bool bEnable)
    {
        SetArtClickable(bEnable && !IsConstructioning());
        blockerCollider?.SetColliderRealEnable(bEnable);
    }

    public void SetCanClick(bool canClick, int area, bool needMask)
    {
        SetArtClickable(canClick && !isShowRang && !IsConstructioning());
        blockerCollider?.SetColliderRealEnable(canClick);
        if (needMask)
        {
            SetAreaLockMask(true);
            lockArea = area;
        }
    }

    public void CheckCanClick()
    {
        bool locked = IsInLockedArea();
        SetArtClickable(!locked && !isShowRang && !IsConstructioning());
        blockerCollider?.SetColliderRealEnable(!locked);
    }

    /// <summary>
    /// Switches clicking on or off. Switched on, a building in a locked area stays unclickable on
    /// both shapes: its blocker goes off exactly when it is locked.
    /// </summary>
    public void SetCanClick2(bool canClick)
    {
        if (!canClick)
        {
            SetArtClickable(false);
            blockerCollider?.SetColliderRealEnable(false);
            return;
        }

        bool locked = IsInLockedArea();
        SetArtClickable(!locked && !isShowRang && !IsConstructioning());
        blockerCollider?.SetColliderRealEnable(!locked);
    }

    private bool IsInLockedArea() =>
        CourtyardScript.CallBool(CourtyardScript.IsLockArea, GetWorldGrid(), id, type, spriteIndex);

    private void SetArtClickable(bool enabled)
    {
        if (IsLive(myCollider))
        {
            myCollider.Enabled = enabled;
        }
    }
}
