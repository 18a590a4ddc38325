namespace PlotEditor;

/// <summary>A story plot: the timeline to play and one model entry per skeleton-animation clip, in clip order.</summary>
public class TimelinePlotConfig
{
    public TimelineAsset? Timeline;

    public List<ModelFlag.TimeLineData> Flag = new();
}
