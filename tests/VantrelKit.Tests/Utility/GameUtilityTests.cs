/*
 * Checks the game's helpers for spawning, scaling, shuffling, text conversion, timed rewards,
 * vibration and pointer hits. Each test gets a headless engine with seed 11, so results that
 * depend on random numbers repeat from run to run. Several tests predict a result by replaying the
 * same random sequence, so they depend on how many numbers a helper draws and in which order. Time
 * is controlled by replacing the engine's wall clock, and stored state goes through Prefs.
 */
using System.Numerics;
using Forge;
using Forge.Hosting;
using Forge.Mathematics;
using Forge.Physics;
using Forge.Rendering;
using Forge.Services.Haptics;
using Forge.Input;
using Forge.UI;
using VantrelKit.Utility;

namespace VantrelKit.Tests.Utility;

public sealed class GameUtilityTests : IDisposable
{
    private readonly HeadlessHost _host = new(new EngineOptions { Seed = 11, LogToConsole = false });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Makes a box collider centred on the position. The yaw is in degrees around the vertical
    /// axis.
    /// </summary>
    private static BoxCollider Box(Vector3 position, Vector3 size, float yaw = 0f)
    {
        var e = new Entity("Spawn Area");
        e.Transform.Position = position;
        e.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        return e.AddComponent(new BoxCollider { Size = size });
    }

    [Fact]
    public void The_first_draw_inside_a_turned_box_is_taken_and_the_fourth_when_none_of_the_first_three_is()
    {
        // A thin box turned 45 degrees covers little of its bounds, so most draws miss it.
        var box = Box(new Vector3(3f, 1f, -2f), new Vector3(10f, 2f, 0.2f), yaw: 45f);
        // Turned by 45 degrees, the 10 by 0.2 box has bounds about 7.2 wide and deep, so it covers
        // roughly 4 percent of them.
        var bounds = box.Bounds;
        // Undoes the box's position and rotation to test in its own axes. The limits lie just
        // under the half sizes 5 and 0.1 to stay clear of rounding at the faces. Height needs no
        // test, since the draws stay within the box's vertical range.
        bool Inside(Vector3 p)
        {
            var local = Vector3.Transform(p - new Vector3(3f, 1f, -2f), Quaternion.Inverse(box.Transform.Rotation));
            return MathF.Abs(local.X) < 4.99f && MathF.Abs(local.Z) < 0.09f;
        }
        var fourthTaken = 0;
        for (var seed = 1; seed <= 40; seed++)
        {
            Rand.Seed(seed);
            // Has to draw X, Y, Z in the order the helper does. The margin comes off both ends of
            // X but only the upper end of Z. ToList fixes the values: enumerating the query again
            // would draw new numbers.
            var draws = Enumerable.Range(0, 4).Select(_ => new Vector3(
                Rand.Range(bounds.Min.X + 0.5f, bounds.Max.X - 0.5f), Rand.Range(bounds.Min.Y, bounds.Max.Y), Rand.Range(bounds.Min.Z, bounds.Max.Z - 0.5f))).ToList();
            // The fourth draw is the fallback and is taken without being tested, so the expected
            // point may lie outside the turned box.
            var expected = draws.Take(3).FirstOrDefault(Inside, draws[3]);
            if (!draws.Take(3).Any(Inside)) fourthTaken++;
            // Rewinds the generator so that the helper sees the very numbers drawn above.
            Rand.Seed(seed);

            Assert.Equal(expected, GameUtility.RandomPointInBox(box, isRandomYPosition: true, y: 0f, margin: 0.5f, attempts: 0));
        }
        // At least one seed must have reached the fallback, or the loop would not have tested it.
        Assert.InRange(fourthTaken, 1, 40);
    }

    [Fact]
    public void Points_stay_inside_the_margins_and_take_the_given_height()
    {
        var box = Box(new Vector3(10f, 1f, -4f), new Vector3(6f, 2f, 4f));
        for (var i = 0; i < 200; i++)
        {
            var p = GameUtility.RandomPointInBox(box, isRandomYPosition: false, y: 0.5f, margin: 1f, attempts: 0);
            // The box spans X 7 to 13, and a margin of 1 at both ends leaves 8 to 12. Z spans -6
            // to -2 and loses the margin at the upper end only, leaving -6 to -3.
            Assert.InRange(p.X, 8f, 12f);
            Assert.InRange(p.Z, -6f, -3f);
            Assert.Equal(0.5f, p.Y);
        }
    }

