/// <summary>Holding the canvas hidden for the first two updates after a typed open.</summary>
public partial class UIBaseView
{
    public void WaitDisplay()
    {
        waitDisplay = true;
        waitDisplayCount = -2;
        DisableCanvas();
    }

    public override bool OnUpdate(float deltaTime)
    {
        temp = base.OnUpdate(deltaTime);
        if (waitDisplay)
        {
            var before = waitDisplayCount;
            waitDisplayCount++;
            // Counting from -2, the first update sees -2 and leaves -1; the second sees -1 and
            // ends the wait, so the canvas shows after two updates.
            if (before == -1)
            {
                waitDisplay = false;
                WaitDisplayOver();
            }
        }

        return temp;
    }

    public void WaitDisplayOver()
    {
        EnableCanvas();
        CallLua(luaWaitDisplayOver);
    }

    /// <summary>
    /// Ends the wait without enabling the canvas or calling the script function.
    /// </summary>
    public void ResetWaitDisplay() => waitDisplay = false;
}
