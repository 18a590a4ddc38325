using System.Diagnostics.CodeAnalysis;

/// <summary>A logic object kept in a <see cref="ControlManager"/>, one per type.</summary>
public class BaseControl : ICycle
{
    /// <summary>The full type name of the control, set by its registry.</summary>
    public string Name = string.Empty;

    public virtual void OnInit()
    {
    }

    public virtual void SetData(string name) => Name = name;

    public virtual void OnUpdate(float deltaTime)
    {
    }

    public virtual void OnShutdown()
    {
    }

    public virtual void OnLateUpdate(float deltaTime)
    {
    }

    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void LuaTest(byte[] datas)
    {
    }
}
