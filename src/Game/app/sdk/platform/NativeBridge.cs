using CatDefence.Engine;

/// <summary>
/// What the game reaches of the platform's native side: objects of named native classes, static
/// calls on named classes, and text messages from native code to a named scene object. On the
/// desktop no native SDK exists; a class without a registered stand-in answers with a logged
/// no-op, so that the calls are visible while nothing behind them runs.
/// </summary>
public static class NativeBridge
{
    private static readonly Dictionary<string, Func<INativeObject>> Classes = new(StringComparer.Ordinal);

    static NativeBridge() => EngineReset.Register(Classes.Clear);

    /// <summary>Makes <paramref name="className"/> answer with the objects that <paramref name="create"/> builds.</summary>
    public static void Register(string className, Func<INativeObject> create) => Classes[className] = create;

    /// <summary>A new object of the named class, made without constructor arguments.</summary>
    public static INativeObject CreateObject(string className) =>
        Classes.TryGetValue(className, out var create) ? create() : new LoggedNativeObject(className);

    /// <summary>The named class, for its static methods.</summary>
    public static INativeObject GetClass(string className) => CreateObject(className);

    /// <summary>Delivers a message of native code to the method of that name on a component of the named scene object.</summary>
    public static bool SendMessage(string objectName, string method, string text)
    {
        var target = SceneObject.Find(objectName);
        if (target == null)
            return false;
        foreach (var component in target.GetComponents<Component>())
        {
            var handler = component.GetType().GetMethod(method, [typeof(string)]);
            if (handler == null)
                continue;
            handler.Invoke(component, [text]);
            return true;
        }
        return false;
    }
}

/// <summary>A native object or class: methods called by name with at most one text argument, no result read.</summary>
public interface INativeObject
{
    string ClassName { get; }

    void Call(string method, params string[] args);

    void CallStatic(string method, params string[] args);
}
