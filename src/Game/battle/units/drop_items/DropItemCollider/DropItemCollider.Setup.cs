/*
 * Builds the collider from its parameter text. SetData first puts the transforms back to neutral,
 * then passes each key and value to ApplyEntry, which fills the shared fields or acts at once for
 * the first size, the summoner link and a zero-time turn. The contact box is created only after
 * the last entry, since it needs colData and closeColExit whatever their order. LateInitData is
 * the step that starts growth and timed turns.
 */
using CatDefence.Engine;

/// <summary>Reading the parameter text: the box, growth, turn, link to the summoner and how contacts trigger.</summary>
public partial class DropItemCollider
{
    public override void SetData(string param)
    {
        base.SetData(param);
        var root = GetTransform();
        if (root != null)
        {
            root.LocalRotation = Quaternion.Identity;
            root.LocalScale = Vector3.One;
        }

        if (scaleTrans != null)
        {
            scaleTrans.LocalScale = Vector3.One;
        }

        try
        {
            foreach (var (key, value) in StringHelper.GetSplitStringToDictionarySS(param))
            {
                ApplyEntry(key, value);
            }
        }
        catch (Exception e)
        {
            // One bad entry ends the set-up: entries before it stay applied, but the contact box
            // and the growth speed are skipped.
            Debuger.LogError("oplog: 碰撞体召唤物数据错误. error= " + e.Message);
            return;
        }

        CreateContactBox();
        if (curColTriggerType == 2)
        {
            CurSkiller?.Skill?.AddSkillJudge(SkillID, 0);
        }

        if (sizeChangeTime > 0f && scaleTrans != null)
        {
            // Growth per second on each axis, measured from the scale that firstSize left behind:
            // z from 1 to 5 in 2 seconds gives 2. UpdateSizeChangeData needs it to regrow at the
            // same pace.
            sizeChangeSpeed = (finalSize - scaleTrans.LocalScale) / sizeChangeTime;
        }
    }

