/*
 * Runs the particle effect frame by frame in a headless engine and checks where and when its ten
 * coins move. The constructor builds a canvas with the counter and the effect, then sets the time
 * scale to 0, so each test starts from an idle effect. A test calls Play, advances with Run, and
 * reads the pool's screen positions, scales and active flags. Run also fills _departures, which
 * the timing test compares coin by coin.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Input;
using Forge.UI;
using VantrelKit.Menu;

namespace VantrelKit.Tests.Menu;

/// <summary>Ten coins flying from the middle of a 1080 × 1920 screen to a counter near its top-left corner, with the
/// game's time stopped: the flight runs on real time alone.</summary>
public sealed class UIParticleSystemTests : IDisposable
{
    private const float Frame = 0.02f;
    private readonly HeadlessHost _host = new(frameSeconds: Frame);
    private readonly UIParticleSystem _effect;
    private readonly UiRect _counter;
    /// <summary>
    /// One slot per particle, null until that particle has been seen active. The length has to
    /// match LerpParticleCount.
    /// </summary>
    private readonly float?[] _departures = new float?[10];

    public UIParticleSystemTests()
    {
        ScriptedInput.AttachTo(_host.Engine, 1080, 1920);
        var canvas = new Entity("Canvas").AddComponent<Canvas>();
        // Both anchors sit on one point, a tenth of the width from the left and nine tenths of the
        // height up, so the counter is far from the effect's origin and a coin that never flew
        // cannot pass as landed.
        _counter = new Entity("Coin", canvas.Entity).AddComponent(new UiRect { AnchorMin = new(0.1f, 0.9f), AnchorMax = new(0.1f, 0.9f) });
        var effectRect = new Entity("Coin Flight", canvas.Entity).AddComponent<UiRect>();
        _effect = effectRect.Entity.AddComponent(new UIParticleSystem { LerpParticleCount = 10, Size = 1f });
        _effect.Destination = _counter.Entity;
        Time.Scale = 0f;
    }

    public void Dispose() => _host.Dispose();

    private Vector2 Origin => _effect.Entity.GetComponent<UiRect>()!.ScreenPosition;

    private IEnumerable<Image> Pool => _effect.ParticlePool!;

    /// <summary>Runs frames, noting the real time each particle first showed.</summary>
    private void Run(float seconds)
    {
        // Rounding keeps the frame count whole when the float division lands just beside an
        // integer: 0.3 / 0.02 gives 15 frames, not 14 or 16.
        for (var i = 0; i < MathF.Round(seconds / Frame); i++)
        {
            _host.Frame();
            NoteDepartures();
        }
    }

    private void NoteDepartures()
    {
        var pool = _effect.ParticlePool!;
        for (var i = 0; i < pool.Length; i++)
        {
            // The null check keeps the first sighting only. Sampling happens after a frame, so a
            // noted time can be up to one frame later than the moment the coin was due.
            if (_departures[i] == null && pool[i].Entity.ActiveSelf) _departures[i] = _host.Engine.Time.RealNow;
        }
    }

    [Fact]
    public void The_pool_is_ten_hidden_small_unmasked_particles_at_the_origin()
    {
        Assert.Equal(10, _effect.ParticlePool!.Length);
        Assert.All(Pool, p =>
        {
            Assert.Equal("Particle", p.Entity.Name);
            Assert.Same(_effect.Entity, p.Entity.Parent);
            Assert.False(p.Entity.ActiveSelf);
            Assert.False(p.Maskable);
            Assert.Equal(new Vector3(0.3f), p.Transform.LocalScale);
        });
    }

    [Fact]
    public void Coins_leave_a_tenth_of_a_second_apart_and_land_on_the_counter_once_however_often_play_is_called()
    {
        _effect.Play();
        // Sampled before any frame runs, so a coin that Play itself shows gets its true start time
        // and not that of the next frame.
        NoteDepartures();
        Run(0.3f);
        // This second call comes 0.3 s into the flight. If it restarted the effect, the coins
        // would not be finished by 2.7 s.
        _effect.Play();
        Run(2.1f);
        // Read at 0.3 + 2.1 = 2.4 s, before the expected end at 2.5625 s. The next 0.3 s carries
        // the run past that end.
        var stillPlaying = _effect.IsPlaying;
        Run(0.3f);

        // Pairs each coin with the next, giving nine gaps for ten coins. A coin that never showed
        // has no value and makes this line throw.
        var gaps = _departures.Zip(_departures.Skip(1), (a, b) => b!.Value - a!.Value).ToArray();
        // A coin can only appear on a frame, so a gap may exceed 0.1 s by one frame, up to 0.12 s,
        // but may not be shorter.
        Assert.All(gaps, g => Assert.InRange(g, 0.1f - 1e-4f, 0.1f + Frame + 1e-4f));
        // Nine gaps of 0.1 s make 0.9 s. The narrow upper limit of 0.96 s shows that frame delays
        // do not add up from coin to coin.
        Assert.InRange(_departures[9]!.Value - _departures[0]!.Value, 0.9f - 1e-3f, 0.9f + 3 * Frame);
        // The last coin: 0.9 s, 0.5 s burst, 0.0625 s hold, 1 s flight, then 0.1 s more.
        Assert.True(stillPlaying);
        Assert.False(_effect.IsPlaying);
        Assert.All(Pool, p =>
        {
            Assert.True(p.Entity.ActiveSelf, "a coin stays where it landed");
            Assert.True(Vector2.Distance(_counter.ScreenPosition, p.Entity.GetComponent<UiRect>()!.ScreenPosition) < 0.5f);
            Assert.Equal(1.2f, p.Transform.LocalScale.X, 3);
        });
    }

    [Fact]
    public void Coins_land_on_the_middle_of_a_coin_that_hangs_from_its_left_edge()
    {
        // With the pivot on the left edge of a 120 wide rectangle, ScreenPosition lies 60 pixels
        // from the middle.
        _counter.Pivot = new Vector2(0f, 0.5f);
        _counter.SizeDelta = new Vector2(120f, 120f);
        _effect.Play();
        Run(2.7f);

        var middle = _counter.ScreenRect.Center;
        // Proves that the two candidate targets are well apart, so the landing check below cannot
        // pass for coins that flew to the pivot.
        Assert.True(Vector2.Distance(middle, _counter.ScreenPosition) > 50f);
        Assert.All(Pool, p => Assert.True(Vector2.Distance(middle, p.Entity.GetComponent<UiRect>()!.ScreenPosition) < 0.5f));
    }

    [Fact]
    public void A_coin_bursts_within_a_hundred_pixels_then_holds_then_follows_a_moving_counter()
    {
        _effect.Play();
        var first = _effect.ParticlePool![0];
        var rect = first.Entity.GetComponent<UiRect>()!;
        // Stops just after the 0.5 s burst, when the first coin has reached its burst point and
        // full scale but has not set off for the counter.
        Run(0.52f);
        var burst = rect.ScreenPosition;
        var burstScale = first.Transform.LocalScale.X;
        Run(0.06f);
        var held = rect.ScreenPosition;
        Run(0.3f);
        // Moves the counter at about 0.88 s, while the first coin is in flight. Landing on the new
        // place requires the target to be read during the flight, not just at its start.
        _counter.AnchoredPosition += new Vector2(300f, -200f);
        Run(1.5f);

        Assert.InRange(Vector2.Distance(burst, Origin), 0f, 100f);
        Assert.Equal(1f, burstScale, 3);
        Assert.Equal(burst, held);
        Assert.True(Vector2.Distance(_counter.ScreenPosition, rect.ScreenPosition) < 0.5f);
    }

    [Fact]
    public void Hiding_the_effect_mid_flight_leaves_it_playing_until_stopped()
    {
        _effect.Play();
        Run(0.5f);
        // Deactivating the entity halts the flight for good: showing it again does not resume it,
        // and IsPlaying stays true.
        _effect.Entity.SetActive(false);
        Run(3f);
        _effect.Entity.SetActive(true);
        // Stored before the second Play, so equal positions afterwards show that the call was
        // ignored because the effect still counts as playing.
        var positions = Pool.Select(p => p.Entity.GetComponent<UiRect>()!.ScreenPosition).ToArray();
        _effect.Play();
        Run(3f);

        Assert.True(_effect.IsPlaying);
        Assert.Equal(positions, Pool.Select(p => p.Entity.GetComponent<UiRect>()!.ScreenPosition));

        _effect.Stop();
        Assert.False(_effect.IsPlaying);
        Assert.All(Pool, p => Assert.False(p.Entity.ActiveSelf));

        // Stop has cleared the playing state and hidden the coins, so this Play must run a whole
        // flight to the counter.
        _effect.Play();
        Run(3f);
        Assert.False(_effect.IsPlaying);
        Assert.All(Pool, p => Assert.True(Vector2.Distance(_counter.ScreenPosition, p.Entity.GetComponent<UiRect>()!.ScreenPosition) < 0.5f));
    }

    [Fact]
    public void Playing_a_hidden_effect_only_marks_it_playing()
    {
        _effect.Entity.SetActive(false);

        _effect.Play();
        // Showing the effect after Play does not start the flight late: 3 s later no coin has
        // appeared, yet IsPlaying is still true.
        _effect.Entity.SetActive(true);
        Run(3f);

        Assert.True(_effect.IsPlaying);
        Assert.All(Pool, p => Assert.False(p.Entity.ActiveSelf));
    }
}
