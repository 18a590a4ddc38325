/// <summary>
/// A keyed action queue for the scripts: one action runs per update, in the order the keys were first
/// queued; queuing a key again replaces its action where it stands.
/// </summary>
public class TestLogic : BaseManagerBattle, IBattle
{
    public readonly List<Action> actions = new();
    public readonly List<int> actionKeys = new();

    public void AddAction(int key, Action action)
    {
        var at = actionKeys.IndexOf(key);
        if (at >= 0)
        {
            actions[at] = action;
            return;
        }
        actionKeys.Add(key);
        actions.Add(action);
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (actions.Count == 0)
            return;
        var action = actions[0];
        actions.RemoveAt(0);
        actionKeys.RemoveAt(0);
        action();
    }

    public void OnEnterBattle()
    {
    }

    public void OnRemoveBattle()
    {
    }

    public void OnClearBattle()
    {
    }

    public void OnGameOver()
    {
        actions.Clear();
        actionKeys.Clear();
    }
}
