using CatDefence.Engine;

/// <summary>Scales a panel down on screens narrower than its design resolution.</summary>
public class PanelAdapterFlag : Behaviour
{
    public Vector2Int resolution;

    /// <summary>A request to adapt again, consumed by the next frame.</summary>
    public bool Excute;

    protected override void OnStart() => Handle();

    protected override void OnTick()
    {
        if (Excute)
        {
            Handle();
            Excute = false;
        }
    }

    /// <summary>A design resolution of zero keeps the scale 1.</summary>
    public void Handle()
    {
        var design = (float)resolution.x / resolution.y;
        var s = ((float)Screen.Width / Screen.Height) / design;
        if (!(s < 1))
        {
            s = 1;
        }

        Transform.LocalScale = new Vector3(s, s, s);
    }
}
