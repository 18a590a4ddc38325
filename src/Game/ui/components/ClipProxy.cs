using CatDefence.Engine;

/// <summary>
/// Draws nothing; passes the clipping of the rectangular mask above it on to graphics of its choice:
/// those set by hand, or else the active graphics on its own object and below it when it was made.
/// </summary>
public class ClipProxy : Graphic
{
    /// <summary>A clipping notice: the rectangle and whether it is valid.</summary>
    public class ClippableEvent : UIEvent<(Rect rect, bool valid)>
    {
    }

    public Graphic?[] _manualMaskables = Array.Empty<Graphic?>();

    public List<Graphic?> _maskableList = new();

    private ClippableEvent cullEvent = new();

    private ClippableEvent clipEvent = new();

    public ClippableEvent onCull
    {
        get => cullEvent;
        set => cullEvent = value ?? new ClippableEvent();
    }

    public ClippableEvent onSetClipRect
    {
        get => clipEvent;
        set => clipEvent = value ?? new ClippableEvent();
    }

    public override bool TakesMaskClip => true;

    /// <summary>The list is fixed here: graphics added later are not followed.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (_manualMaskables.Length > 0)
        {
            _maskableList = _manualMaskables.ToList();
            return;
        }

        _maskableList = SceneObject.GetComponentsInChildren<Graphic>(true).Where(g => g.Enabled && ActiveBelowSelf(g.Transform)).Cast<Graphic?>().ToList();
    }

    /// <summary>Whether every object from the node up to this one is switched on (the own object is active, being created).</summary>
    private bool ActiveBelowSelf(Transform node)
    {
        for (var t = node; t is not null && !ReferenceEquals(t, Transform); t = t.Parent)
        {
            if (!t.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    protected override void OnPopulateMesh(UIMeshBuilder toFill) => toFill.Clear();

    public override void Cull(Rect clipRect, bool validRect)
    {
        base.Cull(clipRect, validRect);
        foreach (var graphic in Listed())
        {
            graphic.Cull(clipRect, validRect);
        }

        cullEvent.Invoke((clipRect, validRect));
    }

    public override void SetClipRect(Rect value, bool validRect)
    {
        base.SetClipRect(value, validRect);
        foreach (var graphic in Listed())
        {
            graphic.SetClipRect(value, validRect);
        }

        clipEvent.Invoke((value, validRect));
    }

    private IEnumerable<Graphic> Listed()
    {
        foreach (var graphic in _maskableList.ToArray())
        {
            if (graphic && !ReferenceEquals(graphic, this))
            {
                yield return graphic!;
            }
        }
    }
}
