/*
 * Plays real courses to check how dumbbells are laid out, coloured, taken and brought back, both
 * on floors covered by a grid and on messy floors where they are thrown in waves. StartRun goes
 * through ReachMenu, which saves and relaunches for a course other than the first, and then clicks
 * to begin. Tests that tune a messy generator call ReachMenu themselves, change its fields and
 * only then click, because the first wave starts with the run. The results are read from the
 * generators and from the per-floor records in LevelData, and the timing checks use the world's
 * own clock.
 */
using System.Numerics;
using Forge;
using Forge.Physics;
using Forge.Rendering;
using Vantrel.Content.Collectibles;
using Vantrel.Database;
using Vantrel.Database.DataServices;
using Vantrel.Game;
using Vantrel.Game.Character;
using Vantrel.Game.CollectibleItem;
using Vantrel.Game.EndGame;
using Vantrel.Game.Managers;
using VantrelKit.Database.DataServices;

namespace Vantrel.Content.Tests.Play;

public sealed class DumbbellTests : IDisposable
{
    /// <summary>Two in-range floors of size 4, two opponents.</summary>
    private const int FirstCourse = 1;

    /// <summary>A messy first floor, three opponents.</summary>
    private const int MessyCourse = 15;

    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private VantrelGameManager Manager => _world.Find<VantrelGameManager>();
    private CharacterGameLogic Player => Manager.RealPlayerGameLogic!;
    /// <summary>
    /// The palette of the current theme; a dumbbell's ColorId is an index into it.
    /// </summary>
    private Color[] Colors => MainDataService.GetInstance(0).GetGameTheme().characterColors;

