namespace CatDefence.Game.Tests;

/// <summary>
/// The rails of the house: the engine, the window and the launcher know no game type (the launcher
/// only the game's seam for its host); <c>util</c> knows the battle's and the courtyard's types only
/// in the script members that hand them to scripts; battle code knows the editors' types only in
/// <c>MapCreateControl</c>, the map editor's control.
/// </summary>
public class ArchitectureTests
{
    /// <summary>What the launcher may name of the game: how a run starts, and what its start warms up.</summary>
    private static readonly string[] LauncherSeam = ["GameLaunch", "LaunchType", "StartWarmup"];

    /// <summary>Type names declared both by the game and by a project below it name the project's own type there.</summary>
    private static readonly HashSet<string> GameTypes = GameOnly();

    private static HashSet<string> GameOnly()
    {
        var game = SourceRooms.DeclaredIn("src/Game");
        game.ExceptWith(SourceRooms.DeclaredIn("src/Engine", "src/Engine.Desktop", "src/Launcher", "src/Scripting"));
        game.ExceptWith(SourceRooms.FrameworkNames());
        return game;
    }

    public static TheoryData<string, string[]> HostRooms() => new()
    {
        { "src/Engine", [] },
        { "src/Engine.Desktop", [] },
        { "src/Launcher", LauncherSeam },
    };

    [Theory]
    [MemberData(nameof(HostRooms))]
    public void NoEngineWindowOrLauncherFileNamesAGameType(string room, string[] allowed)
    {
        var types = GameTypes.Except(allowed).ToHashSet();
        // A name the project declares itself anywhere (a nested type, a member of a partial class
        // in another file, an inherited member) is its own wherever it is named there.
        types.ExceptWith(SourceRooms.Files(room).SelectMany(SourceRooms.OwnNames));
        var found = SourceRooms.Files(room)
            .Select(f => (File: SourceRooms.Relative(f), Names: SourceRooms.Named(f, types).ToArray()))
            .Where(f => f.Names.Length > 0)
            .Select(f => f.File + ": " + string.Join(", ", f.Names)).ToArray();
        Assert.True(found.Length == 0, string.Join("\n", found));
    }

    [Fact]
    public void BattleCodeNamesTheEditorsTypesOnlyInTheMapEditorsControl()
    {
        var editors = SourceRooms.DeclaredIn("src/Game/editors");
        editors.ExceptWith(SourceRooms.DeclaredIn("src/Game/battle"));
        var found = SourceRooms.Files("src/Game/battle")
            .Where(f => !SourceRooms.Declared(f).Contains("MapCreateControl"))
            .Select(f => (File: SourceRooms.Relative(f), Names: SourceRooms.Named(f, editors).ToArray()))
            .Where(f => f.Names.Length > 0)
            .Select(f => f.File + ": " + string.Join(", ", f.Names)).ToArray();
        Assert.True(found.Length == 0, string.Join("\n", found));
    }

    /// <summary>
    /// The util classes whose members the game's design gives battle or courtyard types, and those
    /// types: the script API hands the battle's and the courtyard's components to scripts, the entity
    /// paths are keyed by the entity's kind, and the map file's cells are converted from grid points.
    /// </summary>
    private static readonly Dictionary<string, string[]?> HandedOnInUtil = new()
    {
        ["ExtendedMethod"] = null,
        ["Util"] = ["PlayerType", "CustomVector2Int"],
        ["GameTools"] = ["CustomVector2Int"],
    };

    [Fact]
    public void UtilNamesBattleOrCourtyardTypesOnlyInTheMembersThatHandThemOn()
    {
        var rooms = SourceRooms.DeclaredIn("src/Game/battle", "src/Game/courtyard");
        rooms.ExceptWith(SourceRooms.DeclaredIn("src/Game/util"));
        var found = SourceRooms.Files("src/Game/util")
            .Select(f => (File: SourceRooms.Relative(f), Names: SourceRooms.Named(f, rooms).Except(Allowed(f)).ToArray()))
            .Where(f => f.Names.Length > 0)
            .Select(f => f.File + ": " + string.Join(", ", f.Names)).ToArray();
        Assert.True(found.Length == 0, string.Join("\n", found));

        IEnumerable<string> Allowed(string file) => SourceRooms.Declared(file)
            .SelectMany(type => HandedOnInUtil.TryGetValue(type, out string[]? names) ? names ?? rooms.ToArray() : []);
    }
}
