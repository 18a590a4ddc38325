namespace CatDefence.Engine;

public partial class EventSystem
{
    /// <summary>Every UI element under the pointer from all enabled raycasters, front to back.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
    {
        raycastResults.Clear();
        foreach (var caster in BaseRaycaster.All.ToList())
        {
            if (caster.IsAlive && caster.IsActiveAndEnabled)
                caster.Raycast(eventData, raycastResults);
        }
        SortFrontToBack(raycastResults);
    }

    internal static void SortFrontToBack(List<RaycastResult> results)
    {
        if (results.Count < 2)
        {
            return;
        }

        // A stable sort: equal results keep the order their raycasters gave.
        var ordered = results.Select((r, i) => (r, i)).ToList();
        ordered.Sort((a, b) =>
        {
            var c = Compare(a.r, b.r);
            return c != 0 ? c : a.i.CompareTo(b.i);
        });
        results.Clear();
        results.AddRange(ordered.Select(p => p.r));
    }

    private static int Compare(RaycastResult a, RaycastResult b)
    {
        if (!ReferenceEquals(a.Module, b.Module) && a.Module is not null && b.Module is not null)
        {
            var camA = a.Module.EventCamera;
            var camB = b.Module.EventCamera;
            if (camA is not null && camB is not null && camA.Depth != camB.Depth)
                return camB.Depth.CompareTo(camA.Depth);
            if (a.Module.SortOrderPriority != b.Module.SortOrderPriority)
                return b.Module.SortOrderPriority.CompareTo(a.Module.SortOrderPriority);
            if (a.Module.RenderOrderPriority != b.Module.RenderOrderPriority)
                return b.Module.RenderOrderPriority.CompareTo(a.Module.RenderOrderPriority);
        }
        if (a.SortingLayer != b.SortingLayer)
            return b.SortingLayer.CompareTo(a.SortingLayer);
        if (a.SortingOrder != b.SortingOrder)
            return b.SortingOrder.CompareTo(a.SortingOrder);
        if (a.Depth != b.Depth && ReferenceEquals(a.Module, b.Module))
            return b.Depth.CompareTo(a.Depth);
        if (a.Distance != b.Distance)
            return a.Distance.CompareTo(b.Distance);
        return a.Index.CompareTo(b.Index);
    }

    /// <summary>The front result, or an empty one.</summary>
    internal static RaycastResult FirstValid(List<RaycastResult> results)
    {
        foreach (var r in results)
        {
            if (r.IsValid)
                return r;
        }
        return default;
    }
}
