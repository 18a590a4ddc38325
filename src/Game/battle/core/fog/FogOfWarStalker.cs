/*
 * Adds up fixed-step time, asks FogOfWarEffect about the object's position once the sum passes the
 * interval, and switches the direct children only when the answer changes.
 */
using CatDefence.Engine;

/// <summary>Hides its object's children while its position lies in the fog, checked every 0.3 s.</summary>
public sealed class FogOfWarStalker : Behaviour
{
    public const float CheckInterval = 0.3f;

    private float m_RequestTime;
    private bool m_Visible = true;

    public bool Visible
    {
        get => m_Visible;
        set
        {
            if (m_Visible == value)
            {
                return;
            }

            m_Visible = value;
            foreach (Transform child in Transform)
            {
                child.SceneObject.SetActive(value);
            }
        }
    }

    protected override void OnFixedTick()
    {
        m_RequestTime += GameTime.FixedDeltaTime;
        // Strictly greater, and the excess is dropped: with a 0.25 s step the check runs on every
        // second step.
        if (m_RequestTime > CheckInterval)
        {
            m_RequestTime = 0f;
            Visible = FogOfWarEffect.IsVisibleInMap(Transform.Position);
        }
    }
}
