using CatDefence.Engine;

/// <summary>A building whose decoration comes in a left-facing and a right-facing version, switched as it is mirrored.</summary>
public class DecorateAnimationBuilding : Building
{
    public Transform? NodeL;

    public Transform? NodeR;

    public override void SetRotation(int index)
    {
        base.SetRotation(index);
        bool facesRight = Transform.LocalScale.x > 0f;
        if (NodeL != null)
        {
            NodeL.SceneObject.SetActive(facesRight);
        }

        if (NodeR != null)
        {
            NodeR.SceneObject.SetActive(!facesRight);
        }
    }
}
