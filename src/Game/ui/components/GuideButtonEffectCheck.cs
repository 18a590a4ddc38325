/*
 * SetCheckButton pairs a button with an effect object, and each tick shows or hides the effect by
 * the button's enabled, active and interactable states.
 */
using CatDefence.Engine;

/// <summary>Keeps a guide highlight visible exactly while its button can be used.</summary>
public class GuideButtonEffectCheck : Behaviour
{
    public Button? btn;

    public SceneObject? effect;

    public void SetCheckButton(SceneObject gameObject, SceneObject? effect)
    {
        var button = gameObject.GetComponent<Button>();
        // An object without a button leaves the earlier pair in force.
        if (button == null)
        {
            return;
        }

        btn = button;
        this.effect = effect;
    }

    protected override void OnTick()
    {
        if (!IsLive(btn) || !IsLive(effect))
        {
            return;
        }

        var wanted = btn.Enabled && btn.SceneObject.ActiveSelf && btn.Interactable;
        // Compared first, so SetActive is called only on a change.
        if (effect.ActiveSelf != wanted)
        {
            effect.SetActive(wanted);
        }
    }
}
