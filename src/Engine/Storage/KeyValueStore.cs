using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace CatDefence.Engine;

/// <summary>
/// Typed settings by key: ints, floats and texts. A missing key reads as 0 or "". Saved to one file
/// atomically (a temporary file, then a rename), so a kill leaves the old file or the new one. A file
/// that cannot be read is set aside with a warning and the store starts empty.
/// </summary>
public sealed partial class KeyValueStore
{
    private enum Kind
    {
        Int,
        Float,
        Text,
    }

    private readonly struct Entry
    {
        public Entry(Kind kind, long i, float f, string s)
        {
            Kind = kind;
            I = i;
            F = f;
            S = s;
        }

        public Kind Kind { get; }

        public long I { get; }

        public float F { get; }

        public string S { get; }
    }

    private const string DamagedSuffix = ".damaged-";

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _entries = new(StringComparer.Ordinal);
    private bool _dirty;

    // Each text taken for a write has a number, under the gate; the file is written under a lock of its
    // own, and a text older than the one last written is not written at all, so that the newest text
    // stays on the disk whichever write ends last.
    private readonly object _writeGate = new();
    private long _taken;
    private long _written;

    // The writes begun by SaveInBackground, one after another; under the gate.
    private Task _background = Task.CompletedTask;

    // Set while the file refuses to be written: the failure is told once, and the next try waits for a change.
    private bool _saveFailing;

    private KeyValueStore(string? path) => FilePath = path;

    /// <summary>The store the game uses; in memory until a file store is put here.</summary>
    public static KeyValueStore Current { get; set; } = InMemory();

    /// <summary>The file this store saves to; null for a store kept in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Save at the end of any frame in which something changed; the write runs on a pool thread.</summary>
    public bool AutoSave { get; set; } = true;

    /// <summary>Writes the whole file (the path, then the text); a test holds it to see who waits on the disk.</summary>
    internal Action<string, string> WriteFile { get; set; } = AtomicFile.WriteAllText;

    public static KeyValueStore InMemory() => new(null);

    /// <summary>Opens (or starts) the store kept in <paramref name="path"/>.</summary>
    public static KeyValueStore Open(string path)
    {
        var store = new KeyValueStore(Path.GetFullPath(path));
        store.Load();
        AutoSaver.Watch(store);
        return store;
    }

    public int GetInt(string key, int fallback = 0)
    {
        lock (_gate)
        {
            return _entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Int ? unchecked((int)e.I) : fallback;
        }
    }

    public float GetFloat(string key, float fallback = 0f)
    {
        lock (_gate)
        {
            return _entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Float ? e.F : fallback;
        }
    }

    public string GetString(string key, string fallback = "")
    {
        lock (_gate)
        {
            return _entries.TryGetValue(key, out Entry e) && e.Kind == Kind.Text ? e.S : fallback;
        }
    }

    public void SetInt(string key, int value) => Put(key, new Entry(Kind.Int, value, 0f, string.Empty));

    public void SetFloat(string key, float value) => Put(key, new Entry(Kind.Float, 0, value, string.Empty));

