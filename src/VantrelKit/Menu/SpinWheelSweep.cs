using System.Numerics;
using Forge;
using Forge.UI;

namespace VantrelKit.Menu;

/// <summary>The spin wheel's motion: slides the pointer to and fro along the row of sectors on the real-time clock and tells
/// the wheel each time it passes into another sector. Disabling it stops the pointer where it is.</summary>
public sealed class SpinWheelSweep : Behaviour
{
    /// <summary>The factor of each sector, from the left end of the row to the right.</summary>
    public int[] sectors = { 2, 3, 5, 3, 2 };
    /// <summary>How far the pointer travels from one end of the row to the other, in canvas units.</summary>
    public float travel = 800f;
    public float periodSeconds = 1.6f;
    public UiRect pointer = null!;

    private SpinWheelEOL _wheel = null!;
    private float _elapsed;
    private int _sector = -1;

    /// <summary>The sector the pointer is over.</summary>
    public int CurrentSector => _sector;

    protected override void OnCreate() =>
        _wheel = Entity.GetComponent<SpinWheelEOL>() ?? throw new InvalidOperationException($"The wheel motion on \"{Entity.Name}\" has no wheel.");

    protected override void OnUpdate()
    {
        _elapsed += Time.RealDelta;
        // A cosine swing lingers at the ends, so the outer sectors get their fair share of time.
        var swing = -MathF.Cos(2f * MathF.PI * _elapsed / periodSeconds);
        pointer.AnchoredPosition = new Vector2(swing * travel / 2f, pointer.AnchoredPosition.Y);
        var sector = Math.Clamp((int)((swing + 1f) / 2f * sectors.Length), 0, sectors.Length - 1);
        if (sector == _sector) return;
        _sector = sector;
        switch (sectors[sector])
        {
            case 2: _wheel.TwoTimesReward(); break;
            case 3: _wheel.ThreeTimesReward(); break;
            case 5: _wheel.FiveTimesReward(); break;
            default: throw new InvalidOperationException($"The wheel on \"{Entity.Name}\" has a sector of x{sectors[sector]}; it pays x2, x3 or x5.");
        }
    }
}
