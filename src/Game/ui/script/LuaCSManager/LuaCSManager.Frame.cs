/// <summary>The notifications forwarded to the script-side manager object.</summary>
public partial class LuaCSManager
{
    /// <summary>The VM's own housekeeping, then the script side's frame; deltas are not passed on.</summary>
    public override void OnUpdate(float deltaTime)
    {
        luaVm?.Tick();
        Issue(LuaSideCalls.OnUpdate);
    }

    public override void OnLateUpdate(float deltaTime) => Issue(LuaSideCalls.OnLateUpdate);

    public override void OnFixedUpdate(float deltaTime) => Issue(LuaSideCalls.OnFixedUpdate);

    /// <summary>The VM stays open until the process ends.</summary>
    public override void OnShutdown()
    {
        Issue(LuaSideCalls.ReleaseListener);
        Issue(LuaSideCalls.Shutdown);
        foreach (var errors in frameErrors.Values)
        {
            errors.Flush();
        }
    }

    public void OnApplicationFocus(bool focus) =>
        Issue(focus ? LuaSideCalls.OnApplicationFocusTrue : LuaSideCalls.OnApplicationFocusFalse);

    public void OnRemoveBattle() => Issue(LuaSideCalls.OnRemoveBattle);

    public void OnEnterStageSuccess() => Issue(LuaSideCalls.OnEnterStageSuccess);

    private readonly Dictionary<string, RepeatedScriptError> frameErrors = new(StringComparer.Ordinal);

    /// <summary>
    /// These texts are issued every frame, so each is compiled once and the compiled chunk reused, and
    /// an error that comes again frame after frame is logged once with a count.
    /// </summary>
    private void Issue(string text)
    {
        if (!frameErrors.TryGetValue(text, out var errors))
        {
            errors = new RepeatedScriptError();
            frameErrors[text] = errors;
        }

        Run(text, LuaSideCalls.ChunkName, null, cache: true, errors);
    }
}