    /// <summary>
    /// Throws on text that is not a whole number, which SetData's catch turns into a log entry and
    /// an abandoned set-up.
    /// </summary>
    private static int StrictInt(string value) => int.Parse(value, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Needs three numbers; a shorter list throws into the same catch.
    /// </summary>
    private static Vector3 Vector(List<float> numbers) => new(numbers[0], numbers[1], numbers[2]);

    private void ApplyEntry(string key, string value)
    {
        switch (key)
        {
            case "colData":
                var shape = StringHelper.GetSplitStringToDictionarySFLst(value, '&');
                if (shape.TryGetValue("colSize", out var size))
                {
                    colSize = Vector(size);
                }

                if (shape.TryGetValue("centre", out var centre))
                {
                    centreOffset = Vector(centre);
                }

                break;
            case "sizeData":
                var sizes = StringHelper.GetSplitStringToDictionarySFLst(value, '&');
                if (sizes.TryGetValue("firstSize", out var first))
                {
                    firstSize = Vector(first);
                    if (scaleTrans != null)
                    {
                        scaleTrans.LocalScale = firstSize;
                    }
                }

                if (sizes.TryGetValue("finalSize", out var final))
                {
                    finalSize = Vector(final);
                }

                if (sizes.TryGetValue("changeTime", out var time))
                {
                    sizeChangeTime = time[0];
                }

                break;
            case "rotateData":
                if (StringHelper.GetSplitStringToDictionarySFLst(value, '&').TryGetValue("rotateBase", out var turn))
                {
                    turnDelay = turn[0];
                    turnAngle = turn[1];
                    turnTime = turn[2];
                    // A zero time starts the turn during set-up; a positive one waits for
                    // LateInitData, and StartTurn ignores a negative one.
                    if (turnTime == 0f)
                    {
                        StartTurn();
                    }
                }

                break;
            case "linkData":
                LinkToSummoner(value);
                break;
            case "colTriggerType":
                // The numbers are type, interval and count: 3, 0.5, 4 means four rounds half a
                // second apart. Without a count the value is -1, which IntervalColUpdate treats as
                // endless; without an interval it is 0, which disables the rounds. An empty list
                // throws at trigger[0].
                var trigger = StringHelper.GetFirstSplitStringToFloat(value) ?? new List<float>();
                curColTriggerType = (int)trigger[0];
                colInterval = trigger.Count > 1 ? trigger[1] : 0f;
                colIntervalAUT = colInterval;
                triggerSkillCount = trigger.Count > 2 ? (int)trigger[2] : -1;
                break;
            case "pierceType":
                curPierceType = StrictInt(value);
                break;
            case "exitCol":
                exitColSkillID = StrictInt(value);
                break;
            case "skillerType":
                isSummonerSkiller = StrictInt(value) == 1;
                break;
            case "truckCollide":
                isTruckCollide = StrictInt(value) == 1;
                break;
            case "closeColExit":
                isCloseColExit = StrictInt(value) == 1;
                break;
        }
    }

    /// <summary>
    /// Reads flags split by '~': the first must be 1 to fasten, the second picks CatBinding over
    /// RotateTrans, so 1~1 hangs the item on the binding. If the chosen node is null, the
    /// summoner's own transform serves. Text that is not a number counts as 0 instead of throwing.
    /// </summary>
    private void LinkToSummoner(string value)
    {
        var numbers = value.Split('~').Select(item => int.TryParse(item, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0).ToList();
        isNeedLinkToSummoner = numbers.Count > 0 && numbers[0] == 1;
        if (!isNeedLinkToSummoner)
        {
            return;
        }

        // SetData catches this exception, so a link without a summoner ends the set-up.
        var summoner = Summoner ?? throw new InvalidOperationException("a fastened body needs a summoner");
        var useBinding = numbers.Count > 1 && numbers[1] == 1;
        var parent = (useBinding ? summoner.CatBinding : summoner.RotateTrans) ?? summoner.GetTransform();
        var root = GetTransform();
        if (root != null && parent != null)
        {
            root.SetParent(parent, true);
            root.LocalRotation = Quaternion.Identity;
            root.LocalPosition = Vector3.Zero;
        }

        // Only a tower takes the callback, and Destroy makes the same type check before removing
        // it.
        if (summoner is PlayerTower tower)
        {
            tower.AddDeadCallback(SummonerDead);
        }

        isAddSummonerDeadCB = true;
    }

    /// <summary>
    /// The box sits on the scale node, so it grows and stretches with it. An existing collider is
    /// reset and reused rather than replaced.
    /// </summary>
    private void CreateContactBox()
    {
        var node = scaleTrans?.SceneObject;
        if (node == null)
        {
            return;
        }

        if (col != null)
        {
            col.NewResetData();
            col.Init(node);
        }
        else
        {
            col = new CustomCollider(node);
        }

        col.SetPlayer(this);
        col.CreateBoxCollider(centreOffset, colSize, true);
        col.OnTriggerEnterCallback = OnTriggerEnter;
        // Without the exit callback, contacts stay listed after leaving the box and no exit skill
        // is requested.
        col.OnTriggerExitCallback = isCloseColExit ? null : OnContactExit;
        // Comes after the box exists, so that the new collider gets the Bullet layer too.
        InitLayer();
    }

    /// <summary>Adds the angle about the local y axis after the delay, over the turn time.</summary>
    private void StartTurn()
    {
        var root = GetTransform();
        if (root == null || turnTime < 0f)
        {
            return;
        }

        // Stops a turn still running, since two additive turns at once would mix their angles.
        turnTween?.Kill(false);
        turnTween = root.TweenLocalRotate(new Vector3(0f, turnAngle, 0f), turnTime, TurnMode.LocalAxisAdd).SetDelay(turnDelay);
    }

    public override void LateInitData()
    {
        base.LateInitData();
        if (sizeChangeTime > 0f)
        {
            isStartSizeChange = true;
        }

        if (turnTime > 0f)
        {
            StartTurn();
        }
    }
}
