using CatDefence.Engine;

namespace CatDefence.Game.Tests;

/// <summary>
/// Moving and clicking the pointer the way a player does: through the engine's input, a frame at
/// a time, so pointer routing and callbacks run as they do in the window. Points are on the
/// virtual screen, origin bottom left.
/// </summary>
public sealed partial class GameHarness
{
    public void MovePointer(float x, float y, int frames = 1)
    {
        Input.FeedMousePosition(new Vector2(x, y));
        Step(frames);
    }

    public void PressPointer()
    {
        Input.FeedMouseButton(0, true);
        Step();
    }

    public void ReleasePointer()
    {
        Input.FeedMouseButton(0, false);
        Step();
    }

    /// <summary>Moves there, presses for one frame and releases.</summary>
    public void Click(float x, float y)
    {
        MovePointer(x, y);
        PressPointer();
        ReleasePointer();
    }

    /// <summary>
    /// A press and its release at the point, left for the next frame to take: a quick tap while a
    /// frame is slow. The pointer's place fed for the frame is not moved.
    /// </summary>
    public static void QueueTap(float x, float y)
    {
        var at = new Vector2(x, y);
        Input.FeedMouseButton(0, true, Clock.RealSeconds, at);
        Input.FeedMouseButton(0, false, Clock.RealSeconds, at);
    }

    /// <summary>Presses at one point, moves to the other in steps, and releases there.</summary>
    public void Drag(float fromX, float fromY, float toX, float toY, int steps = 5)
    {
        MovePointer(fromX, fromY);
        PressPointer();
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps;
            MovePointer(fromX + ((toX - fromX) * t), fromY + ((toY - fromY) * t));
        }
        ReleasePointer();
    }

    public void PressKey(Key key)
    {
        Input.FeedKey(key, true);
        Step();
        Input.FeedKey(key, false);
        Step();
    }

    /// <summary>
    /// Presses where the pointer is and lets go <paramref name="seconds"/> of real time later, with
    /// frames coming <paramref name="framesPerSecond"/> times a second; the press comes
    /// <paramref name="phase"/> of a frame's length after a frame. Then three frames more. With
    /// <paramref name="dragTo"/> the pointer moves evenly from where it is to there while held, and
    /// is let go there: a flick.
    /// </summary>
    public void PressFor(double seconds, int framesPerSecond, double phase = 0.5, Vector2? dragTo = null)
    {
        Vector2 from = Input.MousePosition2D;
        Vector2 to = dragTo ?? from;
        Vector2 PointerAt(double held)
        {
            float t = (float)Math.Clamp(held / seconds, 0d, 1d);
            return new Vector2(from.x + ((to.x - from.x) * t), from.y + ((to.y - from.y) * t));
        }

        IClockSource before = Clock.Source;
        var clock = new ManualClock(Clock.UtcNow, Clock.RealSeconds);
        Clock.Source = clock;
        try
        {
            double frame = 1d / framesPerSecond;
            double now = 0;
            double press = frame * phase;
            double release = press + seconds;
            bool pressed = false, released = false;
            for (int extra = 0; extra < 3;)
            {
                double next = now + frame;
                if (!pressed && press <= next)
                {
                    clock.Advance(press - now);
                    now = press;
                    Input.FeedMouseButton(0, true, Clock.RealSeconds, from);
                    pressed = true;
                }
                if (!released && release <= next)
                {
                    clock.Advance(release - now);
                    now = release;
                    Input.FeedMousePosition(to);
                    Input.FeedMouseButton(0, false, Clock.RealSeconds, to);
                    released = true;
                }
                clock.Advance(next - now);
                now = next;
                if (pressed && !released)
                {
                    Input.FeedMousePosition(PointerAt(now - press));
                }
                Step(1, (float)frame);
                if (released)
                {
                    extra++;
                }
            }
        }
        finally
        {
            Clock.Source = before;
        }
    }
}
