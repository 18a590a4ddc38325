/// <summary>The map editor's model; it keeps nothing of its own, the record lives with the editor's view.</summary>
public class MapCreateModel : BaseModel
{
    public override void OnInit() => base.OnInit();
}
