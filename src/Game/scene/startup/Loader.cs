using System.Collections;
using Engine;
using Engine.UI;

namespace Ostrivel;

/// <summary>
/// The start-up scene's loader: shows the best room's artwork, starts the platform services once
/// per process and loads the scene "Main" in the background.
/// </summary>
public class Loader : Component
{
    public const string MainSceneName = "Main";

    public Image? Background;

    /// <summary>The loading bar's fill (its maximum anchor's x follows the load), if the scene has one.</summary>
    public UIRect? ProgressFill;

    public SceneLoad? Load { get; private set; }

    private RoomData? _room;
    private bool _roomShown;

    /// <summary>
    /// Puts the best room's artwork in the background and has it read at once. The scene's builder
    /// calls this, before the first frame: the artwork is decoded while that frame is prepared
    /// instead of on it. Later calls do nothing.
    /// </summary>
    public void ShowBestRoom()
    {
        if (_roomShown)
        {
            return;
        }

        _roomShown = true;
        _room = Controllers.Find<RoomController>()?.GetBestAvailableOrFirst();
        if (Background is not null && _room is not null && !string.IsNullOrEmpty(_room.MainMenuBackground))
        {
            Background.Sprite = Sprite.Get(_room.MainMenuBackground);
            Engine.Rendering.TexturePrefetch.PrefetchForNextFrame(_room.MainMenuBackground);
        }

        // Past the guided hands the menu comes next, one frame after this one: its pictures are read
        // meanwhile, ahead of the room's table.
        var tutorial = TutorialController.Instance;
        if (tutorial is null || tutorial.HasCompletedThirdTutorialHand())
        {
            foreach (var name in GameScenes.MenuPictures)
            {
                Engine.Rendering.TexturePrefetch.PrefetchForNextFrame(name);
            }

            if (_room is not null)
            {
                Engine.Rendering.TexturePrefetch.PrefetchForNextFrame(_room.Logo);
            }
        }
    }

    protected override void Start()
    {
        ShowBestRoom();

        // Decoded by the backend's workers while "Main" is built: no frame waits for them.
        if (_room is not null)
        {
            TablePictures.PrefetchLanding(_room);
        }

        if (!KorvaneManager.Initialized)
        {
            try
            {
                KorvaneManager.Initialize();
            }
            catch (Exception e)
            {
                CommonLogger.LogError($"Could not initialize the platform services: {e.Message}");
            }
        }

        StartStep(LoadMain());
    }

    private IEnumerator LoadMain()
    {
        yield return Wait.Until(() => Controllers.Find<GameController>() is { Initialized: true });
        Load = SceneManager.LoadSceneAsync(MainSceneName);
        while (!Load.IsDone)
        {
            if (ProgressFill is not null)
            {
                ProgressFill.AnchorMax = new System.Numerics.Vector2(Math.Clamp(Load.Progress, 0f, 1f), 1f);
            }

            yield return null;
        }
    }
}
