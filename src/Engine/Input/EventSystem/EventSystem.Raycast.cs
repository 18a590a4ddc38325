/*
 * Collects UI hits from the raycasters and puts them in the order that decides which element gets
 * the pointer. RaycastAll gathers and sorts, Compare ranks two hits, and FirstValid takes the
 * front one for the pointer code. The static scratch lists save an allocation per call. A nested
 * call finds the list in use, because it is not empty, and makes its own.
 */
namespace CatDefence.Engine;

public partial class EventSystem
{
    /// <summary>Every UI element under the pointer from all enabled raycasters, front to back.</summary>
    public void RaycastAll(PointerRecord eventData, List<UIHit> raycastResults)
    {
        raycastResults.Clear();
        // The raycasters as they stand now: one that comes or goes during the casts changes the next call.
        var casters = CasterScratch.Count == 0 ? CasterScratch : new List<Raycaster>();
        casters.AddRange(Raycaster.All);
        try
        {
            foreach (var caster in casters)
            {
                // Checked again here because an earlier caster in this loop may have disabled or
                // destroyed this one.
                if (caster.IsAlive && caster.IsActiveAndEnabled)
                    caster.Raycast(eventData, raycastResults);
            }
        }
        finally
        {
            // Runs even when a caster throws; a list left filled would look in use to later calls.
            casters.Clear();
        }
        SortFrontToBack(raycastResults);
    }

    private static readonly List<Raycaster> CasterScratch = new();
    private static readonly List<(UIHit r, int i)> SortScratch = new();
    private static readonly Comparison<(UIHit r, int i)> FrontToBack = (a, b) =>
    {
        var c = Compare(a.r, b.r);
        // List.Sort is not stable, so the original position settles ties.
        return c != 0 ? c : a.i.CompareTo(b.i);
    };

    internal static void SortFrontToBack(List<UIHit> results)
    {
        if (results.Count < 2)
        {
            return;
        }

        // A stable sort: equal results keep the order their raycasters gave.
        var ordered = SortScratch.Count == 0 ? SortScratch : new List<(UIHit r, int i)>(results.Count);
        try
        {
            for (int i = 0; i < results.Count; i++)
                ordered.Add((results[i], i));
            ordered.Sort(FrontToBack);
            for (int i = 0; i < ordered.Count; i++)
                results[i] = ordered[i].r;
        }
        finally
        {
            ordered.Clear();
        }
    }

    /// <summary>
    /// Negative means a is in front. Tests run from the broadest to the finest, and the first
    /// difference decides.
    /// </summary>
    private static int Compare(UIHit a, UIHit b)
    {
        if (!ReferenceEquals(a.Module, b.Module) && a.Module is not null && b.Module is not null)
        {
            var camA = a.Module.EventCamera;
            var camB = b.Module.EventCamera;
            // Higher camera depth is in front: for depths 1 and 5, b's 5 against a's 1 gives a
            // positive result, so b comes first. If either module has no camera, the priorities
            // below decide.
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
        // Depth is compared only within one module; across modules the test falls through to
        // distance, where nearer wins.
        if (a.Depth != b.Depth && ReferenceEquals(a.Module, b.Module))
            return b.Depth.CompareTo(a.Depth);
        if (a.Distance != b.Distance)
            return a.Distance.CompareTo(b.Distance);
        return a.Index.CompareTo(b.Index);
    }

    /// <summary>The front result, or an empty one.</summary>
    internal static UIHit FirstValid(List<UIHit> results)
    {
        // Relies on the list being sorted already; invalid hits are skipped, not removed.
        foreach (var r in results)
        {
            if (r.IsValid)
                return r;
        }
        return default;
    }
}
