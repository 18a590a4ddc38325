using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace CatDefence.Engine;

/// <summary>
/// The bridge to native platform code. On the desktop there is no native side: objects can be made and
/// called, and every call answers an empty text and is logged at the info level. Messages for the game
/// from native code are delivered through <see cref="Deliver"/>, which tests and tools may use.
/// </summary>
public static class NativeBridge
{
    public static NativeObject Create(string className) => new(className);

    /// <summary>Starting a platform activity; nothing to start on the desktop.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The extras are what a platform activity is started with; the desktop has none to start.")]
    public static bool StartActivity(string action, IReadOnlyDictionary<string, string>? extras = null)
    {
        Log.Info("native activity skipped on the desktop: " + action);
        return false;
    }

    /// <summary>
    /// Delivers a text message to the first active scene object of that name: the public or non-public
    /// instance method of that name taking one text, on each of its behaviours. False when none took it.
    /// </summary>
    public static bool Deliver(string objectName, string methodName, string message)
    {
        SceneObject? target = SceneObject.Find(objectName);
        if (target is null)
        {
            Log.Warning("native message for a missing object '" + objectName + "'");
            return false;
        }

        bool delivered = false;
        foreach (Behaviour b in target.GetComponents<Behaviour>())
        {
            MethodInfo? m = b.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, new[] { typeof(string) });
            if (m is null)
            {
                continue;
            }

            delivered = true;
            try
            {
                m.Invoke(b, new object[] { message });
            }
            catch (TargetInvocationException e)
            {
                Log.Exception(e.InnerException ?? e, b.GetType().Name + "." + methodName);
            }
        }

        return delivered;
    }
}
