using System.Collections;
using CatDefence.Engine;

/// <summary>Switching scenes for scripts, at once or over frames, with a callback once the new scene is in place.</summary>
public static partial class ExtendedMethod
{
    /// <summary>The progress the event carries; it is not the load's real progress.</summary>
    private const int LoadingProgressValue = 40;

    /// <summary>Replaces every loaded scene with the named one, now.</summary>
    public static void LoadScene(string sceneName) => SceneLoader.LoadScene(sceneName, SceneLoadKind.Single);

    /// <summary>Switches now and calls back at the end of the frame after this one.</summary>
    public static void LoadSceneAndWait(string sceneName, Action? finishCallback)
    {
        LoadScene(sceneName);
        CoroutineProxy.StartCoroutine(Wait(finishCallback));
    }

    public static IEnumerator Wait(Action? finishCallback)
    {
        yield return WaitEndOfFrame.Instance;
        yield return WaitEndOfFrame.Instance;
        finishCallback?.Invoke();
    }

    /// <summary>Loads the scene over frames on the persistent host and calls back once it is in place.</summary>
    public static void LoadSceneAndWait2(string sceneName, Action? finishCallback) =>
        CoroutineProxy.StartCoroutine(LoadAsyncScene(sceneName, finishCallback));

    /// <summary>
    /// Checks the load every other frame, announcing each unfinished check. A name the engine cannot load
    /// gives no request: the engine has logged it, and the task ends without calling back.
    /// </summary>
    public static IEnumerator LoadAsyncScene(string name, Action? finishCallback)
    {
        SceneLoadOperation? request = SceneLoader.LoadSceneAsync(name, SceneLoadKind.Single);
        if (request is null)
        {
            yield break;
        }

        while (!request.IsDone)
        {
            Messenger.Broadcast(EventNames.LOADING_PROGRESS_CHANGE, LoadingProgressValue, MessengerType.common);
            yield return null;
            yield return null;
        }

        finishCallback?.Invoke();
    }
}
