using CatDefence.Engine;

/// <summary>One button of the tower list, labelled with its tower's note.</summary>
public class TowerItemBtn : UIBaseWiget
{
    private TowerConfig.tower? tower;

    public TowerConfig.tower? TowerConf
    {
        get => tower;
        set
        {
            tower = value;
            PanelLookup.SetText(this.Find<Text>("Text"), value?.mark);
        }
    }
}
