/// <summary>Everything the application or a battle ticks.</summary>
public interface ICycle
{
    void OnInit();

    void OnUpdate(float deltaTime);

    void OnLateUpdate(float deltaTime);

    void OnShutdown();
}
