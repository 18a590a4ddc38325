using System.Collections;
using CatDefence.Engine;

/// <summary>One reading of the device's location.</summary>
public readonly record struct LocationInfo(float latitude, float longitude, float altitude, float horizontalAccuracy, double timestamp);

/// <summary>What the device reports about its location service.</summary>
public enum LocationServiceStatus
{
    Stopped,
    Initializing,
    Running,
    Failed,
}

/// <summary>The device's location service; a build without one reports it switched off.</summary>
public interface ILocationService
{
    bool IsEnabledByUser { get; }

    LocationServiceStatus Status { get; }

    LocationInfo LastData { get; }

    void RequestPermission(string permission);

    void Start();

    void Stop();
}

/// <summary>The device location query.</summary>
public partial class UtilityHost
{
    public const string FineLocationPermission = "android.permission.ACCESS_FINE_LOCATION";

    /// <summary>Seconds of game time the service may take to start.</summary>
    public const int LocationWaits = 20;

    /// <summary>The device's service; none on a desktop.</summary>
    public static ILocationService Location = new NoLocationService();

    public Action? OnLSTimeOut;

    public Action? OnLSFailed;

    public Action<LocationInfo>? OnLSSuccess;

    public void OnLocationTimeOut(Action? callback) => OnLSTimeOut = callback;

    public void OnLocationFailed(Action? callback) => OnLSFailed = callback;

    public void OnLocationSuccess(Action<LocationInfo>? callback) => OnLSSuccess = callback;

    public void ReleaseLocationCallback()
    {
        OnLSTimeOut = null;
        OnLSFailed = null;
        OnLSSuccess = null;
    }

    public void StartLocationService() => StartTask(LocationRoutine());

    /// <summary>
    /// The service is stopped however the query ends, and the position is never written to the log:
    /// it is the player's, and goes only to the success callback.
    /// </summary>
    private IEnumerator LocationRoutine()
    {
        var service = Location;
        if (!service.IsEnabledByUser)
        {
            Debuger.Log("没有权限");
            service.RequestPermission(FineLocationPermission);
            yield break;
        }

        service.Start();
        var waits = LocationWaits;
        while (service.Status == LocationServiceStatus.Initializing && waits > 0)
        {
            yield return new WaitSeconds(1);
            waits--;
        }

        if (waits <= 0)
        {
            Debuger.Log("Timed out");
            service.Stop();
            OnLSTimeOut?.Invoke();
            yield break;
        }

        if (service.Status == LocationServiceStatus.Failed)
        {
            Debuger.Log("Unable to determine device location");
            service.Stop();
            OnLSFailed?.Invoke();
            yield break;
        }

        var data = service.LastData;
        service.Stop();
        OnLSSuccess?.Invoke(data);
    }

    private sealed class NoLocationService : ILocationService
    {
        public bool IsEnabledByUser => false;

        public LocationServiceStatus Status => LocationServiceStatus.Stopped;

        public LocationInfo LastData => default;

        public void RequestPermission(string permission)
        {
        }

        public void Start()
        {
        }

        public void Stop()
        {
        }
    }
}
