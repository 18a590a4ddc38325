/*
 * Drives the length of the scale node and its end marker. SizeChangeUpdateJudge, called each
 * physics step, first advances growth while isStartSizeChange is set, then lets the nearest
 * contact override the length through ScaleZToTarget. Once the contacts are gone,
 * UpdateSizeChangeData restarts growth from the current scale.
 */
using CatDefence.Engine;

/// <summary>Growth toward the final size and the stretch to the nearest contact, with the end marker.</summary>
public partial class DropItemCollider
{
    public void SizeChangeUpdateJudge(float deltaTime)
    {
        if (isStartSizeChange && sizeChangeTime > 0f && scaleTrans != null)
        {
            if (deltaTime < sizeChangeTime)
            {
                var scale = scaleTrans.LocalScale;
                // Dividing the remaining way by the remaining time keeps the pace even: 1 to 5 in
                // 2 seconds with steps of 0.5 adds 1 each time.
                scaleTrans.LocalScale = scale + ((finalSize - scale) / sizeChangeTime * deltaTime);
                sizeChangeTime -= deltaTime;
            }
            else
            {
                scaleTrans.LocalScale = finalSize;
                sizeChangeTime = 0f;
            }
        }

        if (curMinDisColTarget != null)
        {
            ScaleZToTarget(curMinDisColTarget);
        }
        else if (scaleTrans != null)
        {
            SetScaleEdgePos(scaleTrans.LocalScale.z);
        }
    }

    public void UpdateSizeChangeData()
    {
        isStartSizeChange = true;
        var scale = scaleTrans?.LocalScale ?? Vector3.One;
        static float Axis(float goal, float now, float speed) => speed == 0f ? 0f : (goal - now) / speed;
        // Time left at the set-up speed, the slowest axis deciding: z at 3 of 5 with speed 2 needs
        // 1 second. An axis with speed 0 needs none.
        sizeChangeTime = Math.Max(0f, Math.Max(Axis(finalSize.x, scale.x, sizeChangeSpeed.x), Math.Max(Axis(finalSize.y, scale.y, sizeChangeSpeed.y), Axis(finalSize.z, scale.z, sizeChangeSpeed.z))));
    }

    public void ScaleZToTarget(BasePlayer? target)
    {
        if (target == null || scaleTrans == null)
        {
            return;
        }

        var dis = Vector2.Distance(target.GetPos2D(), GetPos2D());
        // Beyond finalSize.z the scale stays as it is, yet the marker still moves to the target's
        // distance.
        if (dis <= finalSize.z)
        {
            var scale = scaleTrans.LocalScale;
            scaleTrans.LocalScale = new Vector3(scale.x, scale.y, dis - scaleTrans.LocalPosition.z);
        }

        SetScaleEdgePos(dis);
    }

    public void SetScaleEdgePos(float dis)
    {
        if (scaleEdge != null && scaleEdge.LocalPosition.z != dis)
        {
            var pos = scaleEdge.LocalPosition;
            scaleEdge.LocalPosition = new Vector3(pos.x, pos.y, dis);
        }
    }
}
