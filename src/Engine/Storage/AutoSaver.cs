namespace CatDefence.Engine;

public sealed partial class KeyValueStore
{
    /// <summary>Saves changed file stores at the end of a frame and when the game quits.</summary>
    private sealed class AutoSaver : IFrameSystem
    {
        private static readonly AutoSaver Instance = new();
        private static readonly List<WeakReference<KeyValueStore>> Stores = new();
        private static bool _registered;

        public FramePhase Phase => FramePhase.EndOfFrame;

        public int Order => 1000;

        internal static void Watch(KeyValueStore store)
        {
            lock (Stores)
            {
                Stores.Add(new WeakReference<KeyValueStore>(store));
                if (!_registered)
                {
                    _registered = true;
                    EngineLoop.Register(Instance);
                    EngineLoop.Quitting += SaveAll;
                }
            }
        }

        /// <summary>Stops saving <paramref name="store"/> at a frame's end and at the quit.</summary>
        internal static void Forget(KeyValueStore store)
        {
            lock (Stores)
            {
                Stores.RemoveAll(w => !w.TryGetTarget(out KeyValueStore? s) || ReferenceEquals(s, store));
            }
        }

        public void Run()
        {
            lock (Stores)
            {
                for (int i = Stores.Count - 1; i >= 0; i--)
                {
                    if (!Stores[i].TryGetTarget(out KeyValueStore? s))
                    {
                        Stores.RemoveAt(i);
                    }
                    else if (s.AutoSave && s.IsDirty)
                    {
                        s.Save();
                    }
                }
            }
        }

        private static void SaveAll()
        {
            lock (Stores)
            {
                foreach (WeakReference<KeyValueStore> w in Stores)
                {
                    if (w.TryGetTarget(out KeyValueStore? s))
                    {
                        s.Save();
                        // Nothing is left half written when the process ends.
                        s.WaitForWrites();
                    }
                }
            }
        }
    }
}
