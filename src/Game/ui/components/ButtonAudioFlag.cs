using CatDefence.Engine;

/// <summary>Plays a click sound for its button or toggle: its own sound, or the common click or close sound.</summary>
public class ButtonAudioFlag : Behaviour
{
    public enum ClickType
    {
        ClickButton = 0,
        ClickClose = 1,
    }

    public string key = string.Empty;

    /// <summary>Seconds of real time between the click and its sound.</summary>
    public float delayTime;

    public ClickType clickType = ClickType.ClickButton;

    private Button? btn;
    private Toggle? toggle;

    protected override void OnCreate()
    {
        btn = SceneObject.GetComponent<Button>();
        btn?.OnClick.AddListener(Invoke_Click);
        toggle = SceneObject.GetComponent<Toggle>();
        toggle?.OnValueChanged.AddListener(OnValueChange);
    }

    public void Invoke_Click() => StartPlay();

    /// <summary>Both values sound: switching on and switching off are clicks alike.</summary>
    public void OnValueChange(bool isOn) => StartPlay();

    private void StartPlay()
    {
        if (delayTime <= 0)
        {
            PlaySound(clickType);
            return;
        }

        // A delayed sound reads the settings when it plays, and not at all once the component is gone.
        GameApp.Timer?.ExcuteUnscaleTime(delayTime, () =>
        {
            if (this)
            {
                PlaySound(clickType);
            }
        });
    }

    public void PlaySound(ClickType type)
    {
        var audio = GameApp.Audio;
        if (audio == null)
        {
            return;
        }

        if (!string.IsNullOrEmpty(key))
        {
            audio.PlaySound(key, false, null, false, false, false);
        }
        else if (type == ClickType.ClickClose)
        {
            audio.PlayCloseClickSound();
        }
        else if (type == ClickType.ClickButton)
        {
            audio.PlayClickSound();
        }
    }
}
