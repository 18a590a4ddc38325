/*
 * Supplies small types whose methods cover different shapes: overloads, virtual and base calls,
 * statics, out parameters, a try block, a loop, an iterator, a struct that changes itself and a
 * generic method. They depend on little beyond Level or X, so results are easy to work out by
 * hand.
 */
using CatDefence.Scripting;

public class Tower
{
    public static int Built;

    public int Level { get; set; } = 1;

    public int Damage(int bonus) => Level * 10 + bonus;

    public float Damage(float scale) => Level * scale;

    public virtual string Describe() => "tower " + Level;

    public static int Count() => Built;

    public void Upgrade() => Level++;

    public bool TryFind(string name, out int level)
    {
        // Set before the name is compared, so the caller gets Level even when the result is false.
        level = Level;
        return name == "tower";
    }

    [NoPatch]
    public int Unpatched() => 7;

    /// <summary>Returns from inside a try block whose handler closes the body.</summary>
    public int Guarded(int value)
    {
        try
        {
            // The product fits an int up to 2147; 2148 overflows and returns -1.
            return checked(value * 1_000_000);
        }
        catch (System.OverflowException)
        {
            return -1;
        }
    }

    /// <summary>The body starts at the target of its own loop.</summary>
    public static int Halve(int n)
    {
        // Halves at least once, so 5 gives 2, and 100 goes 50, 25, 12, 6.
        do
        {
            n /= 2;
        }
        while (n > 10);
        return n;
    }

    public System.Collections.Generic.IEnumerable<int> Levels()
    {
        // Level is read again at each step, so an Upgrade during enumeration lengthens the
        // sequence.
        for (int i = 1; i <= Level; i++) yield return i;
    }
}

public class SniperTower : Tower
{
    public override string Describe() => "sniper " + base.Describe();
}

public struct Cell
{
    public int X;

    public readonly int Doubled() => X * 2;

    public void Shift(int by, string why)
    {
        // X changes before why is read, so a null why throws with the shift already made.
        X += by;
        if (why.Length == 0) X = 0;
    }
}

public static class Generic
{
    public static T Echo<T>(T value) => value;
}

namespace Records
{
    public class Plain
    {
        public int Value() => 1;
    }
}
