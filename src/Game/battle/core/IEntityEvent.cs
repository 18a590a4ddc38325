/// <summary>What the proxy component on a scene object drives of its entity.</summary>
public interface IEntityEvent
{
    /// <summary>False while the entity is paused.</summary>
    bool OnUpdate(float deltaTime);

    bool OnFixedUpdate(float deltaTime);

    bool OnLateUpdate(float deltaTime);

    bool IsUpdateEnable();

    void OnExit();

    void OnDisable();

    void OnEnable();
}
