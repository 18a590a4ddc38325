using CatDefence.Engine;

/// <summary>The online battle's tower slot: it greys by colour only and keeps its pictures.</summary>
public class NormalTowerInfoItemPVP : NormalTowerInfoItem
{
    public override void SetCatIconGrey(bool isGrey)
    {
        var color = isGrey ? Util.GraySpriteColor : Color.White;
        foreach (var image in new[] { catIcon, bg, bgFrame })
        {
            if (EngineObject.IsLive(image))
            {
                image.Color = color;
            }
        }
    }
}
