/// <summary>Scene loading helpers for scripts; their owner completes them.</summary>
public static partial class ExtendedMethod
{
    /// <summary>Loads the scene and calls back once it is in place.</summary>
    public static void LoadSceneAndWait2(string sceneName, Action? finishCallback)
    {
        throw new NotImplementedException("ExtendedMethod.LoadSceneAndWait2 belongs to the scene loading helpers");
    }
}
