using Forge;
using Vantrel.Game.Managers;
using VantrelKit;
using VantrelKit.Menu;

namespace Vantrel.Desktop;

/// <summary>Plays without a person for demos and soak runs: accepts the first-run consent question and
/// starts the run as soon as the level menu is ready, as the player's first touch would, and runs up the course.</summary>
public sealed class AutoplayBot : Behaviour
{
    public static void Attach()
    {
        var holder = new Entity("Autoplay Bot");
        holder.KeepAcrossLoads();
        holder.AddComponent<AutoplayBot>();
    }

    protected override void OnUpdate()
    {
        foreach (var scene in Engine.Current.Scenes.Loaded.Append(Engine.Current.Scenes.Persistent))
        {
            foreach (var root in scene.Roots.ToArray())
            {
                root.GetComponentInChildren<ConsentDialog>()?.Answer(consent: true);
                var manager = root.GetComponentInChildren<VantrelGameManager>();
                if (manager != null && manager.isMenuInitialized && !manager.isGameStarted && GameState.IsRightPlaceToStartGame())
                {
                    Log.Info("Autoplay: starting the run.");
                    StartRun(manager);
                }
            }
        }
    }

    private static void StartRun(VantrelGameManager manager)
    {
        var input = manager.RealPlayerGameLogic?.InputController;
        if (input == null)
        {
            manager.OnGameStart();
            return;
        }
        input.StartTheGame();
        input.Rotation = 0f;
        input.StartTheMovement();
    }
}
