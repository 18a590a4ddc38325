/*
 * Switches the strip between candy counter and stage health and draws the remaining health as a
 * fill; both uses write to the same sugarTxt label, and InitStageMaxHP has to come first, since
 * UpdateEndlessHPUI does nothing while maxStageHp is below 1.
 */
using System.Globalization;
using CatDefence.Engine;

/// <summary>The stage's health pool, shown in place of the candy counter on stages that have one.</summary>
public partial class ResourcePanel
{
    public void InitStageMaxHP(int hp)
    {
        maxStageHp = hp;
        PanelLookup.SetActive(endlessEnergyIcon_bg, hp > 0);
        if (commonBG != null && commonBG)
        {
            commonBG.SceneObject.SetActive(hp < 1);
        }

        if (maxStageHp > 0 && EngineObject.IsLive(endlessEnergyIcon))
        {
            endlessEnergyIcon.FillAmount = 1f;
        }

        PanelLookup.SetActive(ef_Blood?.SceneObject, false);
    }

    public void UpdateEndlessHPUI(int hp)
    {
        if (maxStageHp < 1)
        {
            return;
        }

        PanelLookup.SetText(sugarTxt, hp.ToString(CultureInfo.InvariantCulture));
        // The cast makes this a float division: 5 of 10 gives 0.5, where integers would give 0.
        var f = (float)hp / maxStageHp;
        if (endlessEnergyIcon != null && endlessEnergyIcon)
        {
            endlessEnergyIcon.FillAmount = f;
        }

        if (ef_Blood != null && ef_Blood)
        {
            var p = ef_Blood.AnchoredPosition3D;
            // Only y follows the health: f = 1 gives 0.23, f = 0.5 gives -0.04 and f = 0 gives
            // -0.31.
            ef_Blood.AnchoredPosition3D = new Vector3(p.x, (f * 0.54f) - 0.31f, p.z);
            ef_Blood.SceneObject.SetActive(hp != 0 && hp != maxStageHp);
        }
    }

    public void SetSugarIconShow(bool show) => PanelLookup.SetActive(sugarIcon?.SceneObject, show);

    public void SetStageHPUIShow(bool show) => PanelLookup.SetActive(endlessEnergyIcon_bg, show);
}
