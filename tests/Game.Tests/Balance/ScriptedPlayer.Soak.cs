namespace CatDefence.Game.Tests;

internal sealed partial class ScriptedPlayer
{
    /// <summary>A player over a game booted elsewhere, for plans used by another driver; the driver keeps the game.</summary>
    public static ScriptedPlayer Driving(GameHarness game) => new(game);
}