    public void SetString(string key, string value) => Put(key, new Entry(Kind.Text, 0, 0f, value ?? string.Empty));

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _entries.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            _dirty |= _entries.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            _dirty |= _entries.Count > 0;
            _entries.Clear();
        }
    }

    private void Put(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            // Writing back the value a key already holds (the music volume, stored with every new piece)
            // leaves the file as it is: saving it would only wait on the disk for the same text.
            if (_entries.TryGetValue(key, out Entry old) && old.Kind == entry.Kind && old.I == entry.I
                && BitConverter.SingleToInt32Bits(old.F) == BitConverter.SingleToInt32Bits(entry.F) && string.Equals(old.S, entry.S, StringComparison.Ordinal))
            {
                return;
            }

            _entries[key] = entry;
            _dirty = true;
        }
    }

    /// <summary>Writes the store now when it has changed; a store in memory has nothing to write.</summary>
    public void Save()
    {
        string? text;
        long serial;
        lock (_gate)
        {
            text = TakeText(out serial);
        }

        if (text is not null)
        {
            Write(text, serial);
        }
    }

    /// <summary>
    /// Takes the store's entries now, when they have changed, and makes their text and writes it on a pool
    /// thread, so that the caller waits neither on the disk (a write flushes the file and its folder) nor
    /// on the text (the first one of a run loads the writer's types, some 5 ms). The store in memory
    /// holds the values at once; a later <see cref="Save"/> writes its newer text whichever write ends
    /// last, and <see cref="WaitForWrites"/> waits until this write has ended.
    /// </summary>
    public void SaveInBackground()
    {
        lock (_gate)
        {
            if (TakeEntries(out long serial) is not { } entries)
            {
                return;
            }

            _background = _background.ContinueWith(_ => WriteInBackground(entries, serial), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Lets every file store go: the writes they began end, and they are no longer saved at a frame's end
    /// or at the quit. Changes they hold that were not saved stay unsaved, as they would after the process
    /// ended.
    /// </summary>
    internal static void LetGoAll() => AutoSaver.LetGoAll();

    /// <summary>Waits until the writes begun by <see cref="SaveInBackground"/> have ended.</summary>
    public void WaitForWrites()
    {
        Task pending;
        lock (_gate)
        {
            pending = _background;
        }

        pending.Wait();
    }

    // Under the gate: the text to write and its number, or null when there is nothing to write.
    private string? TakeText(out long serial) => TakeEntries(out serial) is { } entries ? Serialise(entries) : null;

    // Under the gate: a copy of the entries to write and its number, or null when there is nothing to write.
    private KeyValuePair<string, Entry>[]? TakeEntries(out long serial)
    {
        serial = 0;
        if (FilePath is null || !_dirty)
        {
            _dirty = false;
            return null;
        }

        _dirty = false;
        serial = ++_taken;
        return _entries.ToArray();
    }

    // A failure no write expects is told as the frame's would be: the chain of writes goes on, and no
    // wait for the writes throws it.
    private void WriteInBackground(KeyValuePair<string, Entry>[] entries, long serial)
    {
        try
        {
            Write(Serialise(entries), serial);
        }
        catch (Exception e)
        {
            Log.Exception(e, "settings save");
        }
    }

    private void Write(string text, long serial)
    {
        lock (_writeGate)
        {
            if (serial <= _written)
            {
                // A newer text is on the disk already.
                return;
            }

            try
            {
                WriteFile(FilePath!, text);
                _written = serial;
                if (_saveFailing)
                {
                    _saveFailing = false;
                    Log.Info("Settings are saved to " + FilePath + " again.");
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The settings stay in memory; the next change writes them all, so retrying every frame
                // would only repeat the failure.
                if (!_saveFailing)
                {
                    _saveFailing = true;
                    Log.Warning("Settings could not be saved to " + FilePath + " (" + e.Message + "); they are kept for this run and saved again after the next change.");
                }
            }
        }
    }

    internal bool IsDirty
    {
        get
        {
            lock (_gate)
            {
                return _dirty;
            }
        }
    }

    private static string Serialise(KeyValuePair<string, Entry>[] entries)
    {
        var root = new JObject();
        foreach ((string key, Entry e) in entries.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = e.Kind switch
            {
                Kind.Int => new JObject { ["int"] = e.I },
                Kind.Float => new JObject { ["float"] = e.F.ToString("R", CultureInfo.InvariantCulture) },
                _ => new JObject { ["text"] = e.S },
            };
        }

        return root.ToString(Formatting.Indented);
    }

    private void Load()
    {
        string path = FilePath!;
        if (!File.Exists(path))
        {
            return;
        }

        if (!RegularFile.Is(path))
        {
            SetAside(path, "it is not a regular file");
            return;
        }

        try
        {
            string text = File.ReadAllText(path);
            var root = JObject.Parse(text);
            var loaded = new Dictionary<string, Entry>(StringComparer.Ordinal);
            foreach (JProperty p in root.Properties())
            {
                loaded[p.Name] = ParseEntry(p.Value);
            }

            foreach ((string k, Entry e) in loaded)
            {
                _entries[k] = e;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidDataException or InvalidCastException or OverflowException or ArgumentException)
        {
            SetAside(path, e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, "it could not be read: " + e.Message);
        }
    }

    private static Entry ParseEntry(JToken token)
    {
        if (token is not JObject o || o.Count != 1)
        {
            throw new InvalidDataException("an entry must hold one typed value");
        }

        JProperty p = o.Properties().First();
        return p.Name switch
        {
            "int" when p.Value.Type == JTokenType.Integer => new Entry(Kind.Int, (long)p.Value, 0f, string.Empty),
            "float" when p.Value.Type == JTokenType.String => new Entry(Kind.Float, 0, float.Parse((string)p.Value!, NumberStyles.Float, CultureInfo.InvariantCulture), string.Empty),
            "text" when p.Value.Type == JTokenType.String => new Entry(Kind.Text, 0, 0f, (string)p.Value!),
            "int" or "float" or "text" => throw new InvalidDataException("the " + p.Name + " value of an entry is " + p.Value.Type.ToString().ToLowerInvariant()),
            _ => throw new InvalidDataException("unknown value kind '" + p.Name + "'"),
        };
    }

    private static void SetAside(string path, string reason)
    {
        try
        {
            string aside = DamagedFile.SetAside(path, DamagedSuffix);
            Log.Warning("The settings file " + path + " was damaged (" + reason + "); it was moved to " + aside + " and the settings start empty.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The settings file " + path + " was damaged (" + reason + ") and could not be moved aside: " + e.Message);
        }
    }
}
