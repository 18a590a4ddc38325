using CatDefence.Engine;

/// <summary>A station's item in the station trial; it only marks the object.</summary>
public class StationItem : Behaviour
{
}

/// <summary>Marks a camera under trial.</summary>
public class CameraDebugTest : Behaviour
{
}

/// <summary>A frame-rate placeholder of the trial scenes.</summary>
public class FPS : Behaviour
{
}

/// <summary>A script-host placeholder of the trial scenes.</summary>
public class LuaTest : Behaviour
{
}

/// <summary>A tool placeholder of the trial scenes.</summary>
public class ToolTest : Behaviour
{
}

/// <summary>Two points set in the scene for the scripts; the first one created is <see cref="instance"/>.</summary>
public class ParamTest : Behaviour
{
    public static ParamTest? instance;

    public Vector3 ctr1;
    public Vector3 ctr2;

    protected override void OnCreate()
    {
        if (instance == null)
            instance = this;
    }
}
