namespace Forge.Audio;

/// <summary>The ears for spatial sources; put one on the camera. Without one, spatial sources play flat.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => Entity.Engine.RequireSystem<AudioSystem>().Add(this);

    protected internal override void OnDisabled() => Entity.Engine.GetSystem<AudioSystem>()?.Remove(this);
}
