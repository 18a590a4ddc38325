using CatDefence.Engine;

/// <summary>A station's item in the station trial; it only marks the object.</summary>
public class StationItem : Behaviour
{
}
