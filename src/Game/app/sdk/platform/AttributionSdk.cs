using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// The attribution SDK's tracking call. The desktop has no attribution SDK: tracked events go to
/// <see cref="Tracked"/> for whoever stands in for it, and are logged.
/// </summary>
public static class AttributionSdk
{
    public static event Action<AttributionEvent>? Tracked;

    static AttributionSdk() => EngineReset.Register(() => Tracked = null);

    public static void TrackEvent(AttributionEvent attribution)
    {
        Log.Info(attribution.Revenue is { } revenue
            ? "attribution " + attribution.Token + " " + revenue.ToString(CultureInfo.InvariantCulture) + " " + attribution.Currency
            : "attribution " + attribution.Token);
        Tracked?.Invoke(attribution);
    }
}
