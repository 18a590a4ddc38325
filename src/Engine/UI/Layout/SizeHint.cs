namespace CatDefence.Engine;

/// <summary>Sizes a node offers to layout groups. A negative value means "no opinion".</summary>
public interface ISizeHints
{
    float MinWidth { get; }
    float PreferredWidth { get; }
    float FlexibleWidth { get; }
    float MinHeight { get; }
    float PreferredHeight { get; }
    float FlexibleHeight { get; }

    /// <summary>Higher priority wins where two components on one node both have an opinion.</summary>
    int LayoutPriority { get; }
}

/// <summary>Overrides the sizes a node offers, or takes it out of layout.</summary>
public sealed class SizeHint : Behaviour, ISizeHints
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;
    public int LayoutPriority { get; set; } = 1;
}
