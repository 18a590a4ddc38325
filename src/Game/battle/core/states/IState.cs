/// <summary>An actor state.</summary>
public interface IState
{
    void OnEnter(object[]? args);

    void OnUpdate(float deltaTime);

    /// <summary>
    /// StateControl's shutdown also calls this on states never entered.
    /// </summary>
    void OnExit(object[]? args);
}
