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
}
