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
        level = Level;
        return name == "tower";
    }

    [NoPatch]
    public int Unpatched() => 7;

    public System.Collections.Generic.IEnumerable<int> Levels()
    {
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
