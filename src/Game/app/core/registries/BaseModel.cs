using System.Diagnostics.CodeAnalysis;

/// <summary>A data object kept in a <see cref="ModelManager"/>, one per type; it subscribes to events on init.</summary>
public class BaseModel : ICycle
{
    public string Name = string.Empty;

    public virtual void OnInit() => AddListener();

    public virtual void SetData(string name) => Name = name;

    public virtual void OnUpdate(float deltaTime)
    {
    }

    public virtual void OnShutdown() => ReleaseListener();

    public virtual void AddListener()
    {
    }

    public virtual void ReleaseListener()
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
