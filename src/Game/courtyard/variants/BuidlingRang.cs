using CatDefence.Engine;

/// <summary>One range tile of a building: its node and its renderer.</summary>
public class BuidlingRang
{
    public Transform transform;

    public SpriteRenderer? render;

    public BuidlingRang(Transform transform, SpriteRenderer? render)
    {
        this.transform = transform;
        this.render = render;
    }

    public void SetPosition(Vector3 position) => transform.Position = position;

    /// <summary>Tints this tile alone: the renderer's own material instance takes the colour.</summary>
    public void SetSpriteRendererColor(Color color)
    {
        if (render != null)
        {
            render.Material.Color = color;
        }
    }
}
