using System.Diagnostics.CodeAnalysis;

namespace CatDefence.Engine;

/// <summary>Push notifications: on the desktop registration never yields a token and nothing is sent.</summary>
public static class PushService
{
    public static bool IsSupported => false;

    /// <summary>Always empty on the desktop.</summary>
    public static string Token => string.Empty;

    public static void Register() => Log.Info("push registration skipped on the desktop");
}
