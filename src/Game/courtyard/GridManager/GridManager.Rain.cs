using CatDefence.Engine;

/// <summary>
/// Rain over the island: a tilemap of wet ground and an effect that follows the camera. The effect's
/// load is <see cref="IslandRain"/>'s; the grid keeps what it made in <see cref="rainMap"/> and
/// <see cref="rainFx"/>.
/// </summary>
public partial class GridManager
{
    public const string RainMapName = "MapGroundRain";
    public const int RainMapGrid = 3;
    public const string RainFxTemplate = "Prefab/Fx/Building_Effect/FX_Raining/FX_Raining.prefab";

    private IslandRain? rain;

    private IslandRain Rain => rain ??= new IslandRain(this);

    public void SetRainMapActive(bool bActive)
    {
        Rain.Want(bActive);
        if (rainMap != null)
        {
            rainMap.SceneObject.SetActive(bActive);
        }
        else if (bActive)
        {
            rainMap = LoadTileMapByName(RainMapName, RainMapGrid);
        }

        if (rainFx != null)
        {
            rainFx.SetActive(bActive);
        }
        else if (bActive)
        {
            LoadRainFx();
        }
    }

    public void LoadRainFx() => Rain.Load();

    public void DestroyRainFx()
    {
        Rain.Want(false);
        if (rainFx != null)
        {
            EngineObject.Destroy(rainFx!);
        }

        rainFx = null;
    }
}
