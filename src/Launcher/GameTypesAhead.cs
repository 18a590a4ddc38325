namespace CatDefence.Launcher;

/// <summary>
/// The game's types, loaded on the thread pool from the program's first line on. Every start, in a
/// window or headless, registers the game's components by looking through all of its types
/// (<see cref="GameLaunch.Configure"/>), and loading them takes a pool thread some 100 to 180 ms;
/// the registration waits for a look in progress rather than doing it again. Begun with the
/// window's other warm-ups, behind the command line and the record of compiled methods, the look
/// often ended after the window had opened, with the registration waiting on it there. Nothing is
/// registered here: the types are only loaded.
/// </summary>
internal static class GameTypesAhead
{
    public static void Begin() => ThreadPool.UnsafeQueueUserWorkItem(static _ => Load(), (object?)null, preferLocal: false);

    private static void Load()
    {
        Type[] types;
        try
        {
            types = typeof(GameApp).Assembly.GetTypes();
        }
        catch (System.Reflection.ReflectionTypeLoadException e)
        {
            types = e.Types.Where(t => t is not null).ToArray()!;
        }
        foreach (Type t in types)
            _ = typeof(CatDefence.Engine.Component).IsAssignableFrom(t);
    }
}
