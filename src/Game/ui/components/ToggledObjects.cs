using CatDefence.Engine;

/// <summary>Shows one list of objects and hides another while its toggle is on, and the reverse while it is off.</summary>
public class ToggledObjects : Behaviour
{
    public List<SceneObject?> activate = new();

    public List<SceneObject?> deactivate = new();

    /// <summary>None: the toggle on the own object.</summary>
    public Toggle? _toggle;

    protected override void OnCreate()
    {
        _toggle ??= SceneObject.GetComponent<Toggle>();
        if (_toggle == null)
        {
            return;
        }

        _toggle.OnValueChanged.AddListener(Toggle);
        Toggle(_toggle.IsOn);
    }

    public void Toggle(bool val)
    {
        if (!Enabled)
        {
            return;
        }

        foreach (var go in activate)
        {
            Set(go, val);
        }

        foreach (var go in deactivate)
        {
            Set(go, !val);
        }
    }

    public static void Set(SceneObject? go, bool state)
    {
        if (IsLive(go))
        {
            go.SetActive(state);
        }
    }
}
