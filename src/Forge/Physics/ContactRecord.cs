using System.Numerics;

namespace Forge.Physics;

/// <summary>What the facade copies out of one live library contact (arbiters are pooled, so nothing is kept of them).</summary>
internal sealed class ContactRecord
{
    public ContactRecord(ColliderPair pair) => Pair = pair;

    public ColliderPair Pair { get; }
    public Vector3 Point { get; set; }

    /// <summary>Unit normal from <see cref="ColliderPair.A"/> towards <see cref="ColliderPair.B"/>.</summary>
    public Vector3 NormalAToB { get; set; }
}
