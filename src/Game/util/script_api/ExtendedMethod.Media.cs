using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;
using PlotEditor;

/// <summary>Timelines, the web view and the app market for scripts.</summary>
public static partial class ExtendedMethod
{
    /// <summary>The Android intent action that opens an address.</summary>
    public const string IntentActionView = "android.intent.action.VIEW";

    /// <summary>The market scheme's details page of an application.</summary>
    private const string MarketDetailsAddress = "market://details?id=";

    /// <summary>
    /// Binds the plot's model names to the timeline's skeleton-animation clips, in the order the tracks
    /// meet them, and plays. The names are written into the clip assets, so they stay for later plays.
    /// </summary>
    public static void PlayTimeline(TimelineDirector director, TimelinePlotConfig config)
    {
        director.PlayableAsset = config.Timeline;
        int k = 0;
        foreach (TimelineTrack track in config.Timeline?.Outputs ?? new List<TimelineTrack>())
        {
            foreach (TimelineClip clip in track.Clips)
            {
                if (clip.Asset is PA_SkeletonAnimation skeleton)
                {
                    skeleton.ModelName = config.Flag[k].config!.ModelName;
                    k++;
                }
            }
        }

        director.Play();
    }

    public static void AddTimelineStopEvent(TimelineDirector director, Action<TimelineDirector> callback) => director.Stopped += callback;

    public static void RemoveTimelineStopEvent(TimelineDirector director, Action<TimelineDirector> callback) => director.Stopped -= callback;

    /// <summary>Opens the address in a new web view over the game.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The desktop's web view is a window of its own and cannot be fitted to an interface rectangle.")]
    public static void OpenUrlInWebView(string url, RectTransform? refrenceRectTrans) => new WebView().Open(url);

    /// <summary>Opens the application's market page, in the given market application when one is named.</summary>
    public static void OpenAPPInMarket(string appPackage, string? marketPackage)
    {
        var intent = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["data"] = MarketDetailsAddress + appPackage,
        };
        if (!string.IsNullOrEmpty(marketPackage))
        {
            intent["package"] = marketPackage;
        }

        CatDefence.Engine.NativeBridge.StartActivity(IntentActionView, intent);
    }

    /// <summary>The template-configured tween groups on the object itself.</summary>
    public static TweenFlag[] GetTweenAnimations(SceneObject obj) => obj.GetComponents<TweenFlag>();
}
