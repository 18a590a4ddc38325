using CatDefence.Engine;

/// <summary>
/// What a player expects of a desktop game that came from phones: Esc closes the view on top (a tip
/// card by its confirm, its only way out, a new-tower or new-prop card as a tap anywhere does) or, over a running battle, opens the options, and on the
/// bare island goes back to the stage map (also while a centre tip passes over it); Space pauses and resumes the battle; a right click drops
/// the chosen tower, skill or drag, and on the island the building being carried. Each key presses a button the player could click at that moment
/// (one that nothing covers), so it keeps that button's own rules, sounds and guards.
/// </summary>
public static class DesktopHabits
{
    /// <summary>The node names of the close and cancel buttons of views, panels and dialogs: the battle's, the island's (its build menu, a building's panel, the drawing board, the carried building's cancel) and the editors'.</summary>
    public static readonly IReadOnlyList<string> CloseButtonNames = [
        "Close", "CloseBtn", "Closebtn", "ChallengeClose", "RuleCloseBtn", "shareCloseBtn", "CancelBtn",
        "MenuClose", "LifeClose", "DrawClose", "btn_close", "btn_exit", "CloseAddNpcPanelBtn", CarryCancelName,
    ];

    /// <summary>The island's button that puts back the building being carried (a new one unbought, a moved one where it stood).</summary>
    public const string CarryCancelName = "Cancel";

    /// <summary>The confirm buttons of the cards that bring in something new, the only way out of those cards.</summary>
    public static readonly IReadOnlyList<string> CardConfirmNames = ["Sure", "SureBtn"];

    /// <summary>The island's view and its button back to the stage map.</summary>
    public const string IslandViewName = "ApartmentView", IslandMapButtonName = "Back";

    /// <summary>The options button of the battle's settings strip and of the duel's strip.</summary>
    public const string OptionsButtonName = "GameSet";

    private static readonly List<UIHit> hits = new();

    /// <summary>Reads this frame's keys and buttons; run once a frame after the pointers.</summary>
    public static void Run()
    {
        if (Input.KeyPressed(Key.Escape))
        {
            Escape();
        }
        else if (Input.KeyPressed(Key.Space))
        {
            PlayOrPause();
        }

        if (optionsAwaited != null)
        {
            OpenAwaitedOptions();
        }

        if (Input.MousePressed(1))
        {
            DropChoice();
        }
    }

    /// <summary>
    /// The battle whose options an Esc asked for while its panels were shut (the turn into or out of
    /// the dream): they open once the panels are open again, unless something else is on top by then.
    /// </summary>
    private static BattleView? optionsAwaited;

    private static void OpenAwaitedOptions()
    {
        if (!ReferenceEquals(GameApp.UI?.GetBattleView(), optionsAwaited))
        {
            optionsAwaited = null;
            return;
        }

        if (StaticData.IsBanOperationPanel)
        {
            return;
        }

        optionsAwaited = null;
        if (TopCloseButton() == null && CardConfirmButton() == null && Reachable(OptionsButtonName) is { } options)
        {
            Press(options);
        }
    }

    public static void Escape()
    {
        var close = TopCloseButton() ?? CardConfirmButton();
        if (close != null)
        {
            Press(close);
            return;
        }

        if (GameApp.UI?.GetTopView() is NewTowerTipsView { Panel: { } card })
        {
            card.TouchClose();
            return;
        }

        var options = Reachable(OptionsButtonName);
        if (options == null)
        {
            if (IslandMapButton() is { } map)
            {
                Press(map);
            }

            return;
        }

        if (StaticData.IsBanOperationPanel && GameApp.UI?.GetBattleView() is { } battle)
        {
            optionsAwaited = battle;
            return;
        }

        Press(options);
    }

    /// <summary>
    /// The views that only pass over the screen and go by themselves (the centre tip, gone in two
    /// seconds, which takes no clicks): they keep no key from the view under them.
    /// </summary>
    public static readonly IReadOnlyList<string> PassingViewNames = ["CentreTipsView"];

