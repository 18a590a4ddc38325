using CatDefence.Engine;

/// <summary>The countdown bar of an active boss: it drains over the boss's time on the board.</summary>
public class EndlessBossCountdown
{
    public SceneObject? obj;
    public SpriteRenderer? img_countdown;
    public RadiusProcess? process;
    public float second;
    private float startedAt;

    public void Active()
    {
        obj?.SetActive(true);
        process?.Init(second, second, null, false);
        startedAt = GameTime.Time;
    }

    /// <summary>The bar's fill follows the time left.</summary>
    public void UpdateFill()
    {
        if (img_countdown == null || !img_countdown || second <= 0f)
        {
            return;
        }

        var left = Math.Clamp(1f - ((GameTime.Time - startedAt) / second), 0f, 1f);
        img_countdown.Material.SetFloat(MaterialProperty.FillAmount, left);
    }
}
