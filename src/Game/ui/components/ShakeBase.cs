/*
 * Runs a shake by using up the public timing fields as countdowns. Reset first saves them with the
 * resting position, and Over puts them back, so the next shake starts from the same settings.
 * Enabling starts a shake, and ClickShakeCamera requests another. Each tick passes the wait, the
 * remaining shake time and the rate limit in that order before it moves anything.
 */
using CatDefence.Engine;

/// <summary>
/// The shared shake of <see cref="GameObjectShake"/> and <see cref="ShakeCamera"/>: a wait, then a
/// shake whose strength follows a curve, changing the position at most <c>Fps</c> times a second.
/// </summary>
public abstract class ShakeBase : Behaviour
{
    public float DelayTime;

    public float ShakeTime = 2;

    /// <summary>A request to shake again, consumed by the next frame while no shake runs.</summary>
    public bool ClickShakeCamera;

    public float Fps = 20;

    public float ShakeDelta = 5;

    public float X = 50;

    public float Y = 50;

    public ValueCurve ShakeCurve = ValueCurve.EaseInOut(0, 1, 1, 0);

    public float FrameTime = 0.03f;

    protected bool _isShakeCamera;
    protected Transform? _camTransform;
    protected Vector3 _camTransform_Old;
    protected float _delayTime_Old;
    protected float _shakeTime_Old = 2;
    protected float _frameTime_old = 2;
    protected float _shakeDelta_Old;

    /// <summary>The transform that shakes.</summary>
    protected abstract Transform? FindShaken();

    /// <summary>
    /// Call it only at rest: a position or countdown saved in mid-shake would become what Over
    /// restores.
    /// </summary>
    public void Reset()
    {
        _frameTime_old = FrameTime;
        _shakeDelta_Old = ShakeDelta;
        _delayTime_Old = DelayTime;
        _shakeTime_Old = ShakeTime;
        if (IsLive(_camTransform))
        {
            _camTransform_Old = _camTransform.LocalPosition;
        }
    }

    public void Over()
    {
        FrameTime = _frameTime_old;
        ShakeDelta = _shakeDelta_Old;
        DelayTime = _delayTime_Old;
        ShakeTime = _shakeTime_Old;
        if (IsLive(_camTransform))
        {
            _camTransform.LocalPosition = _camTransform_Old;
        }
    }

    protected override void OnEnable()
    {
        // The transform must be found first, as Reset records its position.
        _camTransform = FindShaken();
        Reset();
        _isShakeCamera = true;
    }

    protected override void OnTick()
    {
        var delta = GameTime.DeltaTime;
        if (ClickShakeCamera && !_isShakeCamera)
        {
            ClickShakeCamera = false;
            _isShakeCamera = true;
            Reset();
        }

        if (!_isShakeCamera)
        {
            return;
        }

        DelayTime -= delta;
        if (DelayTime > 0)
        {
            return;
        }

        DelayTime = 0;
        if (ShakeTime <= 0)
        {
            return;
        }

        ShakeTime -= delta;
        if (ShakeTime <= 0)
        {
            _isShakeCamera = false;
            Over();
            return;
        }

        FrameTime += delta;
        // At 20 Fps more than 0.05 seconds must gather: from 0.03, ticks of 0.016 give 0.046, then
        // 0.062, which passes.
        if (FrameTime <= 1 / Fps)
        {
            return;
        }

        FrameTime = 0;
        // The curve is read at 1 minus the seconds left, so 0.25 left reads it at 0.75.
        ShakeDelta = ShakeCurve.Evaluate(1 - ShakeTime);
        var rx = GameRandom.Range(-10, 10);
        var ry = GameRandom.Range(-10, 10);
        if (IsLive(_camTransform))
        {
            // Measured from the saved position, so offsets do not add up. Strength 1, X 50 and rx
            // 3 give 0.1 * 30 = 3.
            _camTransform.LocalPosition = _camTransform_Old
                + new Vector3(ShakeDelta / 10 * (X / 5 * rx), ShakeDelta / 10 * (Y / 5 * ry), 0);
        }
    }
}
