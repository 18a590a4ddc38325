/// <summary>Install-attribution events, sent at the request of scripts.</summary>
public static class AttributionCtrl
{
    public const string Currency = "CNY";

    public static void TrackAttribution(string evenName) => AttributionSdk.TrackEvent(new AttributionEvent(evenName));

    /// <summary>The revenue is always in <see cref="Currency"/>, whatever the store region.</summary>
    public static void TrackAttributionByPay(string evenName, float price)
    {
        var attribution = new AttributionEvent(evenName);
        attribution.SetRevenue(price, Currency);
        AttributionSdk.TrackEvent(attribution);
    }
}
