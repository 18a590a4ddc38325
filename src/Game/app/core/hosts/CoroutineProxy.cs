using System.Collections;
using System.Reflection;
using CatDefence.Engine;

/// <summary>
/// Runs frame-stepped tasks of code that is not a scene component on a persistent host, so that a scene
/// change does not stop them. The host is looked up by name on every call and made again when it is gone.
/// </summary>
public static class CoroutineProxy
{
    public const string HostName = "CoroutineProxy";

    public static EntityProxy Proxy
    {
        get
        {
            var host = SceneObject.Find(HostName);
            if (host == null)
            {
                host = new SceneObject(HostName);
                SceneObject.KeepAcrossScenes(host);
            }

            return host.GetComponent<EntityProxy>() ?? host.AddComponent<EntityProxy>();
        }
    }

    /// <summary>Tasks by the routine they run, so that a routine can be stopped by itself.</summary>
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<IEnumerator, FrameTask> Tasks = new();

    public static FrameTask StartCoroutine(IEnumerator routine)
    {
        var task = Proxy.StartTask(routine);
        Tasks.AddOrUpdate(routine, task);
        return task;
    }

    /// <summary>Starts the host component's own routine method of that name.</summary>
    public static FrameTask? StartCoroutine(string methodName) => StartNamed(methodName, null);

    public static FrameTask? StartCoroutine(string methodName, object? value) => StartNamed(methodName, value);

    public static void StopCoroutine(IEnumerator routine)
    {
        if (Tasks.TryGetValue(routine, out var task))
        {
            Proxy.StopTask(task);
            Tasks.Remove(routine);
        }
    }

    public static void StopCoroutine(FrameTask handle) => Proxy.StopTask(handle);

    public static void StopAllCoroutines() => Proxy.StopAllTasks();

    private static FrameTask? StartNamed(string methodName, object? value)
    {
        var proxy = Proxy;
        var args = value == null ? Array.Empty<object?>() : new[] { value };
        var method = proxy.GetType().GetMethod(
            methodName,
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null,
            value == null ? Type.EmptyTypes : new[] { value.GetType() },
            null);
        if (method == null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            Debuger.LogError("oplog: CoroutineProxy has no routine named " + methodName);
            return null;
        }

        return StartCoroutine((IEnumerator)method.Invoke(proxy, args)!);
    }
}
