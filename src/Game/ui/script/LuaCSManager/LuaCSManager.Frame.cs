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
    }

    public void OnApplicationFocus(bool focus) =>
        Issue(focus ? LuaSideCalls.OnApplicationFocusTrue : LuaSideCalls.OnApplicationFocusFalse);

    public void OnRemoveBattle() => Issue(LuaSideCalls.OnRemoveBattle);

    public void OnEnterStageSuccess() => Issue(LuaSideCalls.OnEnterStageSuccess);

    /// <summary>These texts are issued every frame, so each is compiled once and the compiled chunk reused.</summary>
    private void Issue(string text) => Run(text, LuaSideCalls.ChunkName, null, cache: true);
}
