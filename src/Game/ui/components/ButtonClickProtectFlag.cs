/*
 * A click disables the button component and restarts the timer; the tick then adds up scaled time
 * and enables the button again once ProtectTime is reached. Outside that span the protecting flag
 * keeps the tick from touching the button's state.
 */
using CatDefence.Engine;

/// <summary>Switches its button off for a while after each click, against double clicks.</summary>
public class ButtonClickProtectFlag : Behaviour
{
    /// <summary>Seconds of scaled time.</summary>
    public float ProtectTime = 1;

    private Button? button;
    private float timer;
    private bool protecting;

    protected override void OnStart()
    {
        button = SceneObject.GetComponent<Button>();
        button?.OnClick.AddListener(OnClick);
    }

    private void OnClick()
    {
        if (!IsLive(button))
        {
            return;
        }

        timer = 0;
        protecting = true;
        button.Enabled = false;
    }

    protected override void OnTick()
    {
        if (!protecting)
        {
            return;
        }

        timer += GameTime.DeltaTime;
        // Checked once per tick: with ProtectTime 1 and ticks of 0.4 s the button returns at 1.2
        // s.
        if (timer >= ProtectTime)
        {
            if (IsLive(button))
            {
                button.Enabled = true;
            }

            protecting = false;
        }
    }
}
