using CatDefence.Engine;

/// <summary>The frame cycle: guarded updates of every manager, and the few that get fixed and late steps.</summary>
public static partial class GameApp
{
    public static void OnUpdate(float deltaTime)
    {
        // The 2D physics steps every other frame, with the engine's own frame delta.
        if (GameTime.FrameCount % 2 == 1)
        {
            Physics2D.Simulate(GameTime.DeltaTime);
        }

        // The count is read again before every call: a manager appended in this pass is ticked in it.
        for (var i = 0; i < managers.Count; i++)
        {
            var manager = managers[i];
            try
            {
                manager.OnUpdate(deltaTime);
            }
            catch (Exception e)
            {
                Debuger.LogError("oplog: type name= " + manager.GetType().Name + " error= " + e);
            }
        }
    }

    public static void OnFixedUpdate(float deltaTime)
    {
        LuaCSM!.OnFixedUpdate(deltaTime);
        BattleOnline!.OnFixedUpdate(deltaTime);
    }

    public static void OnLateUpdate(float deltaTime)
    {
        LuaCSM!.OnLateUpdate(deltaTime);
        CameraMgr!.OnLateUpdate(deltaTime);
        Control?.OnLateUpdate(deltaTime);
        MainBattle?.OnLateUpdate(deltaTime);
        MirrorBattle?.OnLateUpdate(deltaTime);
        BattleOnline?.OnLateUpdate(deltaTime);
    }

    public static void OnShutdown()
    {
        for (var i = 0; i < managers.Count; i++)
        {
            managers[i].OnShutdown();
        }

        // Settings changed in the last frame are on disk before the process ends.
        Prefs.Save();
    }

    /// <summary>Draws the debug console; the entry component calls it from its GUI pass.</summary>
    public static void OnGUI() => debugger?.OnGUI();
}
