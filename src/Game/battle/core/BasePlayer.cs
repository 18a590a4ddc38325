/// <summary>A battle entity; its owner completes it. Its model's proxy forwards the frame to it.</summary>
public abstract class BasePlayer : IEntityEvent
{
    protected BattleManager? battle;

    public BattleManager? GetBattle() => battle;

    public abstract bool OnUpdate(float deltaTime);

    public abstract bool OnFixedUpdate(float deltaTime);

    public abstract bool OnLateUpdate(float deltaTime);

    public abstract bool IsUpdateEnable();

    public abstract void OnExit();

    public abstract void OnDisable();

    public abstract void OnEnable();
}
