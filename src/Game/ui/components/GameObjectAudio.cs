using System.Globalization;
using CatDefence.Engine;

/// <summary>Plays a sound for as long as its object is active.</summary>
public class GameObjectAudio : Behaviour
{
    public string audioName = string.Empty;

    public bool isLoop;

    /// <summary>Each object gets a source of its own; without it, objects playing the same sound share one.</summary>
    public bool IsCoexist = true;

    public bool unloadFlag;

    public int indexID;

    protected override void OnCreate()
    {
        if (!string.IsNullOrEmpty(audioName) && !audioName.Contains(".ogg", StringComparison.Ordinal))
        {
            audioName += ".ogg";
        }

        indexID = StaticData.ID_ADD;
    }

    protected override void OnEnable() => PlaySound(isLoop);

    protected override void OnDisable() => StopPlayeSound();

    private string? Sign => IsCoexist ? indexID.ToString(CultureInfo.InvariantCulture) : null;

    public virtual void PlaySound(bool isLoop) => GameApp.Audio?.PlaySound(audioName, isLoop, Sign, unloadFlag, false, false);

    public virtual void StopPlayeSound() => GameApp.Audio?.StopSound(audioName, Sign);
}
