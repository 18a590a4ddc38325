/*
 * At start puts a pointer-down listener on the text fields found, inactive ones included, adding
 * an event relay where none exists; fields created later get no sound.
 */
using CatDefence.Engine;

/// <summary>Plays a sound when any input field on or below its object is pressed.</summary>
public class InputAudioFlag : Behaviour
{
    public string key = string.Empty;

    protected override void OnStart()
    {
        foreach (var field in SceneObject.GetComponentsInChildren<TextInput>(true))
        {
            var trigger = field.SceneObject.GetComponent<EventRelay>() ?? field.SceneObject.AddComponent<EventRelay>();
            trigger.AddListener(EventRelayKind.PointerDown, _ => Invoke_Click());
        }
    }

    public void Invoke_Click()
    {
        if (string.IsNullOrEmpty(key))
        {
            // The fallback is chosen at a press, so a key set after the start still counts.
            key = AudioUtil.sound_inputSound;
        }

        GameApp.Audio?.PlaySound(key, false, null, false, false, false);
    }
}
