/*
 * Gives each component type T a shared instance through a static getter that tests a quitting
 * flag, then a cached reference, and only then searches the scenes under a lock. The static fields
 * exist once per T, so one type's shutdown leaves the others usable. The destroy and quit
 * callbacks set the flag, and nothing here clears it.
 */
using CatDefence.Engine;

namespace PlotEditor;

/// <summary>
/// A scene component of which one instance is wanted: found in the loaded scenes, else made on a persistent
/// object. Once it is destroyed or the application quits, it answers null.
/// </summary>
public class SceneSingleton<T> : Behaviour
    where T : Behaviour, new()
{
    protected static T? _instance;
    protected static bool _instanceInitialized;
    private static readonly object _lock = new();
    protected static bool applicationIsQuitting;

    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                Log.Warning("单例请勿重复创建" + typeof(T).FullName);
                return null;
            }

            if (_instance != null && _instanceInitialized)
            {
                return _instance;
            }

            lock (_lock)
            {
                // Another thread may have filled the field between the unlocked test and this
                // lock; without the second test two hosts could be made.
                if (_instance != null)
                {
                    return _instance;
                }

                var found = SceneObject.FindObjectsOfType<T>();
                if (found.Count > 0)
                {
                    _instance = found[0];
                }

                if (found.Count > 1)
                {
                    Log.Error("错误执行");
                    _instanceInitialized = true;
                    return _instance;
                }

                if (found.Count == 0)
                {
                    var host = new SceneObject("(SceneSingleton) " + typeof(T).FullName);
                    _instance = host.AddComponent<T>();
                    // Only a host made here is marked to outlive a scene change; a found component
                    // keeps the lifetime of its own object.
                    SceneObject.KeepAcrossScenes(host);
                }
                else
                {
                    Log.Info("单例已存在: " + found[0].SceneObject.Name);
                }

                _instanceInitialized = true;
                return _instance;
            }
        }
    }

    public static T? GetInstance() => Instance;

    protected override void OnDestroy() => applicationIsQuitting = true;

    protected override void OnAppQuit() => applicationIsQuitting = true;
}
