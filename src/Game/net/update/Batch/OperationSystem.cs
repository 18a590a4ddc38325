/*
 * Starts operations and advances them from newest to oldest until the frame's time slice is spent,
 * then finishes those that are done. Initialize must come first, because Update does nothing
 * without the stopwatch.
 */
using System.Diagnostics;
using CatDefence.Engine;

namespace DownloaderAsset;

/// <summary>The running operations, updated each frame within a time slice, newest first.</summary>
public static class OperationSystem
{
    private static readonly List<AsyncOperationBase> _operations = new(100);
    private static Stopwatch? _watch;
    private static long _maxTimeSlice;
    private static long _frameTime;

    static OperationSystem()
    {
        EngineReset.Register(DestroyAll);
    }

    public static void Initialize(long maxTimeSlice)
    {
        _maxTimeSlice = maxTimeSlice;
        _watch = Stopwatch.StartNew();
    }

    public static void StartOperation(AsyncOperationBase operationBase)
    {
        _operations.Add(operationBase);
        operationBase.Start();
    }

    public static void Update()
    {
        if (_watch == null)
            return;
        _frameTime = _watch.ElapsedMilliseconds;
        for (int i = _operations.Count - 1; i >= 0; i--)
        {
            // Checked before each operation, since one may call DestroyAll and clear the watch. A
            // slice of 0 runs none.
            if (_watch == null || _watch.ElapsedMilliseconds - _frameTime >= _maxTimeSlice)
                return;
            // An operation can shrink the list while it runs, leaving the index past the end.
            if (i >= _operations.Count)
                continue;
            var operation = _operations[i];
            operation.Update();
            if (operation.IsDone)
            {
                // Removed before Finish, so code run there no longer finds it counted.
                _operations.Remove(operation);
                operation.Finish();
            }
        }
    }

    public static void DestroyAll()
    {
        _operations.Clear();
        _watch = null;
        _maxTimeSlice = 0;
        _frameTime = 0;
    }

    public static int OperationCount => _operations.Count;
}
