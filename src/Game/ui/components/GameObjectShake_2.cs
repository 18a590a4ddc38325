/*
 * Each physics step takes the previous step's offset off the position and, once the wait is over,
 * adds a new one read from the curve, so movement made by others between the steps is kept.
 */
using CatDefence.Engine;

/// <summary>Adds a damped offset along a direction at the physics steps, after a wait.</summary>
public class GameObjectShake_2 : Behaviour
{
    public float startTime;

    public Vector3 directionStrength = new(0, 1, 0);

    public float Speed = 1;

    public ValueCurve curve = new(
        new Keyframe(0, 0), new Keyframe(0.13f, 0.4f), new Keyframe(0.33f, -0.33f),
        new Keyframe(0.5f, 0.17f), new Keyframe(0.71f, -0.12f), new Keyframe(1, 0));

    public float timer;
    public float _timing;
    public Vector3 thisPosition;
    public Vector3 shakePosition;

    protected override void OnEnable()
    {
        timer = 0;
        _timing = 0;
    }

    protected override void OnFixedTick()
    {
        var d = GameTime.FixedDeltaTime;
        thisPosition = Transform.Position - shakePosition;
        // During the wait both counters grow together and the difference is 0; then timer stands
        // still and the difference is the time since. With Speed 2, 0.25 s after the wait the
        // default curve is read at 0.5 and gives 0.17.
        var s = curve.Evaluate(Speed * (_timing - timer));
        shakePosition = directionStrength * s;
        if (timer >= startTime)
        {
            Transform.Position = thisPosition + shakePosition;
        }
        else
        {
            timer += d;
        }

        _timing += d;
    }
}
