/*
 * Keeps one field record per object, made on start; each tick after Init copies the object's
 * radius and position into it and hands it to FogOfWarEffect, until destruction releases it.
 */
using CatDefence.Engine;

/// <summary>Lifts the fog in a circle around its object; a radius of 0 reveals nothing.</summary>
public sealed class FogOfWarExplorer : Behaviour
{
    public float radius;
    private FOWFieldData? m_FieldData;
    private bool m_IsInit;

    public bool IsInit => m_IsInit;

    public FOWFieldData? FieldData => m_FieldData;

    public void Init() => m_IsInit = true;

    protected override void OnStart() => m_FieldData = new FOWFieldData(Transform.Position, radius);

    protected override void OnTick()
    {
        if (!m_IsInit || m_FieldData == null)
        {
            return;
        }

        // Copied even at radius 0 or below, when the position stays as it was and the effect gets
        // no update.
        m_FieldData.radius = radius;
        if (radius > 0f)
        {
            m_FieldData.position = Transform.Position;
            FogOfWarEffect.UpdateFOWFieldData(m_FieldData);
        }
    }

    protected override void OnDestroy()
    {
        if (m_FieldData != null)
        {
            FogOfWarEffect.ReleaseFOWFieldData(m_FieldData);
            m_FieldData = null;
        }
    }
}
