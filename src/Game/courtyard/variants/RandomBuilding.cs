using CatDefence.Engine;

/// <summary>
/// A tree with several looks, one drawn at random, and an optional skeletal animation that replaces the
/// static sprite while the island's tree animation runs.
/// </summary>
public class RandomBuilding : Building
{
    /// <summary>Look n plays the animation of this name followed by n + 1.</summary>
    public const string AnimationPrefix = "Animation";

    public bool isShowAnimation;

    public override void InitAnimation() => SkeletalSpeed(GridManager.Instance.isOpenTreeAnimation ? 1f : 0f);

    public override void SkeletalSpeed(float speed)
    {
        if (m_animation == null)
        {
            return;
        }

        isShowAnimation = speed != 0f;
        m_animation.TimeScale = speed;
        m_animation.SceneObject.SetActive(isShowAnimation && !isShowRang);
        if (m_renderer != null)
        {
            m_renderer.Enabled = !isShowAnimation && !isShowRang;
        }
    }

    /// <summary>Shows a look; the footprint does not turn and the tree does not move.</summary>
    public override void SetRotation(int index)
    {
        int count = LookCount;
        if (m_renderer != null && count > 0)
        {
            spriteIndex = Math.Max(0, index) % count;
            m_renderer.Sprite = spriteList![spriteIndex];
            if (myCollider != null && colliderList is not null && spriteIndex < colliderList.Count && colliderList[spriteIndex] != null)
            {
                myCollider.Points = colliderList[spriteIndex].Points;
            }
        }

        if (m_animation != null)
        {
            PlayAnim(AnimationPrefix + (spriteIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), true, null);
        }
    }

    /// <summary>Any other look than the current one, when there are two or more.</summary>
    public override void RandomRotation()
    {
        int count = LookCount;
        if (count == 0)
        {
            return;
        }

        int r = count > 1 ? GameRandom.Range(0, count - 1) : 0;
        if (r == spriteIndex)
        {
            r = (r + 1) % count;
        }

        spriteIndex = r;
        SetRotation(r);
    }

    public override void SetBuildingVisiable(bool isShow)
    {
        bool visible = isShow && !IsConstructioning();
        if (m_renderer != null)
        {
            m_renderer.Enabled = visible && !isShowAnimation;
        }

        if (m_animation != null)
        {
            m_animation.SceneObject.SetActive(visible && isShowAnimation);
        }

        if (DecorateNode != null)
        {
            DecorateNode.SceneObject.SetActive(visible);
        }

        if (DecorateNodeNoRotate != null)
        {
            DecorateNodeNoRotate.SceneObject.SetActive(visible);
        }

        if (LightRoot != null)
        {
            LightRoot.SceneObject.SetActive(visible && GridManager.Instance.isNight);
        }
    }

    private int LookCount => spriteList?.Count ?? 0;
}
