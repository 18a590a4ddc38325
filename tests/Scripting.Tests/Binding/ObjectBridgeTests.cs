/*
 * Exercises the bridge that lets Lua use C# objects through the CS table: construction, members,
 * overloads, operators, collections and byte arrays. Most tests run a script on the VM from VmTest
 * and compare its returned values with C# ones. Lua integers arrive as long, hence the L suffixes
 * even where the C# member is an int. A few tests also read globals back as typed C# values to
 * check the other direction.
 */
namespace CatDefence.Scripting.Tests;

public class ObjectBridgeTests : VmTest
{
    [Fact]
    public void ConstructorsFieldsPropertiesAndOptionalParameters()
    {
        object?[] r = Vm.DoString("""
            local c = CS.Cat('Tom')
            c.Lives = c.Lives + 1
            c.Name = c.Name .. '!'
            local d = CS.CatDefence.Scripting.Tests.Cat('Kit', 3)
            return c.Name, c.Lives, d.Lives, CS.Cat.MaxLives
            """);
        // Tom is built without a lives argument and ends at 8 after adding 1, so the optional
        // parameter supplied 7. Kit is reached by the full namespace name and passes 3.
        Assert.Equal(new object?[] { "Tom!", 8L, 3L, 9L }, r);
    }

    [Fact]
    public void StaticsEnumsAndNestedTypes()
    {
        // Created is static and outlives this VM, so the script checks a lower bound instead of an
        // exact count.
        object?[] r = Vm.DoString("""
            CS.Cat.Created = 0
            CS.Cat.Created = CS.Cat.Created + 12
            local c = CS.Cat('A')
            c.Mood = CS.Mood.Angry
            local k = CS.Cat.Kitten()
            return CS.Cat.Created >= 12, c.Mood, c.Mood == CS.Mood.Angry, k.Age
            """);
        // An enum value reaches Lua as its number, so Angry arrives as 5 and equals CS.Mood.Angry.
        Assert.Equal(new object?[] { true, 5L, true, 1L }, r);
        // An enum property also accepts the member's name as a string.
        Vm.DoString("c = CS.Cat('B'); c.Mood = 'Calm'");
        Assert.Equal(Mood.Calm, Vm.GetGlobal<Cat>("c").Mood);
    }

    /// <summary>
    /// The argument count and Lua types pick the overload: 1 takes the integer form and 1.5 the
    /// float form. Tabby answers Pick(1) itself, while Pick('x') still reaches the inherited
    /// overload. Join with no trailing arguments gets an empty params array.
    /// </summary>
    [Theory]
    [InlineData("c:Pick(1)", "int")]
    [InlineData("c:Pick(1.5)", "float")]
    [InlineData("c:Pick('x')", "string")]
    [InlineData("c:Pick(1, 2)", "two")]
    [InlineData("CS.Cat.Add(2, 3)", 5L)]
    [InlineData("CS.Cat.Join('-', 'a', 'b', 'c')", "a-b-c")]
    [InlineData("CS.Cat.Join('-')", "")]
    [InlineData("c:Shout('hi')", "Tom shouts hi")]
    [InlineData("CS.Lion():Speak()", "roar")]
    [InlineData("CS.Tabby():Pick(1)", "tabby")]
    [InlineData("CS.Tabby():Pick('x')", "string")]
    public void OverloadsParamsExtensionsAndVirtuals(string expr, object expected)
    {
        Vm.DoString("c = CS.Cat('Tom')");
        Assert.Equal(expected, Eval("return " + expr));
    }

    // Each name is looked up on its own: a derived type's member hides the base's of that name, a
    // field comes before a method, and a type's statics include its base types'.
    [Theory]
    [InlineData("CS.Siamese().Lives", "nine")]
    [InlineData("CS.Siamese().Speak", 3L)]
    [InlineData("CS.Siamese().Name", "")]
    [InlineData("CS.Siamese():Pick(1)", "int")]
    [InlineData("CS.Lion.MaxLives", 9L)]
    [InlineData("CS.Lion.Add(2, 3)", 5L)]
    [InlineData("CS.Lion.Created > 0", true)]
    [InlineData("select(2, pcall(function() return CS.Lion().Nope end)) == select(2, pcall(function() return CS.Lion().Nope end))", true)]
    [InlineData("pcall(function() return CS.Cat('Tom')['Nam*'] end)", false)]
    [InlineData("pcall(function() return CS.Cat['Ad*'] end)", false)]
    public void MembersOfBaseAndDerivedTypesByName(string expr, object expected) =>
        Assert.Equal(expected, Eval("return " + expr));

