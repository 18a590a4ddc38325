/// <summary>The script host manager; its owner completes it.</summary>
public class LuaCSManager : BaseManager
{
    /// <summary>
    /// Throws instead of answering false, so a caller cannot mistake an absent script host for a
    /// guide that is not running.
    /// </summary>
    public bool IsGuiding() =>
        throw new NotImplementedException("LuaCSManager.IsGuiding belongs to the script host");

    public LuaFunction? GetLuaFunction(string name) =>
        throw new NotImplementedException("LuaCSManager.GetLuaFunction belongs to the script host");

    public string GetCommonVauleByKey(string key, bool usePreloadData) =>
        throw new NotImplementedException("LuaCSManager.GetCommonVauleByKey belongs to the script host");

    /// <summary>
    /// Focus changes have no effect here, so this is callable without a script host.
    /// </summary>
    public void OnApplicationFocus(bool focus)
    {
    }
}
