using CatDefence.Engine;

/// <summary>
/// The load of the island's rain effect. The effect arrives in a later frame; only one load runs at a
/// time, and what the scripts last asked for is what shows when it arrives. What it makes is the
/// grid's <see cref="GridManager.rainFx"/>, where the grid shows, hides and destroys it.
/// </summary>
internal sealed class IslandRain
{
    private readonly GridManager grid;
    private bool loading;
    private bool wanted;

    public IslandRain(GridManager grid) => this.grid = grid;

    /// <summary>Whether the rain should show once its effect arrives.</summary>
    public void Want(bool on) => wanted = on;

    /// <summary>Asks for the effect, shown; a load already running serves this wish too.</summary>
    public void Load()
    {
        wanted = true;
        if (loading)
        {
            return;
        }

        loading = true;
        grid.Loader.LoadGameObjectAsync(GridManager.RainFxTemplate, Place);
    }

    private void Place(SceneObject? template)
    {
        loading = false;
        if (template == null)
        {
            Debuger.LogError("oplog: the rain effect " + GridManager.RainFxTemplate + " is missing");
            return;
        }

        // A second wish during the load found the load running; the effect is made once, as last asked.
        SceneObject? fx = grid.rainFx;
        if (fx == null)
        {
            fx = EngineObject.Instantiate(template!);
            grid.rainFx = fx;
            Transform t = fx.Transform;
            t.SetParent(GameApp.CameraMgr?.MainCamera != null ? GameApp.CameraMgr.MainCamera.Transform : null, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
        }

        fx.SetActive(wanted);
    }
}
