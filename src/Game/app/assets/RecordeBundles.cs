using System.Globalization;
using CatDefence.Engine;

/// <summary>
/// A development recorder of bundle use: with its switch on it notes every bundle path the first
/// time it is opened, with the minute of the recording run, and a writer thread appends the notes
/// to a log file once a second. The switch is off, so neither the file nor the thread exists.
/// </summary>
public class RecordeBundles
{
    public const string LogFolder = "Assets/Art/FirstResTool/Config";

    private static RecordeBundles? _instance;
    private static readonly object _lockObj = new();
    private readonly bool _recordeBundle;
    private readonly Thread? _thread;
    private readonly string _recordFile = string.Empty;
    private readonly Queue<string> _subBundles = new();
    private readonly DateTime startTime;
    private readonly List<string> _bundles = new();
    private readonly Func<DateTime> utcNow;

    public static RecordeBundles Instance => _instance ??= new RecordeBundles(false, () => Clock.UtcNow, () => Clock.UtcNow.ToLocalTime());

    /// <summary>A recorder with the switch as given; <paramref name="utcNow"/> and <paramref name="localNow"/> give the wall time.</summary>
    internal RecordeBundles(bool recordeBundle, Func<DateTime> utcNow, Func<DateTime> localNow, string folder = LogFolder)
    {
        _recordeBundle = recordeBundle;
        this.utcNow = utcNow;
        if (!_recordeBundle)
            return;
        Directory.CreateDirectory(folder);
        _recordFile = Path.Combine(folder, localNow().ToString("MMdd_HHmm", CultureInfo.InvariantCulture) + "_log.log");
        if (File.Exists(_recordFile))
            File.Delete(_recordFile);
        startTime = utcNow();
        _thread = new Thread(Recorde2Text) { IsBackground = true, Name = "RecordeBundles" };
        _thread.Start();
    }

    internal string RecordFile => _recordFile;

    public void Recorde(string path)
    {
        if (!_recordeBundle)
            return;
        lock (_lockObj)
        {
            if (_bundles.Contains(path))
                return;
            _bundles.Add(path);
            _subBundles.Enqueue(path);
        }
    }

    public void Recorde2Text()
    {
        while (true)
        {
            WritePass();
            Thread.Sleep(1000);
        }
    }

    /// <summary>Writes every queued path with this pass's run minute; a failed write keeps the paths queued for the next pass.</summary>
    internal void WritePass()
    {
        lock (_lockObj)
        {
            if (_subBundles.Count == 0)
                return;
            var minute = (int)(utcNow() - startTime).TotalMinutes + 1;
            try
            {
                using var writer = File.AppendText(_recordFile);
                foreach (var path in _subBundles)
                    writer.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}minute:{1}", minute, path));
                _subBundles.Clear();
            }
            catch (IOException)
            {
            }
        }
    }
}
