using CatDefence.Engine;

/// <summary>Keeps a UI rectangle over a world position or a followed target; its owner completes it.</summary>
public class UIObjFollowSceneTransform : Behaviour
{
}
