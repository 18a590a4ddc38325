namespace CatDefence.Engine;

/// <summary>
/// A renderer that the media systems move on every frame: while enabled it stands in the list of its
/// kind, which that kind's frame step walks, and enabling one makes sure the media systems are installed.
/// </summary>
public abstract class SteppedRenderer<T> : Renderer where T : SteppedRenderer<T>
{
    /// <summary>The enabled renderers of this kind, in the order they were enabled.</summary>
    protected static readonly List<T> Instances = new();

    protected override void OnEnable()
    {
        MediaSystems.EnsureInstalled();
        base.OnEnable();
        var self = (T)this;
        if (!ReferenceList.Contains(Instances, self))
            Instances.Add(self);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReferenceList.Remove(Instances, (T)this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReferenceList.Remove(Instances, (T)this);
    }
}
