using System.Collections;
using Engine;
using Engine.Storage;

namespace Ostrivel;

/// <summary>
/// Developer scenes for looking at the table in a given moment (--scene DemoSplit, DemoBetting):
/// a player past the tutorial, a stacked shoe and the real buttons pressed in order. They are
/// built on the profile they are started with; nothing of the ordinary start-up changes.
/// </summary>
public class TableDemo : Component
{
    public const string SplitScene = "DemoSplit";

    public const string BettingScene = "DemoBetting";

    public const string InsuranceScene = "DemoInsurance";

    public const string BlackjackScene = "DemoBlackjack";

    private string _script = BettingScene;

    public static void Register()
    {
        SceneManager.Register(SplitScene, scene => Build(scene, SplitScene));
        SceneManager.Register(BettingScene, scene => Build(scene, BettingScene));
        SceneManager.Register(InsuranceScene, scene => Build(scene, InsuranceScene));
        SceneManager.Register(BlackjackScene, scene => Build(scene, BlackjackScene));
    }

    private static void Build(Scene scene, string script)
    {
        // A player who has finished the guided rounds and consented, with chips to spare.
        Preferences.SetInt(TutorialRepository.CurrentTutorialStageKey, (int)TutorialStage.SixthComplete);
        Preferences.SetInt(Korvane.GDPRManager.ConsentKey, 1);
        if (Preferences.GetInt(ExperienceRepository.PlayerLevelKey, 1) < 2)
        {
            Preferences.SetInt(ExperienceRepository.PlayerLevelKey, 2);
            Preferences.SetInt(ExperienceRepository.PlayerExperienceKey, 40);
        }

        var driver = new ViewObject("TableDemo");
        driver.DontDestroyOnLoad();
        driver.AddComponent<TableDemo>()._script = script;
        SceneManager.LoadScene(GameScenes.StartupSceneName);
    }

    protected override void Start() => StartStep(Run());

    private static bool Settled(StateNames state) =>
        Controllers.Find<GameController>()?.CurrentState?.Id == state && Controllers.Find<UIController>() is { UIBlocked: false };

    private IEnumerator Run()
    {
        yield return Wait.Until(() => Controllers.Find<ScreenController>()?.CurrentScreen is not null);
        yield return Wait.Seconds(0.5f);
        if (Controllers.Find<ScreenController>()?.CurrentScreen is MainMenuScreen menu)
        {
            menu.CurrentRoomItem?.OnClicked();
        }

        yield return Wait.Until(() => Settled(StateNames.WaitForBet));
        yield return Wait.Seconds(0.6f);
        var ui = Controllers.Find<UIController>()!;
        var screen = ui.GameScreen!;
        if (GameTable.Context.CurrentBet == 0f)
        {
            foreach (var index in new[] { 2, 2, 1, 0 })
            {
                screen.OnChipClicked(screen.ChipItems[index]);
                yield return Wait.Seconds(0.35f);
            }
        }

        if (_script is InsuranceScene or BlackjackScene)
        {
            // Insurance: nineteen against the dealer's ace. Blackjack: ace and king against a seven.
            var cards = GameTable.Context.ShoeCards;
            var insurance = _script == InsuranceScene;
            cards.Push(new Card(CardSuit.Clubs, insurance ? CardType.Nine : CardType.Queen));
            cards.Push(new Card(CardSuit.Spades, insurance ? CardType.Nine : CardType.King));
            cards.Push(new Card(CardSuit.Diamonds, insurance ? CardType.Ace : CardType.Seven));
            cards.Push(new Card(CardSuit.Hearts, insurance ? CardType.Ten : CardType.Ace));
            yield return Wait.Seconds(0.4f);
            screen.OnDeal();
            yield break;
        }

        if (_script != SplitScene)
        {
            yield break;
        }

        // The next deal: eights for the player, six and ten for the dealer (drawn player, dealer, player, dealer).
        var shoe = GameTable.Context.ShoeCards;
        shoe.Push(new Card(CardSuit.Clubs, CardType.Ten));
        shoe.Push(new Card(CardSuit.Spades, CardType.Eight));
        shoe.Push(new Card(CardSuit.Diamonds, CardType.Six));
        shoe.Push(new Card(CardSuit.Hearts, CardType.Eight));
        yield return Wait.Seconds(0.4f);
        screen.OnDeal();
        yield return Wait.Until(() => Settled(StateNames.WaitForActions) || Controllers.Find<PopupController>() is { CurrentPopup: AskForSplitPopup });
        yield return Wait.Seconds(0.5f);
        if (Controllers.Find<PopupController>()?.CurrentPopup is AskForSplitPopup offer)
        {
            offer.OnYes();
        }
        else
        {
            screen.OnSplit();
        }

        // A card for each hand: a three and a king, then the player waits on the second hand.
        shoe.Push(new Card(CardSuit.Hearts, CardType.King));
        shoe.Push(new Card(CardSuit.Clubs, CardType.Three));
        yield return Wait.Until(() => Settled(StateNames.WaitForActions));
    }
}