    [Fact]
    public void The_first_floor_is_covered_with_a_grid_inside_its_area_in_the_colours_of_the_characters()
    {
        StartRun(FirstCourse);
        var generator = Generator(0);
        var area = generator.placeToCreate.GetComponent<Collider>()!.Bounds;
        // The expected grid is worked out again from the collider's bounds with the generator's
        // own static helpers, so this checks that the generator applied them to this area, not
        // that their formulas are right.
        var (rows, columns) = CollectibleItemGenerator.GridSize(area.Size.X, area.Size.Z, CollectibleItemGenerator.Density(4f));
        Assert.Equal((rows, columns), (generator.RowCount, generator.ColumnCount));
        Assert.True(rows > 1 && columns > 1);

        var dumbbells = generator.CollectibleItemControllers;
        Assert.Equal(rows * columns, dumbbells.Count);
        var records = LevelData.GetInstance().platformDetails[0].collectibleItemsData;
        // Compares order as well as content: record n must belong to dumbbell n.
        Assert.Equal(dumbbells, records.Select(r => r.collectibleItem));
        // The record points at the root's first child, not at the root itself, so code that moves
        // or reads the recorded transform works on that child.
        Assert.All(dumbbells, d => Assert.Same(d.Root.Children[0].Transform, d.collectibleItemData!.transform));

        var footprint = dumbbells[0].Root.GetComponent<Collider>()!.Bounds.Size;
        // A two-component vector holds the steps of the floor plane, so its Y is the step along
        // the world's Z axis.
        var step = new Vector2(CollectibleItemGenerator.Step(area.Size.X, footprint.X, rows), CollectibleItemGenerator.Step(area.Size.Z, footprint.Z, columns));
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                // The list is filled row by row, with rows along X and columns along Z: with 5
                // columns, row 2 and column 3 is index 2 * 5 + 3 = 13.
                var root = dumbbells[i * columns + j].Root;
                Assert.Same(generator.placeToCreate, root.Parent);
                var expected = new Vector3(area.Min.X + i * step.X, CollectibleItemGenerator.DumbbellHeight, area.Min.Z + j * step.Y);
                // The body settles on the floor by a few millimetres.
                Assert.True(Vector3.Distance(expected, root.Transform.Position) < 0.01f, $"dumbbell {i},{j} at {root.Transform.Position}, not {expected}");
                Assert.InRange(root.Transform.Position.X, area.Min.X, area.Max.X);
                Assert.InRange(root.Transform.Position.Z, area.Min.Z, area.Max.Z);
            }
        }

        // Everyone stands on the first floor, so every drawn colour is wanted there.
        var all = generator.GetAllColors();
        Assert.Equal(Manager.CharacterGameLogics.Count, all.Count);
        // The player's colour leads the list whatever the order of the opponents; the layer check
        // below relies on it by comparing with all[0].
        Assert.Same(DumbbellCharacters.ColorOf(Player), all[0]);
        Assert.All(dumbbells, d =>
        {
            Assert.True(d.Root.ActiveSelf);
            Assert.Contains(d.DumbbellColor, all);
            Assert.Equal(Colors[d.DumbbellColor.ColorId], d.meshRenderer!.Material!.Color);
            // The layer follows the colour, which keeps the player's dumbbells apart from the
            // others in the physics.
            Assert.Equal(d.DumbbellColor == all[0] ? DumbbellLayers.PlayerColor : DumbbellLayers.OtherColor, d.Entity.Layer);
            Assert.Equal(CollectibleItemGenerator.SharedFloorRespawnWait, d.waitBeforeRespawn);
        });
        // Without this the layer check above would also pass on a floor that had drawn no dumbbell
        // of the player's colour.
        Assert.Contains(dumbbells, d => d.Entity.Layer == DumbbellLayers.PlayerColor);
        Assert.True(Entity.FindAllWithTag(Tags.StackGenerator).Single(h => h.GetComponent<CollectibleItemGenerator>()!.floorNumber == 0)
            .GetComponent<MultiplierGateGenerator>()!.IsGenerated);

        // The dumbbells lie still on the floor, and the colour layers collide with nothing.
        _world.RunSeconds(1f);
        Assert.All(dumbbells, d => Assert.Equal(CollectibleItemGenerator.DumbbellHeight, d.Root.Transform.Position.Y, 2));
        Assert.False(Physics.GetLayerCollision(DumbbellLayers.PlayerColor, 6));
        Assert.False(Physics.GetLayerCollision(DumbbellLayers.Dropping, 6));
        Assert.True(Physics.GetLayerCollision(DumbbellLayers.Dropping, 0));
    }

    [Fact]
    public void A_floor_left_to_the_player_shows_only_the_players_colour_and_squares_never_show_hidden_dumbbells()
    {
        StartRun(FirstCourse);
        var generator = Generator(0);
        // Sending the opponents to floor 1 leaves the player alone on floor 0. Only the number is
        // changed; the characters stay where they stand, since the generator goes by FloorNumber.
        foreach (var opponent in Manager.CharacterGameLogics.Values.Where(c => c.CharacterInGameData.IsAi)) opponent.CharacterInGameData.FloorNumber = 1;
        generator.chanceToMakeSameRectangle = 1f;

        // A fixed seed makes the random colouring repeatable, so the checks that some dumbbells
        // are visible and some hidden do not depend on luck.
        Rand.Seed(3);
        generator.RefreshColors();

        Assert.Equal(1, generator.NumberOfPlayersInFloor);
        var visible = generator.CollectibleItemControllers.Where(d => d.Root.ActiveSelf).ToList();
        Assert.NotEmpty(visible);
        Assert.True(visible.Count < generator.CollectibleItemControllers.Count);
        Assert.All(visible, d =>
        {
            Assert.Same(DumbbellCharacters.ColorOf(Player), d.DumbbellColor);
            Assert.Equal(DumbbellLayers.PlayerColor, d.Entity.Layer);
            Assert.Equal(CollectibleItemGenerator.LoneCharacterRespawnWait, d.waitBeforeRespawn);
        });

        // Squares paint on every call; a hidden dumbbell in a square is recoloured but stays hidden.
        var hidden = generator.CollectibleItemControllers.Where(d => !d.Root.ActiveSelf).ToList();
        // The set of hidden dumbbells was taken before this second call, so one that a square had
        // switched back on would be caught below.
        generator.RefreshColors();
        Assert.All(hidden, d => Assert.False(d.Root.ActiveSelf));
    }

    [Fact]
    public void The_same_number_of_characters_on_a_floor_keeps_its_colours_and_nobody_there_changes_nothing()
    {
        StartRun(FirstCourse);
        var (first, second) = (Manager.CharacterGameLogics[1], Manager.CharacterGameLogics[2]);
        // Only one opponent is put on floor 1 before it is reported as reached, so the floor fills
        // its grid with a count of one character.
        first.CharacterInGameData.FloorNumber = 1;
        Manager.NewFloorReached(1);
        var generator = Generator(1);
        Assert.NotEmpty(generator.CollectibleItemControllers);
        Assert.Equal(1, generator.NumberOfPlayersInFloor);
        var colours = Snapshot(generator);

        // The two opponents change places: floor 1 still holds one character, but a different one.
        // The count is unchanged, so the refresh must leave colours and visibility as they were,
        // even though the newcomer has another colour.
        first.CharacterInGameData.FloorNumber = 2;
        second.CharacterInGameData.FloorNumber = 1;
        generator.RefreshColors();
        Assert.Equal(colours, Snapshot(generator));

        // Now nobody is left on floor 1. A refresh with a count of zero must also keep the floor
        // as it is, not clear it.
        second.CharacterInGameData.FloorNumber = 2;
        generator.RefreshColors();
        Assert.Equal(colours, Snapshot(generator));
    }

    /// <summary>
    /// The name picks the preparation in the test's switch, and the flag says whether the dumbbell
    /// may come back. A neutral one returns only if it is also marked as having the same colour.
    /// </summary>
    public static TheoryData<string, bool> Respawns() => new()
    {
        { "coloured", true },
        { "neutral", false },
        { "neutral, same colour", true },
        { "gem level", false },
        { "level finished", false },
    };

    [Theory]
    [MemberData(nameof(Respawns))]
    public void A_taken_dumbbell_flies_to_its_taker_and_reappears_after_about_four_seconds_unless_it_may_not(string kind, bool reappears)
    {
        StartRun(FirstCourse);
        var dumbbell = Generator(0).CollectibleItemControllers.First(d => d.Root.ActiveSelf);
        // "coloured" has no branch on purpose of the data: the dumbbell is then taken just as the
        // generator made it.
        switch (kind)
        {
            case "neutral":
                dumbbell.SetColor(new DumbbellColor(), true);
                break;
            case "neutral, same colour":
                dumbbell.SetColor(new DumbbellColor(), true);
                dumbbell.haveSameColor = true;
                break;
            case "gem level":
                dumbbell.isGemLevel = true;
                break;
            case "level finished":
                _world.Find<EndGameManager>().EndGame(true);
                break;
        }
        var target = Player.Character;
        var takenAt = _world.Now;

        dumbbell.GoToPlayer(target, dumbbell.muscleCount);
        // A second take in the same frame must change nothing, as the single burst below shows.
        dumbbell.GoToPlayer(target, dumbbell.muscleCount);
        Assert.False(dumbbell.IsActivated());
        // Just past the 0.2 s of dust: the whole dumbbell is hidden and cannot be touched, and its
        // fragments exist.
        _world.RunSeconds(0.25f);
        Assert.False(dumbbell.meshRenderer!.Enabled);
        Assert.False(dumbbell.Entity.GetComponent<Collider>()!.Enabled);
        Assert.Single(dumbbell.Root.Children, c => c.Name.StartsWith("Dumbbell Burst"));

        // Brings the total to 3.05 s. The slowest flight ends after 0.2 + 0.8 + 1.75 = 2.75 s, so
        // each fragment must have arrived by now.
        _world.RunSeconds(2.8f);
        var fragments = dumbbell.Root.GetComponentsInChildren<CollectibleItemPart>();
        Assert.All(fragments, f => Assert.True(f.isLerpFinished));
        Assert.All(fragments, f => Assert.True(Vector3.Distance(f.Transform.Position, target.Transform.Position) < 0.5f));

        if (!reappears)
        {
            // Eighteen seconds in all, far beyond the 7.2 s within which a respawn would have
            // happened. The root must stay alive: the dumbbell is only left inactive, not
            // destroyed.
            _world.RunSeconds(15f);
            Assert.False(dumbbell.IsActivated());
            Assert.True(dumbbell.Root.IsAlive);
            return;
        }
        // The shortest course of events is 0.2 + 0.2 + 1.75 + 4 = 6.15 s; the longest is 0.2 + 0.8
        // + 1.75 + 0.2 + 4 = 6.95 s with a full polling step. The range below leaves a little room
        // on both sides.
        _world.RunUntil(dumbbell.IsActivated, 10f, "the dumbbell to reappear");
        // 0.2 s of dust, the flight (0.2..0.8 s of scatter, 1.75 s home, polled every 0.2 s), then 2 + 2 s.
        Assert.InRange(_world.Now - takenAt, 6.1f, 7.2f);
        Assert.True(dumbbell.meshRenderer.Enabled);
        Assert.DoesNotContain(dumbbell.Root.Children, c => c.Name.StartsWith("Dumbbell Burst"));
        Assert.Contains(dumbbell.DumbbellColor, Generator(0).GetAvailableColors());
    }

    [Fact]
    public void A_dumbbell_hidden_by_a_refresh_while_it_is_being_taken_comes_back_when_a_later_refresh_shows_it()
    {
        StartRun(FirstCourse);
        var dumbbell = Generator(0).CollectibleItemControllers.First(d => d.Root.ActiveSelf);
        dumbbell.GoToPlayer(Player.Character, 1);
        _world.RunSeconds(0.5f);

        // Switched off in the middle of the flight, and kept off for longer than a respawn takes,
        // so the sequence cannot finish in the usual way.
        dumbbell.Root.SetActive(false);
        _world.RunSeconds(10f);
        dumbbell.Root.SetActive(true);

        // Checked with no frame in between: being switched on must itself restore the dumbbell.
        // The left-over burst is given one frame to disappear.
        Assert.True(dumbbell.IsActivated());
        Assert.True(dumbbell.meshRenderer!.Enabled);
        _world.Frames(1);
        Assert.DoesNotContain(dumbbell.Root.Children, c => c.Name.StartsWith("Dumbbell Burst"));
    }

    [Fact]
    public void A_taken_dumbbell_without_a_taker_waits_twice_its_respawn_wait_before_the_usual_pause()
    {
        StartRun(FirstCourse);
        var dumbbell = Generator(0).CollectibleItemControllers.First(d => d.Root.ActiveSelf);
        var takenAt = _world.Now;
        // A null taker is allowed. There is no random flight to allow for, so the range below is
        // only 0.2 s wide around 8 s.
        dumbbell.GoToPlayer(null, 1);
        _world.RunUntil(dumbbell.IsActivated, 10f, "the dumbbell to reappear");
        Assert.InRange(_world.Now - takenAt, 7.9f, 8.1f);
    }

    [Fact]
    public void A_messy_floor_throws_the_players_colour_first_in_every_pass_and_cycles_through_the_others()
    {
        var messy = ReachMenu(MessyCourse);
        // With no chance of skipping an opponent's dumbbell, each volume throws in each pass,
        // which makes the colour order predictable. The upper ends of the count ranges set below
        // are exclusive: (2, 3) means two passes at first, and (1, 2) one pass per later wave.
        messy.chanceToIgnoreAiDumbbell = 0f;
        (messy.initialCountStart, messy.initialCountEnd) = (2, 3);
        (messy.regenerateCountStart, messy.regenerateCountEnd) = (1, 2);
        (messy.regenerationDelayStart, messy.regenerationDelayEnd) = (8, 9);
        Click();
        var records = LevelData.GetInstance().platformDetails[0].collectibleItemsData;
        var colors = messy.GETAvailableColors();
        // The player and the three opponents of this course.
        Assert.Equal(4, colors.Count);
        _world.RunSeconds(0.5f);

        var thrown = records.Select(r => r.collectibleItem).ToList();
        Assert.Equal(0, thrown.Count % 2);
        // Two equal passes, so half the total is what one pass throws.
        var perPass = thrown.Count / 2;
        Assert.InRange(perPass, 4, 6);
        for (var k = 0; k < thrown.Count; k++)
        {
            // The colour cycle starts again with each pass. With 5 dumbbells per pass and 4
            // colours, k = 4 gives 4 % 4 = 0, the player's colour again, and k = 5 gives 5 % 5 =
            // 0, the start of the second pass.
            Assert.Same(colors[k % perPass % colors.Count], thrown[k].DumbbellColor);
            Assert.False(thrown[k].shouldRespawn);
            Assert.InRange(DistanceToNearestAcross(messy, thrown[k].Root.Transform.Position), 0f, 0.01f);
        }

        // The next wave, a single pass, comes 8 s later.
        _world.RunSeconds(7f);
        // About 7.5 s into the run the second wave must not have come yet; the next check, 1.5 s
        // later, is past the 8 s delay.
        Assert.Equal(thrown.Count, records.Count);
        _world.RunSeconds(1.5f);
        Assert.InRange(records.Count - thrown.Count, 4, 6);

        // A taken messy dumbbell is gone for good.
        var taken = thrown[0];
        // Keep the record before the take, because it outlives the dumbbell and carries the
        // isDestroyed mark.
        var takenRecord = taken.collectibleItemData!;
        taken.GoToPlayer(Player.Character, 1);
        _world.RunSeconds(10f);
        Assert.False(taken.Root.IsAlive);
        Assert.True(takenRecord.isDestroyed);
    }

    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(2f, 0.05f)]
    public void Opponent_colours_may_be_skipped_but_the_players_never_is(float speed, float passSeconds)
    {
        var messy = ReachMenu(MessyCourse);
        // At 1 each opponent's dumbbell is skipped, so only the player's colour may turn up in the
        // records.
        messy.chanceToIgnoreAiDumbbell = 1f;
        messy.generationSpeed = speed;
        (messy.initialCountStart, messy.initialCountEnd) = (20, 21);
        Click();
        var records = LevelData.GetInstance().platformDetails[0].collectibleItemsData;
        var player = DumbbellCharacters.ColorOf(Player);

        // Each pass: the player's dumbbell at once, then one pause per skipped volume and one at the end.
        _world.RunUntil(() => records.Count == 20, 40f * passSeconds * 6f, "twenty passes");
        Assert.All(records, r => Assert.Same(player, r.collectibleItem.DumbbellColor));
    }

    [Fact]
    public void A_messy_floor_started_after_the_level_finished_throws_nothing()
    {
        ReachMenu(MessyCourse);
        Click();
        // The level has to be finished before Generate is called on the last floor, as the check
        // is about starting a floor, not about stopping one that already throws.
        _world.Find<EndGameManager>().EndGame(true);
        var lastFloor = Entity.FindAllWithTag(Tags.MessyGenerator).Select(e => e.GetComponent<MessyGenerator>()!).Single(m => m.floorNumber == 2);

        lastFloor.Generate();
        _world.RunSeconds(1f);
        Assert.Empty(LevelData.GetInstance().platformDetails[2].collectibleItemsData);
    }

    /// <summary>
    /// Throws unless exactly one grid generator has this floor number, so a missing or doubled
    /// floor fails here and not in a later check.
    /// </summary>
    private CollectibleItemGenerator Generator(int floor) =>
        Entity.FindAllWithTag(Tags.StackGenerator).Select(e => e.GetComponent<CollectibleItemGenerator>()!).Single(g => g.floorNumber == floor);

    /// <summary>
    /// Copies plain values out of the dumbbells, so a snapshot taken earlier does not change with
    /// them and two snapshots compare item by item.
    /// </summary>
    private static List<(bool, int)> Snapshot(CollectibleItemGenerator generator) =>
        generator.CollectibleItemControllers.Select(d => (d.Root.ActiveSelf, d.DumbbellColor.ColorId)).ToList();

    /// <summary>Seen from above: the dumbbells have fallen from their volumes onto the floor by now.</summary>
    private static float DistanceToNearestAcross(MessyGenerator messy, Vector3 point) =>
        messy._whereToGenerateColliders.Min(v =>
        {
            // Clamping a point to a box gives the nearest point of the box. Lifting the point to
            // the centre's height first removes the vertical part, so the distance is 0 above or
            // below a volume and grows only sideways.
            var b = v.Bounds;
            var flat = point with { Y = b.Center.Y };
            return Vector3.Distance(flat, Vector3.Clamp(flat, b.Min, b.Max));
        });

    private void StartRun(int course)
    {
        ReachMenu(course);
        Click();
    }

    /// <summary>The menu of the course; the floor-0 messy generator when it has one.</summary>
    private MessyGenerator ReachMenu(int course)
    {
        _world.StartToMenu();
        // A fresh start already opens the first course. For another one the saved player is
        // changed, the level cache is refreshed so that it does not answer with the old course,
        // and the game is launched again to load it.
        if (course != FirstCourse)
        {
            var players = PlayerDataService.GetInstance(0);
            var player = players.GetPlayer();
            player.Level = course;
            player.Stage = 1;
            players.UpdatePlayer(player);
            LevelDataService.GetInstance(0).RefreshCache();
            _world.Launch();
            _world.StartToMenu(firstLaunch: false);
        }
        // The result is null on a course without a messy generator on floor 0, in spite of the
        // non-null return type; StartRun ignores it, and the messy tests pass a course that has
        // one.
        return Entity.FindAllWithTag(Tags.MessyGenerator).Select(e => e.GetComponent<MessyGenerator>()!).FirstOrDefault(m => m.floorNumber == 0)!;
    }

    private void Click() => _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
}
