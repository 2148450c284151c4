/*
 * Keeps track of the current and previous screen and switches between them one at a time. Start
 * hides and initializes the listed screens, then either shows the home screen or leaves the
 * opening to the tutorial. Show runs the old screen's Hide and the new one's Show, and the screens
 * report through SetBusy while they animate; requests made in that time are dropped, not queued.
 * Back presses reach the current screen only when no popup, overlay or transition has a claim on
 * them.
 */
using Engine;
using Engine.Input;

namespace Ostrivel;

/// <summary>
/// Switches between the full screens with their transitions, decides the screen the game opens on
/// and sends the back key to the current screen.
/// </summary>
public class ScreenController : SingletonComponent<ScreenController>
{
    public ScreenNames HomeScreenId = ScreenNames.Game;

    public List<Screen> Screens = new();

    public bool IsBusy { get; private set; }

    public Screen? CurrentScreen { get; private set; }

    public ScreenNames? CurrentScreenId => CurrentScreen?.Id;

    public ScreenNames? PreviousScreenId { get; private set; }

    /// <summary>Raised on every switch with (previous, current).</summary>
    public event Action<ScreenNames?, ScreenNames>? OnScreenChanged;

    internal void SetBusy(bool busy) => IsBusy = busy;

    /// <summary>
    /// Kept in a field so OnDestroy can tell its own delegate from one that another controller has
    /// installed.
    /// </summary>
    private Action<bool>? _showGameScreen;

    protected override void Awake()
    {
        base.Awake();
        _showGameScreen = animate => Show(ScreenNames.Game, back: false, animateHiding: true, animateShowing: animate, onShown: null);
        RoomController.ShowGameScreen = _showGameScreen;
    }

    protected override void OnDestroy()
    {
        // A room entered after this controller is gone must not reach for its dead screens.
        if (ReferenceEquals(RoomController.ShowGameScreen, _showGameScreen))
        {
            RoomController.ShowGameScreen = null;
        }

        base.OnDestroy();
    }

    protected override void Start()
    {
        foreach (var screen in Screens)
        {
            // Reading Fader creates the opacity group if it is missing. The views are activated
            // and then hidden through it, and the whole list is initialized before the first Show.
            _ = screen.Fader;
            screen.View.SetActive(true);
            screen.Hide(back: false, immediate: true);
            screen.Initialize();
        }

        var tutorial = TutorialController.Instance;
        // With no tutorial controller, or a tutorial past its third hand, the home screen opens
        // without animation.
        if (tutorial is null || tutorial.HasCompletedThirdTutorialHand())
        {
            Show(HomeScreenId, back: false, animateHiding: true, animateShowing: false, onShown: null);
        }
        else
        {
            tutorial.StartOrResumeTutorial();
        }
    }

    protected override void Update()
    {
        // While a sponsor break or the consent dialog is up, the back key belongs to it.
        if (!Input.BackPressed || CurrentScreen is null || IsBusy || ServiceOverlays.IsBlockingInput)
        {
            return;
        }

        var popups = Controllers.Find<PopupController>();
        if (popups is not null && (popups.IsShowingPopups || popups.IsBusy || popups.BackKeyConsumedThisFrame))
        {
            return;
        }

        CurrentScreen.GoBack();
    }

    public void Show(ScreenNames screenId, Action? onShown) => Show(screenId, false, true, true, onShown);

    public void Show(ScreenNames screenId, bool back, bool animateHiding, bool animateShowing, Action? onShown)
    {
        // A request refused here does not store onShown, so that action is not run later.
        if ((CurrentScreen is not null && CurrentScreen.Id == screenId) || IsBusy)
        {
            return;
        }

        var target = GetScreenById(screenId);
        if (target is null)
        {
            Log.Error("[ScreenController] Could not find screen with the given screenId: " + screenId);
            return;
        }

        UnblockScreen(target);
        if (CurrentScreen is not null)
        {
            PreviousScreenId = CurrentScreen.Id;
            CurrentScreen.Hide(back, immediate: !animateHiding);
        }

        // Has to be set before Show, which in the unanimated case calls Shown, and with it this
        // action, before returning.
        target.OnShownAction = onShown;
        target.Show(back, immediate: !animateShowing);
        OnScreenChanged?.Invoke(PreviousScreenId, target.Id);
        CurrentScreen = target;
    }

    public void GoBack()
    {
        // The switch records the screen being left as the previous one, so repeated calls
        // alternate: after A then B, GoBack shows A, and the next GoBack shows B.
        if (PreviousScreenId is { } previous)
        {
            Show(previous, back: true, animateHiding: true, animateShowing: true, onShown: null);
        }
        else
        {
            Show(HomeScreenId, back: false, animateHiding: true, animateShowing: true, onShown: null);
        }
    }

    public void BlockCurrentScreen() => SetBlockOnScreen(CurrentScreen, true);

    public void UnblockScreen(Screen? screen) => SetBlockOnScreen(screen, false);

    /// <summary>
    /// Changes raycast blocking alone, so a blocked screen looks the same. The next transition of
    /// that screen sets the flag anew.
    /// </summary>
    public void SetBlockOnScreen(Screen? screen, bool block)
    {
        if (screen is not null)
        {
            screen.Fader.BlocksRaycasts = !block;
        }
    }

    public T? GetScreen<T>() where T : Screen
    {
        foreach (var screen in Screens)
        {
            if (screen is T typed)
            {
                return typed;
            }
        }

        return null;
    }

    /// <summary>
    /// Logs its own error for an unknown id, so a failed Show logs two.
    /// </summary>
    public Screen? GetScreenById(ScreenNames id)
    {
        foreach (var screen in Screens)
        {
            if (screen.Id == id)
            {
                return screen;
            }
        }

        Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return null;
    }
}
