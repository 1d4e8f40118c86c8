namespace Forge.Animation;

/// <summary>The collider shape of a rig part. Sizes: box = full size; sphere = radius in x; capsule = radius in x,
/// full height in y along the bone's local y axis.</summary>
public enum PartShape
{
    Box,
    Sphere,
    Capsule,
}
