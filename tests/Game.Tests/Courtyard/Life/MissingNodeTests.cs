/*
 * Runs a building's countdowns, hurry, reward bar and completion with no icon to draw them on, and
 * checks that the callbacks and script calls still come. The script stubs append each call to the
 * shared table told, which the test reads back as one joined string, so both the order and the
 * number of calls count. Server time stays at 1000 throughout, so a countdown's length is its end
 * minus 1000 and only stepped frames use it up.
 */
using CatDefence.Engine;

namespace CatDefence.Game.Tests.Courtyard.Life;

/// <summary>A building whose template lacks its icon node: what the icon shows is skipped, the rest goes on.</summary>
[Collection("Engine")]
public sealed class MissingNodeTests : IDisposable
{
    private static readonly int[][] One = { new[] { 1 } };

    private readonly LifeFixture world = new();

    public MissingNodeTests() => world.Lua(
        """
        now = 1000
        told = {}
        function HostCallLua_GetServerTime() return tostring(now) end
        function HostCallLua_NtyBuildingStateChange(building) table.insert(told, "ended") end
        function HostCallLua_ShowEffectType(building, kind) table.insert(told, "effect " .. kind) end
        """);

    public void Dispose() => world.Dispose();

    private object?[] Told() => world.Vm.DoString("return table.concat(told, ', ')", "test");

    private static void Seconds(float seconds)
    {
        for (float t = 0f; t < seconds; t += 0.1f)
        {
            EngineLoop.Step(0.1f);
        }
    }

    [Fact]
    public void WithoutItsIconABuildingsCountdownsStillEndAndItStillCompletes()
    {
        // 1003 - 1000 leaves 3 s: nothing is told after 2.5 s, one "ended" after 3.5 s.
        Building b = world.Island.Place(5, One, new Vector3Int(2, 2, 0));
        b.startTime = 1000;
        b.endTime = 1003;
        b.ShowUpGradeTime();
        Seconds(2.5f);
        Assert.Equal(new object?[] { "" }, Told());
        Seconds(1f);
        Assert.Equal(new object?[] { "ended" }, Told());

        // A hurry ends a countdown at once; it ends once.
        b.endTime = 1600;
        b.ShowConstructionTime();
        // Hiding the bar tells the second "ended" with some 600 s left, and the second of frames
        // after it must not add a third.
        b.HideProcessBar();
        Seconds(1f);
        Assert.Equal(new object?[] { "ended, ended" }, Told());

        var yields = 0;
        // The yield reports through its own callback and adds no "ended" to the list.
        b.ShowRewardProcessBar(1000, 1002, () => yields++);
        Seconds(2.5f);
        Assert.Equal(1, yields);

        var completed = 0;
        b.ShowCompleteEffect(() => completed++, false);
        Assert.Equal(1, completed);
        Assert.Equal(new object?[] { "ended, ended, effect 2" }, Told());
        b.ShowRewardEffect(new Dictionary<string, string> { ["1"] = "8 gold" }, false);
        Assert.Empty(world.Errors);
    }
}