    [Fact]
    public void OutAndRefParametersComeBackAsExtraResults()
    {
        // The C# return value comes first, then the out and ref values in order. The script passes
        // nothing for the out parameter; a failed lookup still returns its 0. Swap returns only
        // its two changed arguments.
        object?[] r = Vm.DoString("""
            local c = CS.Cat('Tom', 4)
            local ok, lives = c:TryGetLives('Tom')
            local no, none = c:TryGetLives('Jerry')
            local a, b = c:Swap(1, 2)
            return ok, lives, no, none, a, b
            """);
        Assert.Equal(new object?[] { true, 4L, false, 0L, 2L, 1L }, r);
    }

    [Fact]
    public void OperatorsAndValueTypes()
    {
        // Two separately built points compare equal by value. In a * 3 and 2 * b the point stands
        // on either side of the number, so the operator must be found from both operands. Writing
        // z.x must change the value Lua holds, not a passing copy.
        object?[] r = Vm.DoString("""
            local a, b = CS.Point2(1, 2), CS.Point2(10, 20)
            local s = a + b
            local n = -a
            local z = CS.Point2()
            z.x = 7
            local m, k = a * 3, 2 * b
            return s.x, s.y, n.y, a == CS.Point2(1, 2), a == b, tostring(s), z.x, m.y, k.x
            """);
        Assert.Equal(new object?[] { 11L, 22L, -2L, true, false, "(11, 22)", 7L, 6L, 20L }, r);
    }

    [Fact]
    public void ListsAndMapsBothWays()
    {
        // C# lists keep their zero-based indexes in Lua, in pairs as well. With 30 and 4 in the
        // list the sum is (0 + 30) + (100 + 4) = 134.
        object?[] r = Vm.DoString("""
            local c = CS.Cat('Tom')
            c.Toys:Add(3); c.Toys:Add(4)
            c.Toys[0] = 30
            c.Scores['goals'] = 2
            local sum = 0
            for i, v in pairs(c.Toys) do sum = sum + i * 100 + v end
            local keys = ''
            for k, v in pairs(c.Scores) do keys = keys .. k .. '=' .. v end
            return #c.Toys, c.Toys[0], sum, keys, c.Scores.Count,
                CS.Cat.Sum({1, 2, 3}), CS.Cat.CountMap({a = 1, b = 2})
            """);
        Assert.Equal(new object?[] { 2L, 30L, 30L + 104L, "goals=2", 1L, 6L, 3L }, r);
        // 9000000000 does not fit an int, so the values need long while the keys convert to int.
        var table = (LuaTable)Vm.DoString("return {[1] = 10, [7] = 9000000000}")[0]!;
        Assert.Equal(new Dictionary<int, long> { [1] = 10, [7] = 9000000000 }, table.ToDictionary<int, long>());
        Assert.Equal([1, 2, 3], ((LuaTable)Vm.DoString("return {1, 2, 3}")[0]!).ToList<int>());
    }

    [Fact]
    public void ByteArraysTravelAsBinaryStrings()
    {
        // The zero and the bytes above 127 would be cut off or altered if the array were treated
        // as text.
        Vm.SetGlobal("data", new byte[] { 0, 1, 255, 128 });
        Assert.Equal(4L, Eval("return #data"));
        // Lua counts from 1, so byte 3 is the 255 at C# index 2.
        Assert.Equal(255L, Eval("return data:byte(3)"));
        // Lua appends a zero, giving 0, 1, 255, 128, 0, and Bytes returns them reversed.
        Vm.DoString("back = CS.Cat.Bytes(data .. '\\0')");
        Assert.Equal(new byte[] { 0, 128, 255, 1, 0 }, Vm.GetGlobal<byte[]>("back"));
    }
}
