/*
 * Each tick with mouse button 0 held, the pointer is projected onto the ground plane and that
 * point drives the first station; the second moves only if the two then stand too close. Clamping
 * and the choice of side happen in the stations, which read the rectangle's size back from this
 * list. They must therefore be initialised before a drag, which also records the second station's
 * starting position for the distance test.
 */
using CatDefence.Engine;

/// <summary>
/// Two station handles on one rectangle: the pointer drags the first, and the second makes way when the
/// first comes closer than <see cref="MinGap"/>.
/// </summary>
public class BaseStationList : Behaviour
{
    public const float DefaultWidth = 2.55f;
    public const float DefaultHeight = 1.7f;

    /// <summary>The least distance between two stations.</summary>
    public const float MinGap = 0.85f;

    public List<BaseStation> Stations = new();
    public float Width = DefaultWidth;
    public float Height = DefaultHeight;

    protected override void OnCreate()
    {
        foreach (var station in Stations)
            station.Init(this);
    }

    protected override void OnTick()
    {
        if (!Input.MouseHeld(0) || Stations.Count < 2 || !PointerOnGround(out Vector2 drag))
            return;
        DragTo(drag);
    }

    /// <summary>
    /// Needs at least two stations, as it indexes them unchecked.
    /// </summary>
    public void DragTo(Vector2 drag)
    {
        BaseStation first = Stations[0], second = Stations[1];
        first.Drag(drag);
        // Drag has already updated oldPos, so this compares placed positions, not the raw pointer.
        if (Vector2.Distance(first.oldPos, second.oldPos) >= MinGap)
            return;
        // On a shared horizontal side, a drag at x 0.2 sends the second station to 1.05.
        if (first.curLineType == LineType.Horizontal && second.curLineType == LineType.Horizontal)
            second.Drag(drag + new Vector2(MinGap, 0f));
        else if (first.curLineType == LineType.Vertical && second.curLineType == LineType.Vertical)
            second.Drag(drag - new Vector2(0f, MinGap));
        else
            second.Drag(NextPos(first));
    }

    /// <summary>A point on the neighbouring side near the corner that <paramref name="station"/> is close to.</summary>
    public Vector2 NextPos(BaseStation station)
    {
        var vertical = station.curLineType == LineType.Vertical;
        var d = vertical ? -Height / 2f - station.oldPos.x : Width / 2f - station.oldPos.x;
        Log.Info("centerPoint : " + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (d >= MinGap)
            return Vector2.Zero;
        var t = MathF.Sqrt(MathF.Abs(MinGap * MinGap - MathF.Exp(MathF.Abs(d))));
        var s = station.oldPos.y * station.curFuHao;
        float temp0 = t - s, temp = -t - s;
        Log.Info("temp0 : " + temp0.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Log.Info("temp : " + temp.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The fixed coordinate lies exactly on an edge, so GetLineType picks the adjacent side
        // while the other coordinate is in range.
        return vertical ? new Vector2(MathF.Min(temp0, temp), -Height / 2f) : new Vector2(Width / 2f, MathF.Max(temp0, temp));
    }

    private static bool PointerOnGround(out Vector2 point)
    {
        point = Vector2.Zero;
        Camera? camera = Camera.Main;
        if (camera == null)
            return false;
        Ray ray = camera.ScreenPointToRay(Input.MousePosition);
        // A ray almost parallel to the ground would make the division below blow up, so the
        // origin's own x and z serve.
        if (MathF.Abs(ray.direction.y) < 1e-6f)
        {
            point = new Vector2(ray.origin.x, ray.origin.z);
            return true;
        }
        // Solves origin.y + along * direction.y = 0: height 10 and slope -0.5 give 20.
        var along = -ray.origin.y / ray.direction.y;
        point = new Vector2(ray.origin.x + ray.direction.x * along, ray.origin.z + ray.direction.z * along);
        return true;
    }
}
