using System.Diagnostics.CodeAnalysis;

namespace CatDefence.Engine;

/// <summary>The state of the location service.</summary>
public enum LocationState
{
    Stopped,
    Initializing,
    Running,
    Failed,
}

/// <summary>Device location: never available on the desktop.</summary>
public static class DeviceLocation
{
    public static bool IsEnabledByUser => false;

    public static LocationState Status { get; private set; } = LocationState.Stopped;

    public static void Start() => Status = LocationState.Failed;

    public static void Stop() => Status = LocationState.Stopped;

    internal static void Reset() => Status = LocationState.Stopped;
}
