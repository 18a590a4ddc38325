/*
 * Switches the input, placement and visibility of an element's scene object. The root is looked up
 * on each call, so placing or activating it does nothing once it is gone. The canvas and the local
 * raycaster are held in fields instead and checked for being live before use.
 */
using CatDefence.Engine;

/// <summary>Raycasters, parenting, anchors, activation and the panel animator.</summary>
public partial class UIBase
{
    public virtual List<CanvasRaycaster> GetGraphicRaycasters() =>
        GetGameObject()?.GetComponentsInChildren<CanvasRaycaster>(true).ToList() ?? new List<CanvasRaycaster>();

    /// <summary>
    /// Casters are matched by the name of their own scene object, and those on the ignore list keep
    /// their current state. A null list exempts none.
    /// </summary>
    public virtual void SetGraphicRaycasterEnable(bool enable, List<string>? ignoreNames)
    {
        foreach (var caster in GetGraphicRaycasters())
        {
            if (ignoreNames == null || !ignoreNames.Contains(caster.SceneObject.Name))
            {
                caster.Enabled = enable;
            }
        }
    }

    public virtual void SetLocalGraphicRaycasterEnable(bool enable)
    {
        // The component is searched for only while the field is null, then kept for later calls.
        raycaster ??= GetGameObject()?.GetComponent<CanvasRaycaster>();
        if (EngineObject.IsLive(raycaster))
        {
            raycaster.Enabled = enable;
        }
    }

    /// <summary>Keeps the root's local placement.</summary>
    public void SetParent(Transform? parent) => GetGameObject()?.Transform.SetParent(parent, false);

    public void RemoveTweener() => ExtendedMethod.StopSelfAndChildAllTweener(GetGameObject()?.Transform);

    public void SetAnchor(Vector2 minAnchor, Vector2 maxAnchor, Vector2 anchorPos, Vector2 offsetMin, Vector2 offsetMax, Vector2 pivot)
    {
        var rect = GetRectTransform();
        if (rect == null)
        {
            return;
        }

        rect.AnchorMax = maxAnchor;
        rect.AnchorMin = minAnchor;
        rect.AnchoredPosition = anchorPos;
        rect.OffsetMax = offsetMax;
        rect.OffsetMin = offsetMin;
        rect.Pivot = pivot;
    }

    /// <summary>
    /// Anchors at (0,0) and (1,1) with zero offsets stretch the root over its whole parent.
    /// </summary>
    public void SetAnchorMax() =>
        SetAnchor(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// Unlike SetAnchor, this assigns no offsets, only centred anchors, position and pivot.
    /// </summary>
    public void SetAnchorMiddle()
    {
        var rect = GetRectTransform();
        if (rect == null)
        {
            return;
        }

        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
    }

    public void UIGameobjectActive()
    {
        GetGameObject()?.SetActive(true);
        // The backdrop is told even when the root is already gone.
        blurPanel?.TriggerUIGameobjectActive();
    }

    public void UIGameobjectDeactive()
    {
        GetGameObject()?.SetActive(false);
        blurPanel?.TriggerUIGameobjectDeactive();
    }

    public void EnableCanvas()
    {
        if (EngineObject.IsLive(canvas))
        {
            canvas.Enabled = true;
        }
    }

    public void DisableCanvas()
    {
        if (EngineObject.IsLive(canvas))
        {
            canvas.Enabled = false;
        }
    }
}
