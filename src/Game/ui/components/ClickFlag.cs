using CatDefence.Engine;

/// <summary>A marker that scripts look for; it has no behaviour.</summary>
public class ClickFlag : Behaviour
{
}
