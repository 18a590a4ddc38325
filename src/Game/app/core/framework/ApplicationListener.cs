using System.Diagnostics.CodeAnalysis;

/// <summary>Turns the application going to the background and back into audio changes and bus events.</summary>
public class ApplicationListener : BaseManager
{
    [SuppressMessage("Style", "IDE0060", Justification = KeptParameter.NoEffect)]
    public void OnApplicationFocus(bool focus)
    {
    }

    public void OnApplicationQuit()
    {
    }

    public void OnApplicationPause(bool pause)
    {
        if (!pause)
        {
            GameApp.Audio!.AudioBackToGame();
            Messenger.Broadcast(EventNames.ON_APPLICATION_RESUME, MessengerType.common);
            return;
        }

        // A running guide must not be interrupted by the option panel or a muted game.
        if (GameApp.LuaCSM!.IsGuiding())
        {
            return;
        }

        var battleView = GameApp.Control!.GetView<BattleView>();
        if (battleView != null)
        {
            battleView.BackstageToGame();
        }

        GameApp.Audio!.AudioEnterDesktop();
        Messenger.Broadcast(EventNames.ON_APPLICATION_PAUSE, MessengerType.common);
    }
}
