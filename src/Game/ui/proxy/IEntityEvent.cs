/// <summary>What a scene object's <see cref="EntityProxy"/> forwards to the plain object that owns it.</summary>
public interface IEntityEvent
{
    bool OnUpdate(float deltaTime);

    bool OnFixedUpdate(float deltaTime);

    bool OnLateUpdate(float deltaTime);

    bool IsUpdateEnable();

    void OnExit();

    void OnDisable();

    void OnEnable();
}
