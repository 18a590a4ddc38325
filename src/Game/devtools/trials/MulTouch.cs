/*
 * Measures the gap between touches 0 and 1 on each tick against oldDis, the gap when the pair
 * began, so delta is positive for a spread and negative for a pinch.
 */
using CatDefence.Engine;

/// <summary>Tries two-finger input: <see cref="delta"/> is how far the two fingers moved apart since they met.</summary>
public class MulTouch : Behaviour
{
    public int oldCount;
    public float oldDis;
    public float delta;
    public Vector3 oldPos1;
    public Vector3 oldPos2;

    protected override void OnStart() => Input.MultiTouchEnabled = true;

    protected override void OnTick()
    {
        if (Input.TouchCount == 2)
        {
            Vector3 first = Input.GetTouch(0).Position;
            Vector3 second = Input.GetTouch(1).Position;
            // oldCount is still the previous tick's count, so going from three touches to two
            // keeps the old base.
            if (Input.TouchCount > oldCount)
            {
                oldPos1 = first;
                oldPos2 = second;
                oldDis = Vector3.Distance(first, second);
            }
            delta = Vector3.Distance(first, second) - oldDis;
            oldPos1 = first;
            oldPos2 = second;
        }
        oldCount = Input.TouchCount;
    }
}
