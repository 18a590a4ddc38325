/// <summary>Controls keyed by their exact type; entries are never removed, so walks follow creation order.</summary>
public class ControlManager : BaseManager
{
    public Dictionary<Type, BaseControl> allControls = new();

    public void CreateControl<T>()
        where T : new()
    {
        var type = typeof(T);
        var fullName = type.FullName ?? type.Name;
        // Checked before construction, so a refused duplicate never runs T's constructor and the
        // first instance stays.
        if (allControls.ContainsKey(type))
        {
            Debuger.LogWarning("createmodel失败 已经存在" + fullName);
            return;
        }

        // The constraint only asks for a parameterless constructor, so the base type is tested on
        // the finished object; one that is no BaseControl is dropped.
        object created = new T();
        if (created is BaseControl control)
        {
            // Registered only after its own start-up, so a look-up from inside OnInit finds nothing.
            control.SetData(fullName);
            control.OnInit();
            allControls.Add(type, control);
        }
        else
        {
            Debuger.LogWarning("control 失败  " + fullName + "不存在");
        }
    }

    /// <summary>
    /// Matches the registered type only: asking for a base class or interface of a registered
    /// control gives null.
    /// </summary>
    public T? GetControl<T>()
        where T : class =>
        allControls.TryGetValue(typeof(T), out var control) ? control as T : null;

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        // A control must not create another during this walk: adding to the dictionary makes the
        // enumeration throw.
        foreach (var control in allControls.Values)
        {
            control.OnUpdate(deltaTime);
        }
    }

    public override void OnLateUpdate(float deltaTime)
    {
        base.OnLateUpdate(deltaTime);
        foreach (var control in allControls.Values)
        {
            control.OnLateUpdate(deltaTime);
        }
    }

    public override void OnShutdown()
    {
        base.OnShutdown();
        // Entries stay after shutdown, so creating the same type here again is still refused.
        foreach (var control in allControls.Values)
        {
            control.OnShutdown();
        }
    }
}
