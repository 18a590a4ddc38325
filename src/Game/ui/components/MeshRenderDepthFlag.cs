using CatDefence.Engine;

/// <summary>Gives its mesh renderer, such as a rig shown inside the UI, a sorting layer and order.</summary>
public class MeshRenderDepthFlag : Behaviour
{
    public string sortingLayerName = "Default";

    public int sortingOrder = 5;

    /// <summary>Apply again at every activation after the first.</summary>
    public bool ExcuteOnEnable;

    private Renderer? render;

    protected override void OnStart()
    {
        render = SceneObject.GetComponent<Renderer>();
        Cal();
    }

    protected override void OnEnable()
    {
        if (ExcuteOnEnable)
        {
            Cal();
        }
    }

    public void Cal()
    {
        if (IsLive(render))
        {
            render.SortingLayerName = sortingLayerName;
            render.SortingOrder = sortingOrder;
        }
    }
}
