using CatDefence.Engine;

/// <summary>
/// The one scene component that starts the game: it forwards its life-cycle, frame and application
/// callbacks to <see cref="GameApp"/> and does nothing else.
/// </summary>
public partial class GameEntry : Behaviour
{
    /// <summary>The live entry component; <see cref="Debuger"/> reads its log switch.</summary>
    public static GameEntry? Instance;

    /// <summary>Launch type: 0 normal start, 1 stage select, 2 map editor, 4 apartment, 5 test view, 6 lighting editor.</summary>
    public int GameType;

    public string Param = string.Empty;

    /// <summary>While false, <see cref="Debuger"/> writes nothing.</summary>
    public bool Log = true;

    /// <summary>Scene data; nothing in the core reads it.</summary>
    public bool JumpVideo;

    protected override void OnCreate() => Instance = this;
}
