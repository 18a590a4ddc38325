/// <summary>Base of the application's long-lived managers; every hook is empty here.</summary>
public class BaseManager : ICycle
{
    public virtual void OnInit()
    {
    }

    public virtual void OnUpdate(float deltaTime)
    {
    }

    /// <summary>Not part of the cycle: the application sends the fixed step to a few managers only.</summary>
    public virtual void OnFixedUpdate(float deltaTime)
    {
    }

    public virtual void OnShutdown()
    {
    }

    public virtual void OnLateUpdate(float deltaTime)
    {
    }
}
