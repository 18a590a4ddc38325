/*
 * Keeps iterator tasks stepping while their host Behaviour lives. Start advances a task once at
 * once and lists it both here and on its host. Two passes then share the list: RunFrame steps
 * tasks with ordinary waits, RunEndOfFrame those waiting for the end of the frame.
 */
using System.Collections;

namespace CatDefence.Engine;

/// <summary>The loop's list of running frame tasks.</summary>
internal static class FrameTasks
{
    private static readonly List<FrameTask> Running = new();

    internal static FrameTask Start(Behaviour host, IEnumerator routine)
    {
        var task = new FrameTask(host, routine);
        if (!host.SceneObjectUnchecked.ActiveInHierarchyCache)
        {
            // A task on an inactive object would be stopped at once; say so and do not run it.
            Log.Warning("Frame task not started: '" + host.Name + "' is inactive.");
            task.Stop();
            return task;
        }

        (host.Tasks ??= new List<FrameTask>()).Add(task);
        Running.Add(task);
        task.Advance();
        return task;
    }

    internal static void RunFrame() => Run(FrameTask.WaitKind.EndOfFrame, false);

    internal static void RunEndOfFrame() => Run(FrameTask.WaitKind.EndOfFrame, true);

    private static void Run(FrameTask.WaitKind endKind, bool endOfFrame)
    {
        // Counted once, so a task started from inside Advance is appended beyond n and waits for a
        // later pass; Start has already given it its first step.
        int n = Running.Count;
        bool removed = false;
        for (int i = 0; i < n; i++)
        {
            FrameTask t = Running[i];
            if (!t.IsRunning || !t.Host.IsAlive)
            {
                if (t.IsRunning)
                {
                    // The sweep after the loop tests only IsRunning, so a task whose host died
                    // must be stopped to leave the list.
                    t.Stop();
                }

                removed = true;
                continue;
            }

            bool isEnd = t.Waiting == endKind;
            if (isEnd != endOfFrame)
            {
                continue;
            }

            bool ready = endOfFrame ? GameTime.FrameCount >= t.ReadyFrame : t.IsReadyInFrame();
            if (ready)
            {
                t.Advance();
                removed |= !t.IsRunning;
            }
        }

        if (removed)
        {
            // Swept after the loop, since removing earlier would shift the indexes still to be
            // visited.
            Running.RemoveAll(t => !t.IsRunning);
        }
    }

    internal static void Reset() => Running.Clear();
}