    [Theory]
    [InlineData(0f, 0.29f, true)]
    [InlineData(0f, 0.31f, false)]
    [InlineData(0.01f, 0f, false)]
    public void A_point_is_in_the_box_when_the_closest_point_matches_it_across_and_is_near_it_vertically(float outsideX, float aboveTop, bool inside)
    {
        // The box reaches from -1 to 1, so the point starts on its right and top faces. With a
        // tolerance of 0.3, 0.29 above the top still counts and 0.31 does not, while sideways even
        // 0.01 is too far.
        var box = Box(Vector3.Zero, new Vector3(2f, 2f, 2f));
        Assert.Equal(inside, GameUtility.IsPointInBox(new Vector3(1f + outsideX, 1f + aboveTop, 0f), box, 0.3f));
    }

    [Fact]
    public void Characters_spawn_inside_the_box_at_the_standing_height_facing_the_given_way()
    {
        var box = Box(new Vector3(0f, 0f, 5f), new Vector3(4f, 1f, 4f));
        var players = new Entity("Players");
        var character = GameUtility.CreateCharacterInsideBox(new Template("Brawler", () => new Entity("Brawler")), box, players, 90f);
        Assert.Same(players, character.Parent);
        Assert.Equal(0.5f, character.Transform.Position.Y, 4);
        // The box is centred at Z 5 and 4 deep, so it spans 3 to 7.
        Assert.InRange(character.Transform.Position.Z, 3f, 7f);
        Assert.Equal(90f, character.Transform.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(false, 5f, 1f, 0.2f)]
    [InlineData(true, 5f, 2.5f, 0.5f)]
    public void Objects_are_scaled_to_a_width_measured_on_their_first_renderer(bool scaleAll, float x, float y, float z)
    {
        // Starting from (2, 1, 0.2), the factor 2.5 gives X = 5. With scaleAll it also gives Y =
        // 2.5 and Z = 0.5; without it those two keep their values.
        var wall = new Entity("Wall");
        wall.Transform.LocalScale = new Vector3(2f, 1f, 0.2f);
        var model = new Entity("Model", wall);
        model.AddComponent<MeshRenderer>().Mesh = Meshes.Box(new Vector3(2f, 1f, 1f));
        // The renderer is 4 wide in the world, so reaching 10 takes 2.5 times the scale.
        var scale = GameUtility.DistanceToScale(wall, 10f, scaleAll);
        Assert.Equal(new Vector3(x, y, z), scale, new ApproxVector());
    }

    /// <summary>
    /// Compares within a small distance because the scale is a product of floats. The constant hash
    /// keeps the rule that equal items have equal hashes.
    /// </summary>
    private sealed class ApproxVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void Shuffling_fewer_than_two_items_draws_nothing_and_more_keeps_every_item()
    {
        // The helper's generator is seeded with the engine seed 11 XOR 0x5EED. A fresh source with
        // that seed gives its first value, which Rng still has to return if the two short shuffles
        // drew nothing.
        var expected = new RandomSource(11 ^ 0x5EED).Value;
        GameUtility.Shuffle(new List<int>());
        GameUtility.Shuffle(new List<int> { 4 });
        Assert.Equal(expected, GameUtility.Rng.Value);

        var list = Enumerable.Range(0, 20).ToList();
        GameUtility.Shuffle(list);
        // A shuffle could in principle return the starting order, but the fixed seed makes the
        // outcome the same on each run.
        Assert.NotEqual(Enumerable.Range(0, 20), list);
        Assert.Equal(Enumerable.Range(0, 20), list.Order());
    }

    [Fact]
    public void Chance_0_never_fires_and_chance_1_always_does()
    {
        Assert.DoesNotContain(Enumerable.Range(0, 500), _ => GameUtility.ShouldDoSomethingWithChanceOf(0f));
        Assert.All(Enumerable.Range(0, 500), _ => Assert.True(GameUtility.ShouldDoSomethingWithChanceOf(1f)));
    }

    [Fact]
    public void There_are_37_distinct_short_opponent_names()
    {
        // A repeated name would bring the distinct count below 37.
        Assert.Equal(37, GameUtility.RandomNames.Distinct().Count());
        Assert.All(GameUtility.RandomNames, n => Assert.InRange(n.Length, 2, 8));
        Assert.Contains(GameUtility.GetRandomName(), GameUtility.RandomNames);
    }

    [Theory]
    [InlineData(0, "0 m")]
    [InlineData(9000, "9000 m")]
    [InlineData(9001, "9 km")]
    [InlineData(12999, "12 km")]
    public void Heights_switch_to_whole_kilometres_above_9000(int height, string text)
    {
        // The limit itself stays in metres: 9000 is "9000 m" and 9001 is "9 km". Kilometres are
        // cut, not rounded, so 12999 gives 12.
        Assert.Equal(text, GameUtility.GetHeightString(height));
    }

    [Fact]
    public void Colour_texts_parse_invariantly_and_fail_on_missing_numbers()
    {
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), GameUtility.GetColorFromString("RGBA(1.000, 0.500, 0.000, 1.000)"));
        Assert.Empty(GameUtility.GetColorArrayFromString(""));
        Assert.Equal("", GameUtility.GetStringFromColorArray(Array.Empty<Color>()));
        // A missing fourth number is an error and is not filled in with a default alpha.
        Assert.Throws<FormatException>(() => GameUtility.GetColorFromString("RGBA(1.000, 0.500, 0.000)"));
        Assert.Throws<FormatException>(() => GameUtility.GetColorFromString("RGBA(half, 0.500, 0.000, 1.000)"));
    }

    [Fact]
    public void The_weekly_reward_opens_15_minutes_after_the_first_check_and_then_a_day_after_the_stored_time()
    {
        var now = DateTimeOffset.FromUnixTimeSeconds(1_800_000_000);
        // The lambda reads the variable at each call, so assigning to now later moves the engine's
        // clock.
        _host.Engine.Time.WallClock = () => now;

        // With no time stored, the call stores the current one and returns 15 × 60 = 900 seconds.
        Assert.Equal(900, GameUtility.GetTimeToOpenNewWeeklyAchievement());
        Assert.Equal("1800000000", Prefs.GetString("last_weekly_achievement_time"));

        now = now.AddSeconds(1000);
        // 900 - 1000 = -100: once the wait is over the result goes negative and is not clamped to
        // 0.
        Assert.Equal(-100, GameUtility.GetTimeToOpenNewWeeklyAchievement());
        Prefs.SetString("last_weekly_achievement", "1");
        // The stored flag switches the wait from 15 minutes to a day. It still counts from the
        // first check, so 1000 of the 86400 seconds have passed.
        Assert.Equal(86400 - 1000, GameUtility.GetTimeToOpenNewWeeklyAchievement());
    }

    [Fact]
    public void Vibration_plays_unless_muted_and_the_level_number_defaults_to_1()
    {
        var played = new List<HapticPreset>();
        HapticsPlayer.Played += played.Add;
        try
        {
            GameUtility.Vibrate(HapticPreset.HeavyImpact);
            Prefs.SetInt("is_vibrate_muted", 1);
            GameUtility.Vibrate(HapticPreset.Failure);
        }
        finally
        {
            // The event is static and outlives this test's engine, so the handler is removed even
            // if a call throws. Both uses of played.Add make equal delegates, which lets the
            // removal find it.
            HapticsPlayer.Played -= played.Add;
        }
        Assert.Equal(new[] { HapticPreset.HeavyImpact }, played);
        Assert.Equal(1, GameUtility.GetLevelNumber());
    }

    [Fact]
    public void The_pointer_is_over_the_interface_where_an_element_catches_raycasts()
    {
        ScriptedInput.AttachTo(_host.Engine, 1080, 1920);
        var canvas = new Entity("Canvas").AddComponent(new Canvas());
        var panel = new Entity("Panel", canvas.Entity).AddComponent(new UiRect { SizeDelta = new Vector2(400f, 200f) });
        panel.Entity.AddComponent(new Image());
        _host.Frame();

        // The 400 by 200 panel is centred on the screen, covering X 340 to 740 and Y 860 to 1060.
        // The second point lies outside it.
        Assert.True(GameUtility.IsPointerOverUIObject(new Vector2(540f, 960f)));
        Assert.False(GameUtility.IsPointerOverUIObject(new Vector2(100f, 100f)));
    }
}
