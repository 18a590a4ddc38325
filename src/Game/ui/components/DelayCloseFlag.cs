using CatDefence.Engine;

/// <summary>Deactivates its object a set time after each enable; its owner completes it.</summary>
public class DelayCloseFlag : Behaviour
{
}
