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
        Vector3? up = Input.KeyPressed(Key.Q) || Input.KeyPressed(Key.T) || Input.KeyPressed(Key.Y) ? rotateTransform.Up
            : Input.KeyPressed(Key.W) ? rotateTransform.Right
            : Input.KeyPressed(Key.E) ? rotateTransform.Forward
            : Input.KeyPressed(Key.R) ? Vector3.Up
            : null;
        if (up is { } direction)
            rotateTransform.TweenLookAt(target.Position, TurnSeconds, direction);
    }
}
