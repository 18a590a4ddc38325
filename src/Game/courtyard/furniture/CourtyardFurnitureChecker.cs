using CatDefence.Engine;

/// <summary>
/// Sits on a checker area and tells the scripts when a courtyard building's collider enters or leaves
/// it: with an empty name for the building's own collider, else with the name of the child that carries it.
/// </summary>
public class CourtyardFurnitureChecker : Behaviour
{
    public Action<Building, string>? enterAction;

    public Action<Building, string>? exitAction;

    public void SetEnterAction(Action<Building, string>? action) => enterAction = action;

    public void SetExitAction(Action<Building, string>? action) => exitAction = action;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (enterAction is not null)
        {
            Tell(other, enterAction);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (exitAction is not null)
        {
            Tell(other, exitAction);
        }
    }

    private static void Tell(Collider2D other, Action<Building, string> action)
    {
        SceneObject obj = other.SceneObject;
        if (obj.GetComponent<Building>() is { } own)
        {
            action(own, string.Empty);
            return;
        }

        Transform? parent = other.Transform.Parent;
        if (parent != null && parent.SceneObject.GetComponent<Building>() is { } building)
        {
            action(building, obj.Name);
        }
    }
}
