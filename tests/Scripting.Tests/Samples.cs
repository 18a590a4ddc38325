/*
 * Gives the tests C# types whose members set the Lua bridge distinct tasks, such as choosing an
 * overload, filling in defaults, returning out values or finding a hidden member. Many methods
 * answer with a text or number that shows which one ran and how its arguments arrived, so a script
 * can judge the call by its result. Cat is the base class, and its subclasses override or hide
 * some of its members, while Point2 brings a value type with operators. Tests rely on the exact
 * names, defaults and returned texts.
 */
namespace CatDefence.Scripting.Tests;

// Public types that the tests' scripts reach through the bridge.

public enum Mood
{
    /// <summary>
    /// No member is 0, so default(Mood) has no name, and Cat sets Calm itself.
    /// </summary>
    Calm = 1,
    /// <summary>
    /// The gap keeps value and position apart: the second member is 5, not 1 or 2.
    /// </summary>
    Angry = 5,
}

public class Cat
{
    /// <summary>
    /// Shared by the whole process and not reset here, so compare it with an earlier reading.
    /// Neither constructor chains to the other, so each cat counts once.
    /// </summary>
    public static int Created;
    public const int MaxLives = 9;

    /// <summary>
    /// Leaves Lives at 0; the default of 7 belongs to the other constructor.
    /// </summary>
    public Cat() => Created++;

    public Cat(string name, int lives = 7)
    {
        Name = name;
        Lives = lives;
        Created++;
    }

    public string Name = "";
    public int Lives { get; set; }
    public Mood Mood { get; set; } = Mood.Calm;
    public long Id { get; set; }
    public readonly List<int> Toys = [];
    public Dictionary<string, int> Scores { get; } = new();

    public virtual string Speak() => Name + " purrs";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The overloads differ only in what they take; the answer names the one chosen.")]
    public string Pick(int n) => "int";
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The overloads differ only in what they take; the answer names the one chosen.")]
    public string Pick(float n) => "float";
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The overloads differ only in what they take; the answer names the one chosen.")]
    public string Pick(string s) => "string";
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The overloads differ only in what they take; the answer names the one chosen.")]
    public string Pick(int a, int b) => "two";

    /// <summary>
    /// For a cat named Tom with 7 lives, "Tom" gives true and 7, and "Kit" gives false and 0.
    /// </summary>
    public bool TryGetLives(string who, out int lives)
    {
        lives = who == Name ? Lives : 0;
        return who == Name;
    }

    public void Swap(ref int a, ref int b) => (a, b) = (b, a);

    public static int Add(int a, int b) => a + b;

    public static long Twice(long v) => v * 2;

    public static string Join(string sep, params string[] parts) => string.Join(sep, parts);

    public static int Sum(List<int> items) => items.Sum();

    public static int CountMap(Dictionary<string, int> map) => map.Values.Sum();

    public static byte[] Bytes(byte[] data) => data.Reverse().ToArray();

    public static void Fail(string message) => throw new InvalidOperationException(message);

    /// <summary>
    /// The invariant culture keeps the decimal point the same on every machine, and the char is
    /// written as its code, so 'A' becomes 65. Leaving out the last two arguments ends the text in
    /// "Angry none".
    /// </summary>
    public static string Describe(byte b, char c, uint u, double d, bool f, Mood m = Mood.Angry, string? tag = null) =>
        FormattableString.Invariant($"{b} {(int)c} {u} {d} {f} {m} {tag ?? "none"}");

    public event Action<int>? Meowed;

    public void AddListener(Action<int> a) => Meowed += a;

    /// <summary>
    /// Takes off one equal delegate per call and does nothing if none matches, so a listener added
    /// twice must be removed twice.
    /// </summary>
    public void RemoveListener(Action<int> a) => Meowed -= a;

    public void Meow(int loudness) => Meowed?.Invoke(loudness);

    /// <summary>
    /// An event without listeners is null, which counts as 0; a listener added twice counts as 2.
    /// </summary>
    public int ListenerCount => Meowed?.GetInvocationList().Length ?? 0;

    public class Kitten
    {
        public int Age = 1;
    }
}

public class Lion : Cat
{
    public override string Speak() => "roar";
}

public class Tabby : Cat
{
    /// <summary>
    /// Hides only the int overload. The others are still inherited, and a call through a Cat
    /// reference still answers "int".
    /// </summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE0060", Justification = "The overloads differ only in what they take; the answer names the one chosen.")]
    public new string Pick(int n) => "tabby";
}

public class Siamese : Cat
{
    /// <summary>
    /// Hides the base's int property with a read-only string, so the same name has another type
    /// depending on the class it is looked up on.
    /// </summary>
    public new string Lives => "nine";

    // A field takes the name of the base's method.
    public new int Speak = 3;
}

public struct Point2
{
    public int x;
    public int y;

    public Point2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public readonly int Dot(Point2 o) => x * o.x + y * o.y;

    public static Point2 operator +(Point2 a, Point2 b) => new(a.x + b.x, a.y + b.y);
    public static Point2 operator -(Point2 a) => new(-a.x, -a.y);
    public static Point2 operator *(Point2 a, int k) => new(a.x * k, a.y * k);
    /// <summary>
    /// Forwards to the operator above so that the number may stand on either side.
    /// </summary>
    public static Point2 operator *(int k, Point2 a) => a * k;
    public static bool operator ==(Point2 a, Point2 b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Point2 a, Point2 b) => !(a == b);
    public override readonly bool Equals(object? obj) => obj is Point2 p && p == this;
    /// <summary>
    /// Built from the same two fields that == compares, so equal points have equal hashes.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => $"({x}, {y})";
}

public static class CatExtensions
{
    public static string Shout(this Cat cat, string word) => cat.Name + " shouts " + word;
}
