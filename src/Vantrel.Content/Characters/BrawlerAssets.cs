using Forge;
using Forge.Animation;

namespace Vantrel.Content.Characters;

/// <summary>Registers the brawler: its controllers, every clip by name under "Animations/Brawler/", and the model
/// builder (a function taking the parent, since every brawler needs its own entities and materials).</summary>
public static class BrawlerAssets
{
    public const string ModelPath = "Characters/Brawler";
    public const string CharacterControllerPath = "Animations/Brawler Controller";
    public const string PunchControllerPath = "Animations/Brawler Punches Controller";
    public const string ShopControllerPath = "Animations/Brawler Shop Controller";
    public const string ClipFolder = "Animations/Brawler/";

    public static void Register(AssetRegistry assets)
    {
        assets.Register(ModelPath, new Func<Entity?, Entity>(parent => BrawlerModel.Build(parent)));
        assets.Register(CharacterControllerPath, BrawlerAnimations.Character);
        assets.Register(PunchControllerPath, BrawlerAnimations.Punches);
        assets.Register(ShopControllerPath, BrawlerAnimations.Shop);
        foreach (var controller in new[] { BrawlerAnimations.Character, BrawlerAnimations.Punches, BrawlerAnimations.Shop })
        {
            foreach (var clip in controller.States.Select(s => s.Clip).OfType<AnimationClip>())
            {
                var path = ClipFolder + clip.Name;
                if (!assets.Contains(path)) assets.Register(path, clip);
            }
        }
    }
}
