/*
 * Reads the collider's centre once at start, sets its z to 0 and writes that stored value back on
 * frames whose number divides by 15, so later changes to x and y are undone too.
 */
using CatDefence.Engine;

/// <summary>Keeps its box collider's centre at depth 0.</summary>
public class ColliderZeroFlag : Behaviour
{
    /// <summary>Frames between two corrections.</summary>
    public const int CheckInterval = 15;

    private BoxCollider? box;
    private Vector3 centre;

    protected override void OnStart()
    {
        box = SceneObject.GetComponent<BoxCollider>();
        if (box != null)
        {
            centre = new Vector3(box.Center.x, box.Center.y, 0);
        }
    }

    protected override void OnTick()
    {
        if (GameTime.FrameCount % CheckInterval == 0 && IsLive(box))
        {
            box.Center = centre;
        }
    }
}
