namespace CatDefence.Engine;

/// <summary>A named clip of a rig: keyed bone and part channels and key events.</summary>
public sealed class RigClip
{
    public RigClip(string name, float duration, IReadOnlyList<RigTimeline> timelines, IReadOnlyList<RigEventData> events)
    {
        Name = name;
        Duration = duration;
        TimelineArray = [.. timelines];
        PartTimelineArray = [.. timelines.Where(t => t.IsPart)];
        EventArray = [.. events];
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Duration { get; }

    public IReadOnlyList<RigTimeline> Timelines => TimelineArray;

    /// <summary>Sorted by time.</summary>
    public IReadOnlyList<RigEventData> Events => EventArray;

    // The same as arrays, which every pose and every frame's key events walk: read through the list
    // interface each count and element was a call through the interface's dispatch.
    internal RigTimeline[] TimelineArray { get; }

    /// <summary>The timelines of the parts alone, in the same order.</summary>
    internal RigTimeline[] PartTimelineArray { get; }

    internal RigEventData[] EventArray { get; }

    public override string ToString() => Name;
}
