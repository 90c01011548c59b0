using API.Ads;
using OrvikExtension.Common;
using OrvikExtension.GUI;
using Spook;

/// <summary>
/// Menus without a mouse: a focus that moves between the buttons of the top screen, a press of the
/// focused button, and "back". The keyboard drives it here (Tab and Shift+Tab, the arrows, Enter or
/// Space, Escape); any other input (a gamepad) calls the same operations. A mouse press hides the
/// focus again, and the focus never outlives the screen it was on.
/// </summary>
public class MenuNavigator : Singleton<MenuNavigator>
{
    readonly List<Button> buttons = new();
    BaseGUI focusScreen;

    Button focused;

    /// <summary>The button holding the focus, or none.</summary>
    public Button Focused
    {
        get { DropStaleFocus(); return focused; }
        private set => focused = value;
    }

    static readonly (Key key, FocusDirection direction)[] arrows =
    {
        (Key.Up, FocusDirection.Up), (Key.Down, FocusDirection.Down), (Key.Left, FocusDirection.Left), (Key.Right, FocusDirection.Right),
    };

    protected override void OnFrame()
    {
        DropStaleFocus();
        var input = Engine.GetSystem<InputState>();
        if (input.WentDown(PointerButton.Left)) ClearFocus();
        if (input.WentDown(Key.Escape)) Back();
        // An ad card covers the screens: their buttons are out of the keys' reach as they are out of the pointer's.
        if (AdCard() != null) return;
        var screen = MenuScreen();
        if (screen == null) return;
        if (input.WentDown(Key.Tab))
        {
            if (input.IsDown(Key.LeftShift)) FocusPrevious();
            else FocusNext();
        }
        foreach (var (key, direction) in arrows)
            if (input.WentDown(key)) MoveFocus(direction);
        if (input.WentDown(Key.Enter) || input.WentDown(Key.Space)) PressFocused();
    }

    /// <summary>Moves the focus to the next button in reading order (the first when none has it).</summary>
    public void FocusNext() => Step(1);

    /// <summary>Moves the focus to the previous button in reading order (the last when none has it).</summary>
    public void FocusPrevious() => Step(-1);

    /// <summary>
    /// Moves the focus to the nearest button that way; with no focus yet, it lands on the screen's
    /// first choice. Left and right on a slider's row move the slider instead.
    /// </summary>
    public void MoveFocus(FocusDirection direction)
    {
        if (direction is FocusDirection.Left or FocusDirection.Right && Adjust(direction == FocusDirection.Right ? 1 : -1)) return;
        if (!Gather(out var screen)) return;
        Focus(screen, Focused == null ? First(screen) : UiNavigation.Nearest(buttons, Focused, direction));
    }

    /// <summary>Steps of a twentieth of a slider's range per press.</summary>
    public const int SliderSteps = 20;

    /// <summary>Moves the slider on the focused row by <paramref name="steps"/> twentieths of its range; false when the focus is on no slider.</summary>
    public bool Adjust(int steps)
    {
        var slider = Focused?.GetComponentInChildren<Slider>();
        if (slider == null || !slider.Interactable) return false;
        slider.Value += steps * (slider.Max - slider.Min) / SliderSteps;
        return true;
    }

    /// <summary>Presses the focused button as a click would; false when nothing holds the focus.</summary>
    public bool PressFocused()
    {
        DropStaleFocus();
        if (Focused == null) return false;
        Focused.Click();
        return true;
    }

    /// <summary>
    /// Goes back from the top screen through its own back or close button; false when it has no way
    /// back. Over an ad card, back is the card's close button once it can be pressed.
    /// </summary>
    public bool Back()
    {
        var card = AdCard();
        var back = card != null ? card.CloseNow : GUIController.Ins?.TopScreen()?.BackButton;
        if (back == null || !back.IsActiveAndEnabled || !back.Interactable) return false;
        back.Click();
        return true;
    }

    /// <summary>Takes the focus away (the ring disappears until the next move).</summary>
    public void ClearFocus()
    {
        if (IsLive(focused)) focused.Focused = false;
        focused = null;
        focusScreen = null;
    }

    void Step(int step)
    {
        if (!Gather(out var screen)) return;
        Focus(screen, Focused == null && step > 0 ? First(screen) : UiNavigation.Next(buttons, Focused, step));
    }

    Button First(BaseGUI screen)
    {
        var preferred = screen.DefaultFocus;
        return preferred != null && buttons.Contains(preferred) ? preferred : UiNavigation.Next(buttons, null, 1);
    }

    void Focus(BaseGUI screen, Button next)
    {
        if (next == null) return;
        UiNavigation.SetFocus(buttons, next);
        if (IsLive(Focused) && Focused != next) Focused.Focused = false;
        Focused = next;
        focusScreen = screen;
    }

    /// <summary>The pressable buttons of the top screen, when it takes menu keys and has any.</summary>
    bool Gather(out BaseGUI screen)
    {
        DropStaleFocus();
        screen = MenuScreen();
        if (screen == null) return false;
        UiNavigation.Pressable(screen.Object, buttons);
        return buttons.Count > 0;
    }

    /// <summary>The full-screen ad covering the game, or null.</summary>
    LocalAdOverlay AdCard() => Engine?.GetSystem<ServiceClients>().AdOverlay is { IsCovering: true } card ? card : null;

    BaseGUI MenuScreen()
    {
        if (AdCard() != null) return null;
        var top = GUIController.Ins?.TopScreen();
        return top != null && top.TakesMenuKeys ? top : null;
    }

    /// <summary>The focus goes when its screen is no longer on top or its button can no longer be pressed.</summary>
    void DropStaleFocus()
    {
        if (focused == null) return;
        bool stale = !IsLive(focused) || !focused.IsActiveAndEnabled || !focused.Interactable
                     || GUIController.Ins?.TopScreen() != focusScreen;
        if (stale) ClearFocus();
    }
}
