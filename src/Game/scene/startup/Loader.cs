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

    protected override void Start()
    {
        var rooms = Controllers.Find<RoomController>();
        var room = rooms?.GetBestAvailableOrFirst();
        if (Background is not null && room is not null && !string.IsNullOrEmpty(room.MainMenuBackground))
        {
            Background.Sprite = Sprite.Get(room.MainMenuBackground);
        }

        // Decoded by the backend's workers while "Main" is built: no frame waits for them.
        if (room is not null)
        {
            TablePictures.PrefetchLanding(room);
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
