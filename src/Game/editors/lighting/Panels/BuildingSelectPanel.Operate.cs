/*
 * Runs the placing of one building at a time through currentOperateBuilding, which is null when
 * nothing is being moved. A list row or a tap on a placed building sets it and shows the operate
 * controls for it. Ground clicks then move it until it is confirmed, which keeps it, or picked up,
 * which destroys it.
 */
using CatDefence.Engine;
using CatDefence.Scripting;

namespace GameEditor;

/// <summary>Placing a building from the list and moving, confirming or picking up the current one.</summary>
public partial class BuildingSelectPanel
{
    public void CreateBuilding(LuaTable data)
    {
        // A null result leaves the list open and the current building as it was.
        var created = control?.CreateBuilding(RenderingEditorControl.ReadText(data, "path"));
        if (created == null)
            return;
        currentOperateBuilding = created;
        SetOperateFollow(created);
        ClickHide();
    }

    public void SetOperateFollow(SceneObject obj)
    {
        if (tsf_operate?.SceneObject.GetComponent<UIObjFollowSceneTransform>() is { } follow && GetRectTransform() is { } rect && control != null)
            follow.FollowTarget(rect, obj.Transform, control.GetCenterOffset(obj));
        PanelLookup.SetActive(tsf_operate?.SceneObject, true);
        PanelLookup.SetActive(btn_ground?.SceneObject, true);
    }

    /// <summary>The current building moves to the point of the pointer.</summary>
    public void GroundClick()
    {
        if (currentOperateBuilding == null)
            return;
        var p = GameEditorHelper.ScreenToWorldPoint(Input.MousePosition);
        // Only x and y come from the pointer; z is fixed at 0, so the depth the camera returns
        // cannot shift the building off that plane.
        currentOperateBuilding.Transform.Position = new Vector3(p.x, p.y, 0f);
    }

    public void OperateConfirmClick()
    {
        if (currentOperateBuilding == null)
            return;
        HideOperate();
        currentOperateBuilding = null;
        ClickShow();
    }

    public void OperatePickUpClick()
    {
        if (currentOperateBuilding == null)
            return;
        HideOperate();
        // Needs the reference, so it runs before the field is cleared; the control drops its cache
        // record and destroys the object.
        control?.RemoveBuilding(currentOperateBuilding);
        currentOperateBuilding = null;
    }

    /// <summary>A placed building tapped while the list is open becomes the one being moved.</summary>
    public void ClickBuilding(SceneObject obj)
    {
        currentOperateBuilding = obj;
        SetOperateFollow(obj);
        ClickHide();
        GameEditorHelper.ShowMessage(string.Format(System.Globalization.CultureInfo.InvariantCulture, PickedUpText, obj.Name));
    }

    private void HideOperate()
    {
        PanelLookup.SetActive(tsf_operate?.SceneObject, false);
        PanelLookup.SetActive(btn_ground?.SceneObject, false);
    }
}
