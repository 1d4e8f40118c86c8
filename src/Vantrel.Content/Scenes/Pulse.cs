using System.Numerics;
using Forge;

namespace Vantrel.Content.Scenes;

/// <summary>Gently breathes the size of a hint, in real time so a paused game does not freeze it.</summary>
public sealed class Pulse : Behaviour
{
    protected override void OnUpdate()
    {
        var scale = 1f + 0.06f * MathF.Sin(Time.RealNow * 4f);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
