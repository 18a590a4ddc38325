/*
 * Checks what two buffs, the control move and the tower move, read from their row's text. SetUp
 * takes a new or an already used buff through Init, SetData and OnInit, and a Read method turns
 * its fields into one value to compare. Each text is set up three times, since a later use of a
 * text, or a buff with old values in it, must give the same result and log the same faults as the
 * first.
 */
namespace CatDefence.Game.Tests.Battle.Buffs;

/// <summary>
/// What a control move and a tower move take from their row's text, at the first use of a text and
/// at every later one, on new buffs and on buffs used before with another text.
/// </summary>
[Collection(GameHarnessCollection.Name)]
public sealed class MoveRowTextTests
{
    /// <summary>
    /// Both strings serve twice: the harness is told to allow errors with this text, and the tests
    /// count the log lines that contain it.
    /// </summary>
    private const string ControlFault = "控制移动特性";
    private const string MoveFault = "目标位置变化数据出错";

    private static EffectConfig.effect Row(int type, string param) =>
        new() { id = 7401, effect_type = type, ext_param = 3f, param_lst = param };

    private static BuffControlMove Control(string param, BuffControlMove? reused = null) => SetUp(EffectType.BuffControlMove, param, reused);

    /// <summary>A buff set up from a row of this kind and text, as the battle sets one up, fresh or used before.</summary>
    private static T SetUp<T>(EffectType type, string param, T? reused) where T : BaseEffect, new()
    {
        var buff = reused ?? new T();
        buff.Init();
        buff.SetData(Row((int)type, param), null);
        buff.OnInit();
        return buff;
    }

    /// <summary>
    /// The nested lists are joined into text, with commas inside a group and semicolons between
    /// groups. Lists inside a tuple would be compared by reference and never be equal.
    /// </summary>
    private static object Read(BuffControlMove b) =>
        (b.CtrType, string.Join(";", b.controlMoveData.Select(g => string.Join(",", g))), b.reverseMoveSpeed, b.isBackMove, b.isAnimPause, b.reverseMoveDis);

    private static int Logged(GameHarness game, string text) => game.Logged.Count(m => m.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// The kind may be a name or its number: "1" gives reverseMove. In slide data, empty pieces are
    /// dropped and an unreadable one counts as 0, so "~7~x~" reads as 7,0. An unknown kind becomes
    /// none but keeps its data, and a reverse move holds the single group 0.
    /// </summary>
    [Theory]
    [InlineData("slide|2~3", ControlMoveType.slide, "2,3", 0f, false, false, 0f, false)]
    [InlineData("reverseMove|speed:2.5&backMove:1&animPause:1", ControlMoveType.reverseMove, "0", 2.5f, true, true, 0f, false)]
    [InlineData("1|moveDis:4&backMove:0", ControlMoveType.reverseMove, "0", 0f, false, false, 4f, false)]
    [InlineData("slide|~7~x~|", ControlMoveType.slide, "7,0", 0f, false, false, 0f, false)]
    [InlineData("walk|2~3", ControlMoveType.none, "2,3", 0f, false, false, 0f, false)]
    [InlineData("", ControlMoveType.none, "", 0f, false, false, 0f, false)]
    // A fault ends the reading: what came before it stands, and it is logged at every use.
    [InlineData("reverseMove|backMove:1&speed:fast&animPause:1", ControlMoveType.reverseMove, "0", 0f, true, false, 0f, true)]
    public void AControlMoveTakesItsTextAtEveryUse(string param, ControlMoveType type, string data, float speed, bool back, bool pause, float dis, bool fault)
    {
        using var game = GameHarness.Boot(allowedErrors: ControlFault);
        var expected = (type, data, speed, back, pause, dis);

        Assert.Equal(expected, Read(Control(param)));
        // The number of lines one use logs is taken as the measure, so the test does not depend on
        // how many lines a fault writes.
        int once = Logged(game, ControlFault);
        Assert.Equal(fault, once > 0);
        Assert.Equal(expected, Read(Control(param)));
        // The used buff carries a value for speed, way back, pause and distance, so one left over
        // from the old text would show. Its own text has no fault, which is why the total is still
        // three times one use.
        Assert.Equal(expected, Read(Control(param, Control("reverseMove|speed:9&backMove:1&animPause:1&moveDis:9"))));
        Assert.Equal(3 * once, Logged(game, ControlFault));
    }

    [Fact]
    public void AControlMoveChangedThroughItsListsLeavesTheNextOfItsTextAsTheTextSays()
    {
        using var game = GameHarness.Boot();
        // Changes a number, a group and the outer list in turn, so sharing at either level between
        // buffs of one text would be seen in the second buff.
        var first = Control("slide|2~3");
        first.controlMoveData[0][0] = 99;
        first.controlMoveData[0].Add(5);
        first.controlMoveData.Add([1]);

        var second = Control("slide|2~3");
        Assert.Equal((ControlMoveType.slide, "2,3", 0f, false, false, 0f), Read(second));
        Assert.Equal("99,3,5;1", string.Join(";", first.controlMoveData.Select(g => string.Join(",", g))));
    }

    [Fact]
    public void ANumberTooLargeForItsKindThrowsAtEveryUseWithWhatWasReadBeforeIt()
    {
        using var game = GameHarness.Boot();
        const string param = "reverseMove|speed:2&moveDis:99999999999";
        // The second pass shows that a text which threw once throws again. 99999999999 does not
        // fit a 32-bit integer, so the speed of 2 read before it stands and the distance stays 0.
        for (int use = 0; use < 2; use++)
        {
            var buff = new BuffControlMove();
            buff.Init();
            Assert.Throws<OverflowException>(() => buff.SetData(Row((int)EffectType.BuffControlMove, param), null));
            Assert.Equal((ControlMoveType.reverseMove, "0", 2f, false, false, 0f), Read(buff));
        }
    }

    private static BuffTargetPosChange Move(string param, BuffTargetPosChange? reused = null) => SetUp(EffectType.BuffTargetPosChange, param, reused);

    private static object Read(BuffTargetPosChange b) => (b.posChangeType, b.changeDelay, b.beforeFxID, b.afterFxID);

    /// <summary>
    /// Without baseData the type is 1 and the delay 0. A missing or unreadable piece is a fault,
    /// but the values before it stand: "baseData:2" keeps type 2, and "fxData:5~x" keeps 5 and
    /// leaves the second effect at 0.
    /// </summary>
    [Theory]
    [InlineData("baseData:2~0.5|fxData:7~8", 2, 0.5f, 7, 8, false)]
    [InlineData("fxData:3~4", 1, 0f, 3, 4, false)]
    [InlineData("", 1, 0f, 0, 0, false)]
    [InlineData("baseData:2", 2, 0f, 0, 0, true)]
    [InlineData("baseData:3~1|fxData:5~x", 3, 1f, 5, 0, true)]
    public void ATowerMoveTakesItsTextAtEveryUse(string param, int type, float delay, int before, int after, bool fault)
    {
        using var game = GameHarness.Boot(allowedErrors: MoveFault);
        var expected = (type, delay, before, after);

        Assert.Equal(expected, Read(Move(param)));
        int once = Logged(game, MoveFault);
        Assert.Equal(fault, once > 0);
        Assert.Equal(expected, Read(Move(param)));
        Assert.Equal(expected, Read(Move(param, Move("baseData:2~9|fxData:1~1"))));
        Assert.Equal(3 * once, Logged(game, MoveFault));
    }
}
