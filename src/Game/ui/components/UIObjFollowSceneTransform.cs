/*
 * Projects a world position into UI coordinates on each tick and writes it, plus an offset, to
 * this behaviour's own transform. Follow holds a fixed point and FollowTarget a moving transform;
 * each raises its own flag and lowers the other's, and OnTick picks its branch by those flags.
 * While both are false, or a game camera is missing, a tick moves nothing.
 */
using CatDefence.Engine;

/// <summary>Keeps a UI object over a point or an object of the game world.</summary>
public class UIObjFollowSceneTransform : Behaviour
{
    public bool follow;
    public bool followTarget;
    public RectTransform? rectTransform;
    public Vector3 worldPos;
    public Vector3 offset;
    public Transform? target;
    public RectTransform? canvasRect;
    public Vector3 temp;

    protected override void OnStart() => temp = Vector3.Zero;

    public void Follow(RectTransform rectTransform, Vector3 worldPos, Vector3 offset)
    {
        this.rectTransform = rectTransform;
        this.worldPos = worldPos;
        this.offset = offset;
        canvasRect = GUIHelper.GetCanvas(rectTransform)?.Transform as RectTransform;
        follow = true;
        followTarget = false;
        // Runs last because the tick reads the fields and flags set above.
        OnTick();
    }

    /// <summary>Places the object at once, before its next frame.</summary>
    public void FollowTarget(RectTransform rectTransform, Transform target, Vector3 offset)
    {
        this.rectTransform = rectTransform;
        this.target = target;
        this.offset = offset;
        follow = false;
        followTarget = true;
        canvasRect = GUIHelper.GetCanvas(rectTransform)?.Transform as RectTransform;
        var cameras = GameApp.CameraMgr;
        // The mode and target are already stored, so without cameras only this first placement is
        // skipped and a later tick can do it.
        if (cameras?.MainCamera == null || cameras.UICamera == null)
        {
            return;
        }

        var p = GUIHelper.GetUILocalPosFromScene(rectTransform, target.Position, cameras.MainCamera, cameras.UICamera);
        Transform.LocalPosition = new Vector3(p.x + offset.x, p.y + offset.y, offset.z);
    }

    protected override void OnTick()
    {
        var cameras = GameApp.CameraMgr;
        if (cameras?.MainCamera == null || cameras.UICamera == null)
        {
            return;
        }

        Vector2 p;
        if (follow)
        {
            if (!rectTransform)
            {
                return;
            }

            p = GUIHelper.GetUILocalPosFromScene(rectTransform!, worldPos, cameras.MainCamera, cameras.UICamera);
        }
        else if (followTarget)
        {
            // With the target gone, the object stays where it was last placed.
            if (!rectTransform || !canvasRect || !IsLive(target))
            {
                return;
            }

            p = GUIHelper.GetUILocalPosFromScene3(canvasRect!, target.Position, cameras.MainCamera, cameras.UICamera);
        }
        else
        {
            return;
        }

        // The offset is added after projection, and z comes from it alone: (100, 50) with offset
        // (0, 20, 0) gives (100, 70, 0).
        temp = new Vector3(p.x + offset.x, p.y + offset.y, offset.z);
        Transform.LocalPosition = temp;
    }
}