    /// <summary>
    /// The island view's button back to the stage map, while that view is on top of every view but
    /// the passing ones and nothing else covers the button.
    /// </summary>
    public static Button? IslandMapButton()
    {
        // The top view as GetTopView finds it, the passing ones left out.
        var view = GameApp.UI?.GetAllView(true).LastOrDefault(v => v.GetGameObject()?.ActiveSelf == true && !PassingViewNames.Contains(v.Name));
        if (view?.Name != IslandViewName || view.GetGameObject() is not { } root)
        {
            return null;
        }

        var back = Reachable(IslandMapButtonName);
        return back != null && back.Transform.IsChildOf(root.Transform) ? back : null;
    }

    public static void PlayOrPause()
    {
        var strip = GameApp.UI?.GetBattleView()?.GameSetsPanel;
        foreach (var button in new[] { strip?.PauseImg, strip?.playImg })
        {
            if (button != null && IsReachable(button))
            {
                Press(button);
                return;
            }
        }
    }

    /// <summary>
    /// A right click: what a tap beside the board does to a chosen slot, skill, drag or menu; away
    /// from a battle, what the carry bar's cancel does to a building being carried.
    /// </summary>
    public static void DropChoice()
    {
        var view = GameApp.UI?.GetBattleView();
        if (view == null)
        {
            if (Reachable(CarryCancelName) is { } cancel)
            {
                Press(cancel);
            }

            return;
        }

        view.CancelDrag();
        foreach (var slot in view.TowerBuildPanel?.ChildItems.OfType<NormalTowerInfoItem>() ?? [])
        {
            slot.CancelSelectOrDragState();
        }

        view.CancelCatSkillSelect();
        view.RandomTowerPanel?.CancleClickEvent();
        view.HideAllTowerOperatePanel(false, false);
    }

    /// <summary>The frontmost close or cancel button that a click at its centre would reach, or null.</summary>
    public static Button? TopCloseButton() => Reachable(CloseButtonNames.Contains);

    /// <summary>The confirm of a tip card on top (a new tower, cat or monster, the dream's rules), which closes it.</summary>
    public static Button? CardConfirmButton()
    {
        var cards = new[] { GameApp.UI?.GetView<BattleTipsView>()?.GetGameObject(), GameApp.UI?.GetView(BattleView.NewCardTipsViewName)?.GetGameObject() };
        var confirm = Reachable(CardConfirmNames.Contains);
        return confirm != null && cards.Any(c => c != null && confirm.Transform.IsChildOf(c.Transform)) ? confirm : null;
    }

    private static Button? Reachable(string name) => Reachable(n => n == name);

    /// <summary>Of the buttons whose node name passes, the frontmost one that a click at its centre would reach.</summary>
    private static Button? Reachable(Func<string, bool> named)
    {
        Button? top = null;
        var topOrder = int.MinValue;
        foreach (var button in EngineObject.FindObjectsOfType<Button>())
        {
            if (!named(button.SceneObject.Name) || !IsReachable(button))
            {
                continue;
            }

            var order = button.GetComponentInParent<Canvas>()?.RootCanvas.SortingOrder ?? 0;
            if (top == null || order >= topOrder)
            {
                top = button;
                topOrder = order;
            }
        }

        return top;
    }

    /// <summary>Shown, interactable and the first thing under its own centre.</summary>
    public static bool IsReachable(Button button)
    {
        var events = EventSystem.Current;
        if (!button.IsActiveAndEnabled || !button.IsInteractable() || events == null || button.Transform is not RectTransform rect)
        {
            return false;
        }

        var canvas = button.GetComponentInParent<Canvas>();
        var centre = RectUtility.ScreenRect(rect, canvas?.EffectiveCamera).Center;
        var probe = new PointerRecord(events) { Position = centre };
        events.RaycastAll(probe, hits);
        var first = hits.Count > 0 ? hits[0].SceneObject : null;
        hits.Clear();
        return first != null && first.Transform.IsChildOf(button.Transform);
    }

    /// <summary>
    /// A key's press is no tap: the HUD-touch mark that the button may set is for the release of the
    /// tap that pressed it, and a key has none to clear it, so the mark stays as it was before.
    /// </summary>
    private static void Press(Button button)
    {
        var touched = StaticData.isTouchBattleViewUI;
        EventDispatch.Execute(button.SceneObject, new EventRecord(EventSystem.Current), EventDispatch.Submit);
        StaticData.isTouchBattleViewUI = touched;
    }
}
