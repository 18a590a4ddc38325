/*
 * Holds the game's name as one constant for shared use.
 */
namespace CatDefence.Game;

public static class GameInfo
{
    public const string Name = "CatDefence";
}
