namespace CatDefence.Engine;

public sealed partial class KeyValueStore
{
    /// <summary>
    /// Saves changed file stores at the end of a frame, on a pool thread (a write flushes the file and its
    /// folder to the disk, which a frame must not wait on), and when the game quits, waiting for the writes.
    /// </summary>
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

        /// <summary>
        /// Waits for the writes of every store saved here, then stops saving them: their folders may be
        /// deleted next, and a store of the next run may own their files.
        /// </summary>
        internal static void LetGoAll()
        {
            lock (Stores)
            {
                foreach (WeakReference<KeyValueStore> w in Stores)
                {
                    if (w.TryGetTarget(out KeyValueStore? s))
                    {
                        s.WaitForWrites();
                    }
                }

                Stores.Clear();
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
                        s.SaveInBackground();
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
