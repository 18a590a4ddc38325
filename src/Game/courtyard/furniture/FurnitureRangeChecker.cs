using CatDefence.Engine;

/// <summary>
/// Sits on a piece of furniture and announces the cats that walk into and out of its trigger, as
/// furniture id and cat id joined by "|". Only movable furniture reports.
/// </summary>
public class FurnitureRangeChecker : Behaviour
{
    public const string CatEnterEvent = "CAT_ENTER_FURNITURE_COLLIDER";
    public const string CatExitEvent = "CAT_EXIT_FURNITURE_COLLIDER";

    public bool Moveable;

    /// <summary>For the scripts.</summary>
    public string BlockActions = string.Empty;

    public int FurnitureId;

    /// <summary>For the scripts.</summary>
    public string WalkRange = string.Empty;

    protected override void OnTriggerEnter2D(Collider2D other) => Report(other, CatEnterEvent);

    protected override void OnTriggerExit2D(Collider2D other) => Report(other, CatExitEvent);

    private void Report(Collider2D other, string eventName)
    {
        Transform? parent = other.Transform.Parent;
        if (parent == null)
        {
            return;
        }

        // The cat's data sits on the parent of its collider; a cat without one is reported as cat 0.
        CatData cat = ExtendedMethod.GetComponentCatData(parent.SceneObject);
        if (Moveable)
        {
            Messenger.BroadcastString(eventName, FurnitureId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + cat.CatUID.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
