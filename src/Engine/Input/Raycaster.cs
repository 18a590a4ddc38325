namespace CatDefence.Engine;

/// <summary>Something that can tell what lies under a screen point. Enabled raycasters register themselves.</summary>
public abstract class Raycaster : Behaviour
{
    private static readonly List<Raycaster> all = new();

    internal static IReadOnlyList<Raycaster> All => all;

    /// <summary>The camera whose screen the results are in; none for overlay canvases.</summary>
    public abstract Camera? EventCamera { get; }

    public virtual int SortOrderPriority => int.MinValue;

    public virtual int RenderOrderPriority => int.MinValue;

    public abstract void Raycast(PointerRecord eventData, List<UIHit> resultAppendList);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!all.Contains(this))
            all.Add(this);
    }

    protected override void OnDisable()
    {
        all.Remove(this);
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        all.Remove(this);
        base.OnDestroy();
    }

    internal static void ResetAll() => all.Clear();
}
