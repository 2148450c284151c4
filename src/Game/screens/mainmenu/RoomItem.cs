/*
 * Binds a room to a menu card on the first Setup call, which fills the texts and logo, then paints
 * the enter button. Start subscribes to balance changes, and each change runs RefreshEnterButton
 * again, so the lock follows the balance without another Setup. The lock state is not stored: it
 * is asked of the room's CanEnter whenever it is needed. OnDestroy ends the subscription.
 */
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// One room's card in the menu's carousel: name, logo, stakes and decks, and the enter button,
/// locked while the balance cannot afford the room.
/// </summary>
public class RoomItem : Component
{
    public LocalizedText? RoomName;

    public Image? Logo;

    public LocalizedText? MinimumBalanceValue;

    public LocalizedText? MinimumBetValue;

    public LocalizedText? MaximumBetValue;

    public LocalizedText? CardDecksValue;

    public Gradient? EnterButtonGradient;

    public GradientInfo UnlockedButtonGradient = new();

    public GradientInfo LockedButtonGradient = new();

    public ViewObject? LockIcon;

    /// <summary>The enter button (tapped, or pressed through the Enter key on the shown card).</summary>
    public UIButton? EnterButton;

    private bool _initialized;

    private RoomData? _room;

    private MoneyController? _money;

    public RoomData? Room => _room;

    /// <summary>
    /// False until Setup has bound a room.
    /// </summary>
    public bool IsLocked => _room is not null && !_room.CanEnter(out _);

    public void Setup(RoomData room)
    {
        // Only the first room is bound; a later call with a different one keeps the first and just
        // repaints the button.
        if (!_initialized)
        {
            // Bound once: the menu is built at start-up and its cards never rebind.
            _initialized = true;
            _room = room;
            if (RoomName is not null)
            {
                RoomName.Term = room.NameTerm;
            }

            if (Logo is not null && !string.IsNullOrEmpty(room.Logo))
            {
                Logo.Sprite = Sprite.Get(room.Logo);
            }

            var money = Controllers.Find<MoneyController>();
            MinimumBalanceValue?.SetParameter("value", Format(money, room.MinimumBalance));
            MinimumBetValue?.SetParameter("value", Format(money, room.MinimumBet));
            MaximumBetValue?.SetParameter("value", Format(money, room.MaximumBet));
            CardDecksValue?.SetParameter("value", room.CardDecks);
        }

        // Stays outside the guard so that a repeated Setup still brings the lock up to date.
        RefreshEnterButton();
    }

    protected override void Start()
    {
        // Kept in a field so that OnDestroy unsubscribes from the very instance subscribed to
        // here.
        _money = Controllers.Find<MoneyController>();
        if (_money is not null)
        {
            _money.OnBalanceChanged += OnBalanceChanged;
        }
    }

    protected override void OnDestroy()
    {
        if (_money is not null)
        {
            _money.OnBalanceChanged -= OnBalanceChanged;
            _money = null;
        }
    }

    private void OnBalanceChanged(BalanceChangedArgs args) => RefreshEnterButton();

    public void RefreshEnterButton()
    {
        // A balance change may arrive before Setup, when there is no room to judge yet.
        if (_room is null)
        {
            return;
        }

        var locked = !_room.CanEnter(out _);
        LockIcon?.SetActive(locked);
        var colours = locked ? LockedButtonGradient : UnlockedButtonGradient;
        EnterButtonGradient?.SetColors(colours.StartColor, colours.EndColor);
    }

    public void OnClicked()
    {
        Sound.Play(Sfx.CommonTap);
        if (_room is not null)
        {
            Controllers.Find<ScreenController>()?.GetScreen<MainMenuScreen>()?.OnEnterRoomClicked(_room);
        }
    }

    /// <summary>
    /// Without a money controller the plain number is shown in the invariant culture, so 2.5 reads
    /// "2.5" on any system.
    /// </summary>
    private static string Format(MoneyController? money, float value) =>
        money?.GetFormattedBalance(value, true) ?? value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
