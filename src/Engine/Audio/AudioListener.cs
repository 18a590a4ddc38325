namespace CatDefence.Engine;

/// <summary>
/// The ear of the scene, usually on the main camera. The engine mixes every source at its own volume
/// whatever its place, so the listener only marks where hearing happens for the game to move it.
/// </summary>
public sealed class AudioListener : Behaviour
{
}
