/*
 * Attach registers a floor scene and puts the viewer on an entity that outlives scene loads.
 * OnUpdate then polls until the menu is ready and acts once: it loads the target scene, or loads
 * the floor and starts PlaceAfterLoad for a template, or logs the names it could have used. Frame
 * finds the floor's camera and focus by entity name, so the names in BuildFloor and Frame must
 * stay the same.
 */
using System.Numerics;
using Forge;
using Forge.Cameras;
using Forge.Rendering;
using Vantrel.Content.Scenes;
using Vantrel.Game.Managers;

namespace Vantrel.Desktop;

/// <summary>Shows one registered scene, or one template standing on a plain floor, for looking at and tuning
/// content. It waits for the normal start-up to reach the menu, so the data every scene reads is ready.</summary>
public sealed class SceneViewer : Behaviour
{
    public const string FloorSceneName = "Scene Viewer Floor";

    private string _target = "";
    /// <summary>
    /// Set before the target is looked up, so an unknown name is logged once and not again on each
    /// update.
    /// </summary>
    private bool _opened;

    public static void Attach(Engine engine, string target)
    {
        engine.Scenes.Register(FloorSceneName, _ => BuildFloor());
        var holder = new Entity("Scene Viewer");
        // The sequence that places the template must go on after the floor scene has replaced the
        // menu.
        holder.KeepAcrossLoads();
        holder.AddComponent<SceneViewer>()._target = target;
    }

    protected override void OnUpdate()
    {
        if (_opened || !MenuIsReady()) return;
        _opened = true;
        var scenes = Engine.Current.Scenes;
        // A scene wins over a template of the same name. The floor is registered too, but is
        // refused as a target because it is empty without a template.
        if (scenes.IsRegistered(_target) && _target != FloorSceneName)
        {
            Log.Info($"Scene viewer: opening the scene \"{_target}\".");
            scenes.Load(_target);
            return;
        }
        if (Engine.Current.Assets.TryGet<Template>(_target) is { } template)
        {
            Log.Info($"Scene viewer: showing the template \"{_target}\" on a plain floor.");
            scenes.Load(FloorSceneName);
            StartSequence(PlaceAfterLoad(template));
            return;
        }
        var names = Enumerable.Range(0, scenes.RegisteredCount).Select(scenes.NameOf).Where(n => n != FloorSceneName);
        var templates = Engine.Current.Assets.Paths.Where(p => Engine.Current.Assets.TryGet<Template>(p) != null).Order(StringComparer.Ordinal);
        Log.Error($"Scene viewer: no scene or template is called \"{_target}\". Scenes: {Quoted(names)}. Templates: {Quoted(templates)}.");
    }

    private static string Quoted(IEnumerable<string> names) => string.Join(", ", names.Select(n => $"\"{n}\""));

    /// <summary>
    /// Looks through the roots of all loaded scenes; one without a manager simply counts as not
    /// ready.
    /// </summary>
    private static bool MenuIsReady() =>
        Engine.Current.Scenes.Loaded.SelectMany(s => s.Roots)
            .Select(r => r.GetComponentInChildren<VantrelGameManager>())
            .Any(m => m != null && m.isMenuInitialized);

    private static IEnumerator<Wait> PlaceAfterLoad(Template template)
    {
        // The copy is made only once the floor scene is active, and a further frame passes before
        // its bounds are read.
        yield return Wait.Until(() => Engine.Current.Scenes.Active.Name == FloorSceneName);
        var copy = template.Instantiate(Vector3.Zero, Quaternion.Identity);
        yield return Wait.NextFrame;
        Frame(copy);
    }

    /// <summary>Aims the viewer camera at the whole copy, from the front, whatever its size.</summary>
    private static void Frame(Entity copy)
    {
        var renderers = copy.GetComponentsInChildren<MeshRenderer>();
        if (renderers.Count == 0) return;
        // Starts from the first renderer's bounds and not from an empty box, which would stretch
        // the result to the origin.
        var bounds = renderers.Skip(1).Aggregate(renderers[0].Bounds, (all, r) => all.Encapsulate(r.Bounds));
        Entity.FindByName("Focus")!.Transform.Position = bounds.Center;
        // The distance grows with the size: extents of (3, 4, 0) have length 5 and put the camera
        // 13 units away. The minimum of 0.5 keeps it at least 1.3 units from a tiny or flat copy.
        var reach = MathF.Max(bounds.Extents.Length(), 0.5f);
        Entity.FindByName("Viewer Camera")!.Transform.Position = bounds.Center + Vector3.Normalize(new Vector3(0.45f, 0.35f, 1f)) * reach * 2.6f;
    }

    private static void BuildFloor()
    {
        Props.Sun();
        var camera = new Entity("Main Camera") { Tag = RenderSystem.MainCameraTag };
        camera.AddComponent<Forge.Cameras.Camera>().ClearColor = Color.FromHex("#9EC9F0");
        camera.AddComponent<CameraBrain>();
        var focus = new Entity("Focus");
        // This position and the camera's below hold until Frame moves them, and stay for a
        // template without mesh renderers.
        focus.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var rig = new Entity("Viewer Camera");
        rig.Transform.Position = new Vector3(6f, 5f, -9f);
        var view = rig.AddComponent<VirtualCamera>();
        view.LookAt = focus.Transform;
        view.FieldOfView = 50f;
        // The slab is 0.4 thick and centred at -0.2, so its top lies at height 0, where the
        // template is placed.
        Props.Shape("Floor", Meshes.RoundedBox(new Vector3(30f, 0.4f, 30f), 0.2f), "#CFE3D8", new Vector3(0f, -0.2f, 0f));
    }
}
