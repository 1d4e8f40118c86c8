/*
 * Checks the synthesised game sounds by measuring their samples, since no one listens to them
 * here. The recipes are run directly for loudness, peak, length and rough pitch, then registered
 * as assets and exported as files. Rms and Crossings turn a clip into single numbers that can be
 * compared.
 */
using Forge;
using Forge.Audio;
using Vantrel.Content.Sounds;

namespace Vantrel.Content.Tests.Sounds;

public class GameSoundsTests
{
    /// <summary>
    /// Taken from the recipe table, so a new recipe is tested without a change here.
    /// </summary>
    public static TheoryData<string> Ids => new(GameSounds.Recipes.Keys);

    private static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>Zero crossings per second: a rough pitch, high for bright sounds.</summary>
    private static float Crossings(AudioClip clip)
    {
        var s = clip.Samples;
        int n = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // Counts sign changes, with zero taken as positive. A steady 100 Hz tone crosses twice
            // per cycle, giving about 200 a second.
            if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        }
        return n / clip.Length;
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void Every_sound_is_the_same_on_every_build_audible_and_clip_free(string id)
    {
        var a = GameSounds.Recipes[id]();
        var b = GameSounds.Recipes[id]();

        Assert.Equal(id, a.Name);
        // Two separate runs must encode to equal bytes, so a recipe can't use unseeded randomness.
        Assert.Equal(WavFile.Encode(a), WavFile.Encode(b));
        Assert.True(Rms(a.Samples) > 0.03f, $"{id} is nearly silent");
        // Peaks stay at 0.9 or below, short of full scale at 1; the small addition allows for
        // float rounding.
        Assert.True(a.Samples.ToArray().Max(MathF.Abs) <= 0.9f + 1e-4f);
        Assert.InRange(a.Length, 0.1f, 3f);
    }

    [Fact]
    public void The_footsteps_loop_starts_and_ends_quietly_so_it_loops_without_a_click()
    {
        var clip = GameSounds.FootstepsLoop();
        var s = clip.Samples;
        Assert.True(MathF.Abs(s[0]) < 0.05f);
        // Looks at the last 400 samples together, since one sample near zero could be a chance
        // crossing.
        Assert.True(Rms(s[^400..]) < 0.005f);
    }

    [Fact]
    public void Thumps_sit_low_and_chimes_and_whooshes_high()
    {
        float punch = Crossings(GameSounds.PunchThump()), kick = Crossings(GameSounds.KickBoom());
        float coin = Crossings(GameSounds.CoinPing()), whoosh = Crossings(GameSounds.SwingWhoosh());
        Assert.True(coin > 3f * punch && coin > 3f * kick, $"coin {coin}, punch {punch}, kick {kick}");
        Assert.True(whoosh > 3f * punch, $"whoosh {whoosh}, punch {punch}");
    }

    [Fact]
    public void Sounds_are_registered_under_their_paths_and_export_as_wav_files()
    {
        var assets = new AssetRegistry();
        GameSounds.Register(assets);
        Assert.Equal(GameSounds.Recipes.Count, assets.Paths.Count(p => p.StartsWith(GameSounds.Folder)));
        Assert.Equal("GetCoin", assets.Get<AudioClip>("Sounds/GetCoin").Name);

        var dir = Path.Combine(Path.GetTempPath(), "vantrel-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = GameSounds.Export(dir);
            Assert.Equal(GameSounds.Recipes.Count, files.Count);
            var bytes = File.ReadAllBytes(Path.Combine(dir, "Run.wav"));
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            Assert.Equal(WavFile.Encode(GameSounds.FootstepsLoop()), bytes);
        }
        finally
        {
            // Runs even when a check fails, so no folder is left in the temp path.
            Directory.Delete(dir, recursive: true);
        }
    }
}
