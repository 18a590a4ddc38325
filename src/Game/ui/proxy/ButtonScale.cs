using CatDefence.Engine;

/// <summary>
/// Press feedback of a button: it shrinks at once when pressed and grows back a fixed step per frame
/// when released.
/// </summary>
public class ButtonScale : Behaviour, IPointerDownReceiver, IPointerUpReceiver
{
    /// <summary>Per-frame step of the release is <see cref="m_speed"/> times this, whatever the frame time.</summary>
    private const float FrameStep = 0.02f;

    /// <summary>Release target; once the scale is at or below it the target turns to 1.</summary>
    public float m_scaleRate = 1.1f;

    /// <summary>The pressed scale.</summary>
    public float m_maxScale = 0.9f;

    public float m_speed = 2f;

    public Transform? m_target;

    /// <summary>Kept at the inverse of the pressed scale, so that this child looks unpressed.</summary>
    public Transform? m_exclude;

    public float m_targetScale = 1f;

    public Selectable? m_uiSelectable;

    public Button? m_thisBtn;

    public void OnPointerDown(PointerRecord eventData)
    {
        if (CanPress())
        {
            SetScale(m_maxScale);
            m_targetScale = m_maxScale;
        }
    }

    public void OnPointerUp(PointerRecord eventData)
    {
        if (CanPress())
        {
            m_targetScale = m_scaleRate;
        }
    }

    public void SetScale(float scale)
    {
        if (IsLive(m_target))
        {
            m_target.LocalScale = new Vector3(scale, scale, scale);
        }

        if (IsLive(m_exclude))
        {
            float inverse = 1f / scale;
            m_exclude.LocalScale = new Vector3(inverse, inverse, inverse);
        }
    }

    protected override void OnStart()
    {
        if (!m_target)
        {
            m_target = Transform;
        }

        m_uiSelectable = GetComponent<Selectable>();
        m_thisBtn = GetComponent<Button>();
    }

    protected override void OnTick()
    {
        if (!IsLive(m_target))
        {
            return;
        }

        float x = m_target.LocalScale.x;
        if (x == m_targetScale)
        {
            return;
        }

        float step = m_speed * FrameStep;
        float next = MathF.Abs(m_targetScale - x) <= step ? m_targetScale : x + (MathF.Sign(m_targetScale - x) * step);
        m_target.LocalScale = new Vector3(next, next, next);
        if (next <= m_scaleRate)
        {
            m_targetScale = 1f;
        }
    }

    protected override void OnDisable()
    {
        m_targetScale = 1f;
        if (IsLive(m_target))
        {
            m_target.LocalScale = Vector3.One;
        }
    }

    private bool CanPress() => m_thisBtn && (!IsLive(m_uiSelectable) || m_uiSelectable.Interactable);
}
