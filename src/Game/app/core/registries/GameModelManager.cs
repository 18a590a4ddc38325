/// <summary>The application's model registry.</summary>
public class GameModelManager : ModelManager
{
    public override void OnInit()
    {
        base.OnInit();
        CreateModel<MapCreateModel>();
    }
}
