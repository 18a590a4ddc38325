/// <summary>A road entry of the map information; the running editor makes none.</summary>
public class EditMapSetRoadItem : UIBaseWiget
{
    private MapCreateData? data;
    private int index = -1;
    private bool start;

    public override string GetGameObjPath() => base.GetGameObjPath() + EditMapPanel.Folder + "/" + nameof(EditMapSetRoadItem);

    public void SetData(MapCreateData record, int roadIndex, bool isStart)
    {
        data = record;
        index = roadIndex;
        start = isStart;
    }

    public override string ToString() => (data?.Id ?? 0) + ":" + index + (start ? "<" : ">");
}
