using System.Diagnostics.CodeAnalysis;
using CatDefence.Engine;

/// <summary>The post effects of the main camera, switched by the time of day, and the shock wave.</summary>
public partial class CameraManager
{
    public PostSkyLight? SkyLight;

    public PostEffect.Bloom? bloom;

    public Assets.PostEffects.PostColorGrading.PostColorGrading? colorGrading;

    private ShockWaveFilter? shockWaveFilter;

    private float temp1;

    private float temp2;

    public void EnableCameraEffect(bool enable)
    {
        EnableSkyLight(enable);
        EnableBloom(enable);
        EnableColorGrading(enable);
    }

    public void EnableSkyLight(bool enable)
    {
        if (SkyLight != null)
        {
            SkyLight.Enabled = enable;
        }
    }

    public void EnableBloom(bool bEnable)
    {
        if (bloom != null)
        {
            bloom.Enabled = bEnable;
        }
    }

    public void EnableColorGrading(bool enable)
    {
        if (colorGrading != null)
        {
            colorGrading.Enabled = enable;
        }
    }

    /// <summary>Grading off; bloom past half the day, then the sky light by the second half rescaled to 0..1.</summary>
    [SuppressMessage("Style", "IDE0060", Justification = "The grading follows the time of day alone; dusk is a span of that time, not a flag of its own.")]
    public void UpdateColorGradingPropertyValue(float time, bool isDusk)
    {
        EnableColorGrading(false);
        if (bloom != null)
        {
            bloom.Enabled = time > 0.5f;
            if (bloom.Enabled)
            {
                bloom.SetDecodeFactor(1f);
                time = (time - 0.5f) * 2f;
            }
        }

        if (SkyLight != null)
        {
            SkyLight.Enabled = time > 0.5f;
        }
    }

    /// <summary>Overlapping waves share the filter and restart its values; the first strength tween to end turns it off.</summary>
    public void PlayShockWave(Vector3 worldPos, float startValue, float endValue, float startSize, float endSize, float duration, float delayTime)
    {
        Tweens.DelayedCall(delayTime, () =>
        {
            var camera = MainCamera;
            if (camera == null)
            {
                return;
            }

            if (shockWaveFilter == null)
            {
                shockWaveFilter = camera.SceneObject.AddComponent<ShockWaveFilter>();
            }

            var filter = shockWaveFilter;
            var centre = ToViewportFraction(worldPos);
            filter.PosX = centre.x;
            filter.PosY = centre.y;
            filter.Enabled = true;
            temp1 = startValue;
            filter.Value = temp1;
            Tweens.To(() => temp1, v =>
            {
                temp1 = v;
                filter.Value = v;
            }, endValue, duration).OnComplete(() =>
            {
                // The camera may have gone with its filter while the wave ran.
                if (filter != null)
                {
                    filter.Enabled = false;
                }
            });
            temp2 = startSize;
            filter.Size = temp2;
            Tweens.To(() => temp2, v =>
            {
                temp2 = v;
                filter.Size = v;
            }, endSize, duration);
        }, false);
    }
}
