using System.Globalization;
using CatDefence.Engine;

/// <summary>An event of the attribution SDK: a token and, for purchases, a revenue.</summary>
public sealed class AttributionEvent
{
    public AttributionEvent(string token) => Token = token;

    public string Token { get; }

    public double? Revenue { get; private set; }

    public string? Currency { get; private set; }

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}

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
