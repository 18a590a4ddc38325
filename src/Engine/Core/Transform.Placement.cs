namespace CatDefence.Engine;

/// <summary>A count of the moves of this transform, for those that keep values derived from its world placement.</summary>
public partial class Transform
{
    /// <summary>Goes up each time the world values go stale: this transform or a parent moved, turned or scaled.</summary>
    internal int PlacementVersion { get; private set; }

    /// <summary>
    /// True when the world values are what they were when <see cref="PlacementVersion"/> read
    /// <paramref name="version"/> and were up to date: nothing has moved since.
    /// </summary>
    internal bool IsPlacementSeen(int version) => !_worldDirty && PlacementVersion == version;
}
