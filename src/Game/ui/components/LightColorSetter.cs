/*
 * Keeps properties of the sprite's material in step with a time value. OnCreate takes the
 * material, asks a script function for the starting time, applies the setters once and then
 * subscribes to the time event. From then on a message that parses as a number replaces the time
 * and runs the setters again. Without a sprite renderer or a material it stops before subscribing.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>Tints its sprite's material by the time of day of the courtyard's world clock.</summary>
public class LightColorSetter : Behaviour
{
    public const string GetLightControlTime = "GetLightControlTime";
    public const string WorldTimeChangeEvent = "ON_WORLD_TIME_CHANGE";

    public List<ShaderColorSet> SetterColorData = new();

    public List<ShaderValueSet> SetterValueData = new();

    /// <summary>The time of day, 0 to 1 for a day; values outside are not clamped.</summary>
    public float time;

    private Material? material;

    private Callback<string>? listener;

    protected override void OnCreate()
    {
        var drawer = SceneObject.GetComponent<SpriteRenderer>();
        if (drawer == null)
        {
            return;
        }

        material = drawer.Material;
        if (material == null)
        {
            return;
        }

        // With no script host or no answer, the time set on the component stays as the starting
        // value.
        var answer = GameApp.LuaCSM?.CallFirst(GetLightControlTime);
        if (answer != null)
        {
            time = Convert.ToSingle(answer, CultureInfo.InvariantCulture);
        }

        UpdateSetters();
        listener = OnTimeChange;
        Messenger.AddListener(WorldTimeChangeEvent, listener);
    }

    /// <summary>The listener goes with the component, so the clock never reaches a destroyed one.</summary>
    protected override void OnDestroy()
    {
        // Still null when creation stopped early, as nothing was subscribed then.
        if (listener != null)
        {
            Messenger.RemoveListener(WorldTimeChangeEvent, listener);
            listener = null;
        }
    }

    public void UpdateSetters()
    {
        if (material == null)
        {
            return;
        }

        foreach (var set in SetterColorData)
        {
            if (material.HasProperty(set.MainColorName))
            {
                material.SetColor(set.MainColorName, set.Color.Evaluate(time));
            }
        }

        foreach (var set in SetterValueData)
        {
            if (material.HasProperty(set.PropertyName))
            {
                // A straight line through both ends: StartValue 2 and EndValue 6 give 3 at time
                // 0.25, and 8 at time 1.5, beyond the end.
                material.SetFloat(set.PropertyName, set.StartValue + ((set.EndValue - set.StartValue) * time));
            }
        }
    }

    public void OnTimeChange(string time)
    {
        // Text that is not a number leaves the last time and tint in place; the invariant culture
        // reads the dot as the decimal sign on every device.
        if (float.TryParse(time, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            this.time = value;
            UpdateSetters();
        }
    }
}
