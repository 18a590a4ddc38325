using System.Collections;
using CatDefence.Engine;

/// <summary>
/// Scene switching for the scripts: a scene may start loading in the background long before it is needed,
/// with the switch held back, and be completed later with a callback.
/// </summary>
public class ScenesManager : BaseManager
{
    /// <summary>A held load waits for activation once its progress reaches this point.</summary>
    public const float HeldLoadProgress = 0.9f;

    private Dictionary<string, SceneLoadOperation> preloadingScenes = new();

    public override void OnInit()
    {
        base.OnInit();
        preloadingScenes = new Dictionary<string, SceneLoadOperation>();
        SceneLoader.SceneLoaded += OnSceneLoaded;
        SceneLoader.SceneUnloaded += OnSceneUnloaded;
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        SceneLoader.SceneLoaded -= OnSceneLoaded;
        SceneLoader.SceneUnloaded -= OnSceneUnloaded;
    }

    public void PreLoadSceneAsync(string sceneName)
    {
        if (preloadingScenes.ContainsKey(sceneName))
        {
            return;
        }

        var request = SceneLoader.LoadSceneAsync(sceneName, SceneLoadKind.Single);
        if (request == null)
        {
            Debuger.LogError("oplog: scene " + sceneName + " cannot be loaded");
            return;
        }

        request.AllowSceneActivation = false;
        preloadingScenes[sceneName] = request;
    }

    public void GetPreLoadScene(string sceneName, Action? finishCallback)
    {
        if (!preloadingScenes.Remove(sceneName, out var request))
        {
            ExtendedMethod.LoadSceneAndWait2(sceneName, finishCallback);
            return;
        }

        CoroutineProxy.StartCoroutine(WaitLoadScene(request, finishCallback));
    }

    public void LoadScene(string sceneName, SceneLoadKind sceneMode)
    {
        ClearAsyncLoadScene(sceneName);
        SceneLoader.LoadScene(sceneName, sceneMode);
    }

    public SceneLoadOperation? LoadSceneAsync(string sceneName, SceneLoadKind sceneMode)
    {
        ClearAsyncLoadScene(sceneName);
        return SceneLoader.LoadSceneAsync(sceneName, sceneMode);
    }

    public string GetCurSceneName() => SceneLoader.GetActiveScene().Name;

    /// <summary>Forgets the preload; the load request itself goes on.</summary>
    public void ClearAsyncLoadScene(string sceneName) => preloadingScenes.Remove(sceneName);

    /// <summary>
    /// Lets a held load through and calls back exactly once: one frame after the release when the load was
    /// already waiting, else in the frame in which it reaches the waiting point.
    /// </summary>
    public static IEnumerator WaitLoadScene(SceneLoadOperation request, Action? finishCallback) =>
        WaitLoadScene(() => request.IsDone, () => request.Progress, () => request.AllowSceneActivation = true, finishCallback);

    internal static IEnumerator WaitLoadScene(Func<bool> isDone, Func<float> progress, Action allowActivation, Action? finishCallback)
    {
        if (isDone() || progress() >= HeldLoadProgress)
        {
            allowActivation();
            yield return null;
            finishCallback?.Invoke();
            yield break;
        }

        var called = false;
        while (!isDone())
        {
            if (progress() >= HeldLoadProgress)
            {
                allowActivation();
                if (!called)
                {
                    called = true;
                    finishCallback?.Invoke();
                }
            }

            yield return null;
        }
    }

    private void OnSceneLoaded(Scene scene, SceneLoadKind mode) => preloadingScenes.Remove(scene.Name);

    private void OnSceneUnloaded(Scene scene) => preloadingScenes.Remove(scene.Name);
}
