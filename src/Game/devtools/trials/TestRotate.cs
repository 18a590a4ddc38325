using CatDefence.Engine;

/// <summary>Tries the look-at tween: each of the keys Q to Y turns the transform to its target with another up direction.</summary>
public class TestRotate : Behaviour
{
    public const float TurnSeconds = 0.1f;

    public Transform? rotateTransform;
    public Transform? target;

    protected override void OnTick()
    {
        if (rotateTransform == null || target == null)
            return;
        Vector3? up = Input.GetKeyDown(KeyCode.Q) || Input.GetKeyDown(KeyCode.T) || Input.GetKeyDown(KeyCode.Y) ? rotateTransform.Up
            : Input.GetKeyDown(KeyCode.W) ? rotateTransform.Right
            : Input.GetKeyDown(KeyCode.E) ? rotateTransform.Forward
            : Input.GetKeyDown(KeyCode.R) ? Vector3.Up
            : null;
        if (up is { } direction)
            rotateTransform.TweenLookAt(target.Position, TurnSeconds, direction);
    }
}
