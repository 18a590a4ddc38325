using CatDefence.Engine;

/// <summary>Plays its object's default clip independent of the time scale on every enable; its owner completes it.</summary>
public class PlayUnscaleAnimationClipFlag : Behaviour
{
}
