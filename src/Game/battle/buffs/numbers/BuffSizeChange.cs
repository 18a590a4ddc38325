using CatDefence.Engine;

/// <summary>Scales its carrier's model, at once or over a time, optionally with its collision circle, and takes the change back at the end.</summary>
public class BuffSizeChange : BaseEffect
{
    // The row's text is cut at the stage's warm-up, not at the row's first hit in the fight.
    private sealed class TextForm : NumberGroupsText;

    private const string ParseErrorText = "oplog: 尺寸变化数据出错,检查格式或代码 e= ";

    /// <summary>1: the numbers are the final scale; 2: they are the growth on the scale at trigger (0.5 is 1.5 times).</summary>
    public int sizeChangeType = 1;

    /// <summary>Seconds the change still runs; 0 once it is done.</summary>
    public float changeTime;

    public Vector3 finalSize;

    public Vector3 firstSize;

    public Vector3 changeSpeed;

    public Vector3 incrementSize;

    public Transform? target;

    public bool isAnyColSize;

    public float colFirstSize;

    /// <summary>The configured size numbers, read at trigger against the scale found then.</summary>
    private Vector3 configuredSize;

    /// <summary>What this buff has added to the scale so far; the end takes back exactly this.</summary>
    private Vector3 appliedSize;

    private CustomCollider? scaledCollider;

    public override void SetData(EffectConfig.effect? effectData, Action<BaseEffect>? shutDownCallback)
    {
        base.SetData(effectData, shutDownCallback);
        isAnyColSize = false;
        colFirstSize = 0f;
        sizeChangeType = 1;
        changeTime = 0f;
        configuredSize = Vector3.One;
        appliedSize = Vector3.Zero;
        finalSize = firstSize = changeSpeed = incrementSize = Vector3.Zero;
        target = null;
        scaledCollider = null;
        try
        {
            List<List<float>> groups = StringHelper.GetSplitStringToFloat(effectData?.param_lst ?? string.Empty);
            List<float> head = groups[0];
            sizeChangeType = (int)head[0];
            isAnyColSize = head.Count > 1 && head[1] == 1f;
            List<float> size = groups[1];
            configuredSize = size.Count >= 3 ? new Vector3(size[0], size[1], size[2]) : new Vector3(size[0], size[0], size[0]);
            changeTime = size.Count is 2 or >= 4 ? size[^1] : 0f;
        }
        catch (ArgumentOutOfRangeException e)
        {
            Debuger.LogError(ParseErrorText + e.Message);
        }
    }

    public override void Trigger(BasePlayer? skillPlayer, BasePlayer? targetPlayer, Vector2Int targetPos)
    {
        base.Trigger(skillPlayer, targetPlayer, targetPos);
        target = targetPlayer?.ScaleTrans;
        scaledCollider = target is not null && isAnyColSize ? targetPlayer?.Col : null;
        target ??= targetPlayer?.GetTransform();
        if (target is null)
        {
            changeTime = 0f;
            return;
        }

        if (scaledCollider is not null)
        {
            colFirstSize = scaledCollider.GetSphereColliderRadius();
        }

        firstSize = target.LocalScale;
        finalSize = sizeChangeType == 2 ? Vector3.Scale(firstSize, Vector3.One + configuredSize) : configuredSize;
        incrementSize = finalSize - firstSize;
        if (changeTime <= 0f)
        {
            changeTime = 0f;
            SetScale(finalSize);
        }
        else
        {
            changeSpeed = incrementSize / changeTime;
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        base.OnUpdate(deltaTime);
        if (!_trigger || !EngineObject.IsLive(target) || changeTime <= 0f)
        {
            return;
        }

        changeTime -= deltaTime;
        if (changeTime <= 0f)
        {
            changeTime = 0f;
            SetScale(finalSize);
        }
        else
        {
            SetScale(target.LocalScale + changeSpeed * deltaTime);
        }
    }

    public override void OnShutdown()
    {
        bool wasOn = _trigger;
        base.OnShutdown();
        if (wasOn && EngineObject.IsLive(target))
        {
            // Only what this buff added goes: a change stopped halfway takes back the part it reached,
            // and changes made by others meanwhile stay.
            target.LocalScale -= appliedSize;
            scaledCollider?.SetSphereColliderRadius(colFirstSize);
        }

        appliedSize = Vector3.Zero;
        changeTime = 0f;
        target = null;
        scaledCollider = null;
    }

    private void SetScale(Vector3 scale)
    {
        appliedSize += scale - target!.LocalScale;
        target.LocalScale = scale;
        if (scaledCollider is not null && firstSize.x != 0f)
        {
            scaledCollider.SetSphereColliderRadius(colFirstSize * scale.x / firstSize.x);
        }
    }
}
