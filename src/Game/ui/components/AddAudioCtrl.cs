using CatDefence.Engine;

/// <summary>Makes its object's own audio source follow the sound switch and volume.</summary>
public class AddAudioCtrl : Behaviour
{
    private AudioSource? source;

    protected override void OnCreate() => source = SceneObject.GetComponent<AudioSource>();

    protected override void OnEnable()
    {
        if (IsLive(source))
        {
            source.Volume = StaticData.IsSoundOpen ? StaticData.GetSoundVolume() : 0;
        }
    }

    protected override void OnDisable()
    {
        if (IsLive(source))
        {
            source.Volume = 0;
        }
    }
}
