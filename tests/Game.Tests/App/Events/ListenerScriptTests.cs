using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// What a delivery calls after adds and removals, written as short scripts and played on the bus and on
/// an entity's typed table, alone and among other listeners that come and go around them, so that the
/// lists' bookkeeping of many entries is walked as well as a list of a few.
/// </summary>
/// <remarks>
/// A script is a row of steps: <c>+a</c> adds listener a (a fresh delegate of a's method each time),
/// <c>-a</c> removes it, <c>+(ab)</c> and <c>-(ab)</c> add and remove a and b combined into one delegate,
/// <c>!</c> delivers, and <c>a:-b,+c,!</c> makes a, the first time it is called, remove b, add c and
/// deliver again. A delivery's calls are written as the listeners' letters, with the depth after the
/// letter for a delivery within a delivery, and the deliveries are parted by <c>|</c>.
/// </remarks>
[Collection(GameHarnessCollection.Name)]
public sealed class ListenerScriptTests : IDisposable
{
    private const string Name = "TEST_SCRIPT_EVENT";

    public ListenerScriptTests() => _ = new EngineHost();

    public void Dispose() => EngineReset.ResetAll();

    // script, the deliveries it makes, the script's listeners left, whether the entity table can play it
    // (it refuses a callback already standing under the name, and combined delegates are not its use).
    public static readonly TheoryData<string, string, int, bool> Scripts = new()
    {
        { "+a +b +c !", "a b c", 3, true },
        { "+a +b +a -a !", "a b", 2, false },
        { "+a +b +a +c -a -a !", "b c", 2, false },
        { "+a +b -c -a -a !", "b", 1, true },
        { "+a +b +c -b +b ! -a +a !", "a c b | c b a", 3, true },
        { "a:-b +a +b +c ! !", "a b c | a c", 2, true },
        { "a:-a +a +b ! !", "a b | b", 1, true },
        { "a:+c +a +b ! !", "a b | a b c", 3, true },
        { "a:-b,+b +a +b +c ! !", "a b c | a c b", 3, true },
        { "a:! +a +b !", "a a1 b1 b", 2, true },
        { "a:! b:-c +a +b +c ! !", "a a1 b1 c1 b c | a b", 2, true },
        { "b:-a +a +b +a ! !", "a b a | a b", 2, false },
        { "b:-a,+c +a +b +a ! !", "a b a | a b c", 3, false },
        { "a:-b,-c,-a +a +b +c ! !", "a b c |", 0, true },
        { "+(ab) +a !", "a b a", 3, false },
        { "+a +(ab) +b -(ab) !", "a b", 2, false },
        { "+a +b +a +c -(ab) -a !", "c", 1, false },
        { "+a +c +b -(ab) !", "a c b", 3, false },
        { "a:-(bc) +a +(bc) +b ! !", "a b c b | a b", 2, false },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void TheBusDeliversAsTheScriptSays(string script, string expected, int left, bool _)
    {
        foreach (var (others, churn) in Surroundings)
        {
            var play = new Play(new BusTable(), others, churn);
            Assert.Equal(expected, play.Run(script));
            var list = Messenger.allEventTable[MessengerType.common].GetValueOrDefault(Name);
            int count = list?.Count ?? 0;
            Assert.Equal(others + left, count);
            Assert.Equal(count, list?.GetInvocationList().Length ?? 0);
            if (list != null)
            {
                Assert.DoesNotContain(null, list.GetInvocationList());
            }

            Messenger.ResetAllEventTable();
        }
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void AnEntityTableTriggersAsTheScriptSays(string script, string expected, int left, bool entity)
    {
        if (!entity)
        {
            return;
        }

        foreach (var (others, churn) in Surroundings)
        {
            var table = new EntityTable();
            var play = new Play(table, others, churn);
            Assert.Equal(expected, play.Run(script));
            Assert.Equal(others + left > 0, table.Table.IsAlreadyAddEvent(Name));
        }
    }

    private static readonly List<string> staticCalls = new();

    private static void First(int depth) => staticCalls.Add("first");

    private static void Second(int depth) => staticCalls.Add("second");

    [Fact]
    public void StaticListenersAmongManyAreTakenOffByTheirLastEntry()
    {
        // Static listeners have no target to tell them apart by, so they all fall together in a long
        // list's places; each removal must still take its own method's last entry. Of 22 entries of
        // First and 21 of Second, all but the earliest of each go.
        staticCalls.Clear();
        var fillers = Enumerable.Range(0, 40).Select(_ => (Callback<int>)new Filler().Call).ToList();
        for (int i = 0; i < 40; i++)
        {
            Messenger.AddListener(Name, fillers[i]);
            Messenger.AddListener(Name, i % 2 == 0 ? (Callback<int>)First : Second);
        }

        Messenger.AddListener<int>(Name, First);
        Messenger.AddListener<int>(Name, Second);
        Messenger.AddListener<int>(Name, First);
        for (int i = 0; i < 40; i++)
        {
            Messenger.RemoveListener(Name, fillers[i]);
            if (i < 20)
            {
                Messenger.RemoveListener<int>(Name, Second);
            }

            if (i < 21)
            {
                Messenger.RemoveListener<int>(Name, First);
            }
        }

        Messenger.Broadcast(Name, 0);
        Assert.Equal(new[] { "first", "second" }, staticCalls);
        Assert.Equal(2, Messenger.allEventTable[MessengerType.common][Name]!.Count);
    }

    // Alone; behind three others; behind forty, each removal and delivery of the script preceded by
    // twenty-five more of them added at the end and as many of the oldest taken off, as a crowd's
    // states come and go.
    private static readonly (int Others, bool Churn)[] Surroundings = { (0, false), (3, false), (40, false), (40, true) };

    private interface ITable
    {
        void Add(Delegate listener);

        void Remove(Delegate listener);

        void Deliver(int depth);
    }

    private sealed class BusTable : ITable
    {
        public void Add(Delegate listener) => Messenger.AddListener(Name, (Callback<int>)listener);

        public void Remove(Delegate listener) => Messenger.RemoveListener(Name, (Callback<int>)listener);

        public void Deliver(int depth) => Messenger.Broadcast(Name, depth);
    }

    private sealed class EntityTable : ITable
    {
        public PlayerBehaviorEventCallback Table { get; } = new();

        public void Add(Delegate listener) => Table.AddCallback(Name, (Callback<int>)listener);

        public void Remove(Delegate listener) => Table.RemoveCallback(Name, (Callback<int>)listener);

        public void Deliver(int depth) => Table.TriggerCallback(Name, depth);
    }

    /// <summary>One listener's method and target; each use makes a new delegate of them, equal to the others.</summary>
    private sealed class Probe(Play play, string letter)
    {
        public string[]? Rule;

        public void Call(int depth)
        {
            play.Calls.Add(depth == 0 ? letter : letter + depth);
            if (Rule is { } rule)
            {
                Rule = null;
                foreach (var step in rule)
                {
                    play.Step(step, depth + 1);
                }
            }
        }
    }

    private sealed class Filler
    {
        public void Call(int _)
        {
        }
    }

    private sealed class Play
    {
        private readonly ITable table;
        private readonly bool churn;
        private readonly Dictionary<char, Probe> probes = new();
        private readonly Queue<Filler> fillers = new();

        public List<string> Calls { get; } = new();

        public Play(ITable table, int others, bool churn)
        {
            this.table = table;
            this.churn = churn;
            for (int i = 0; i < others; i++)
            {
                AddFiller();
            }
        }

        public string Run(string script)
        {
            var deliveries = new List<string>();
            foreach (var step in script.Split(' '))
            {
                if (churn && (step[0] == '-' || step == "!"))
                {
                    for (int i = 0; i < 25; i++)
                    {
                        AddFiller();
                        table.Remove((Callback<int>)fillers.Dequeue().Call);
                    }
                }

                if (step.Length > 2 && step[1] == ':')
                {
                    ProbeOf(step[0]).Rule = step[2..].Split(',');
                    continue;
                }

                Calls.Clear();
                Step(step, 0);
                if (step == "!")
                {
                    deliveries.Add(string.Join(' ', Calls));
                }
            }

            return string.Join(" | ", deliveries).TrimEnd();
        }

        public void Step(string step, int depth)
        {
            if (step == "!")
            {
                table.Deliver(depth);
                return;
            }

            Delegate listener = step[1] == '('
                ? Delegate.Combine(step[2..^1].Select(letter => Listener(letter)).ToArray())!
                : Listener(step[1]);
            if (step[0] == '+')
            {
                table.Add(listener);
            }
            else
            {
                table.Remove(listener);
            }
        }

        private void AddFiller()
        {
            var filler = new Filler();
            fillers.Enqueue(filler);
            table.Add((Callback<int>)filler.Call);
        }

        private Delegate Listener(char letter) => Delegate.CreateDelegate(typeof(Callback<int>), ProbeOf(letter), nameof(Probe.Call));

        private Probe ProbeOf(char letter)
        {
            if (!probes.TryGetValue(letter, out var probe))
            {
                probe = new Probe(this, letter.ToString());
                probes[letter] = probe;
            }

            return probe;
        }
    }
}
