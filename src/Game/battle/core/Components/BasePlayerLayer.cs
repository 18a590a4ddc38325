using CatDefence.Engine;

/// <summary>Remembers the sorting layer and order of every renderer of an entity, sets them all to one layer and restores them.</summary>
public class BasePlayerLayer : BasePlayerControl
{
    // Room for the renderers of a monster in its candy form from the start. The layers go round all the
    // kinds of entity through one pool, most of the time serving visuals of one renderer, so a monster
    // taking shape would otherwise grow all three lists at its change.
    private const int RendererRoom = 8;

    private readonly List<Renderer> renderers = new(RendererRoom);

    // Parallel to renderers: index i belongs to renderer i.
    private readonly List<string> sortingLayerNames_Renderer = new(RendererRoom);

    private readonly List<int> orderInLayers_Renderer = new(RendererRoom);

    private bool initSortingLayer;

    public override void Init(BasePlayer player)
    {
        base.Init(player);
        initSortingLayer = false;
        Reset();
    }

    /// <summary>Re-reads the renderers; kinds that change their model call it again.</summary>
    public void Reset()
    {
        renderers.Clear();
        player?.GetGameObject()?.GetComponentsInChildren(renderers, true);
        InitSortingLayer(true);
    }

    public void InitSortingLayer(bool force)
    {
        if (initSortingLayer && !force)
        {
            return;
        }

        sortingLayerNames_Renderer.Clear();
        orderInLayers_Renderer.Clear();
        foreach (Renderer renderer in renderers)
        {
            sortingLayerNames_Renderer.Add(renderer.SortingLayerName);
            orderInLayers_Renderer.Add(renderer.SortingOrder);
        }

        initSortingLayer = true;
    }

    /// <summary>An order of -1 keeps each renderer's own order.</summary>
    public void SetSortingLayer(string layerName, int orderInLayer)
    {
        foreach (Renderer renderer in renderers)
        {
            if (renderer == null)
            {
                continue;
            }

            renderer.SortingLayerName = layerName;
            if (orderInLayer != -1)
            {
                renderer.SortingOrder = orderInLayer;
            }
        }
    }

    /// <summary>Renderers destroyed since the recording are skipped.</summary>
    public void ResetSortingLayer()
    {
        int count = Math.Min(renderers.Count, sortingLayerNames_Renderer.Count);
        for (int i = 0; i < count; i++)
        {
            Renderer renderer = renderers[i];
            if (renderer == null)
            {
                continue;
            }

            renderer.SortingLayerName = sortingLayerNames_Renderer[i];
            renderer.SortingOrder = orderInLayers_Renderer[i];
        }
    }
}
