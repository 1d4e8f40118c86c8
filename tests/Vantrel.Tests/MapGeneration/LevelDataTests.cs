/*
 * Checks what LevelData does with a finished map: colouring entrances for the characters, applying
 * the theme, taking its growth value from the game data and tracking busy turbo bridges. Most
 * tests build a small course through CourseWorld, call LevelData and read the result back from the
 * entities. Theming needs a frame to run, and the busy periods need simulated seconds, so the
 * tests advance the world's host themselves. RecordingEntrance stands in for a real entrance where
 * the arguments of SetColor matter, and Runner exists to carry a sequence.
 */
using Forge;
using Forge.Rendering;
using Vantrel.Database.Constants;
using Vantrel.Game.Bridge.Entrance;
using Vantrel.Game.Managers;
using static Vantrel.Tests.MapGeneration.CourseWorld;

namespace Vantrel.Tests.MapGeneration;

public class LevelDataTests
{
    private const int PlayerColor = 7;

    /// <summary>Player 0 and opponents 1, 2 with colours 7, 11, 12.</summary>
    private static readonly Dictionary<int, int> ThreeCharacters = new() { [0] = PlayerColor, [1] = 11, [2] = 12 };

    /// <summary>
    /// Slot picks one material of a renderer that has several, because theming recolours one slot
    /// of some walls and leaves the other alone.
    /// </summary>
    private static Color ColorOf(Entity e, int slot = 0) => e.GetComponent<MeshRenderer>()!.GetMaterial(slot)!.Color;

    /// <summary>
    /// Colours come back in entrance order, with -1 for an entrance that was given none.
    /// </summary>
    private static List<int> ColorsOnFloor(LevelData levelData, int floor) =>
        levelData.platformDetails[floor].entrances.Select(e => e.bridgeEntrance.ColorId).ToList();

    /// <summary>For each draw of the player's entrance p: opponents fill the other entrances left to right, in id order,
    /// until they run out; the rest keep no colour.</summary>
    public static TheoryData<int, int[]> Colourings() => new()
    {
        { 3, new[] { 11, 12, -1, PlayerColor } },
        { 0, new[] { PlayerColor, 11, 12, -1 } },
        { 1, new[] { 11, PlayerColor, 12, -1 } },
        { 2, new[] { 11, 12, PlayerColor, -1 } },
    };

    [Theory]
    [MemberData(nameof(Colourings))]
    public void Colour_gated_floors_give_the_player_a_random_entrance_and_the_opponents_the_others(int playerEntrance, int[] colors)
    {
        using var world = new CourseWorld(StageType.NormalLevel,
            Platform("10_3_1_1_0#10_3_1_1_0#10_3_1_1_0#10_3_1_1_0#", colorGated: true), Platform("10_0_1_1_1#10_0_1_1_1#"));
        world.Generate();

        // Finds a seed whose first draw from 0 to 3 is the wanted entrance, trying 0 to 199; First
        // throws if none fits. This relies on SetEntrancesColor picking the player's entrance with
        // that same draw before any other.
        var seed = Enumerable.Range(0, 200).First(s =>
        {
            Rand.Seed(s);
            return Rand.Range(0, 4) == playerEntrance;
        });
        // The search has already used up the draw, so the generator is seeded again to make
        // SetEntrancesColor repeat it.
        Rand.Seed(seed);
        world.LevelData.SetEntrancesColor(PlayerColor, ThreeCharacters);

        Assert.Equal(colors, ColorsOnFloor(world.LevelData, 0));
        // The second floor is not colour gated, so its two entrances must stay at -1.
        Assert.Equal(new[] { -1, -1 }, ColorsOnFloor(world.LevelData, 1));
    }

    [Fact]
    public void Only_the_players_entrance_is_marked_as_the_real_players()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("10_3_1_1_0#10_3_1_1_0#10_3_1_1_0#10_3_1_1_0#", colorGated: true));
        world.Generate();
        var marks = new List<bool>();
        // The entrances are swapped before the colouring and share one list, so it gathers the
        // calls of the whole floor.
        foreach (var entrance in world.LevelData.platformDetails[0].entrances) ((RecordingEntrance)Swap(entrance)).Marks = marks;

        world.LevelData.SetEntrancesColor(PlayerColor, ThreeCharacters);

        // Four entrances and three characters give three SetColor calls, one true and two false;
        // the entrance left over gets no call, which is why the false count is 2 and not 3.
        Assert.Equal(1, marks.Count(m => m));
        Assert.Equal(2, marks.Count(m => !m));
    }

    /// <summary>
    /// The platform is colour gated and a frame is run, so the gem stage alone must be what keeps
    /// both the colours and the theme away.
    /// </summary>
    [Fact]
    public void A_gem_level_is_neither_themed_nor_entrance_coloured()
    {
        using var world = new CourseWorld(StageType.GemLevel, Platform("10_0_1_1_1#10_0_1_1_1#", type: PlatformType.GemLevel, colorGated: true));
        world.Generate();
        world.Frame();

        world.LevelData.SetEntrancesColor(PlayerColor, ThreeCharacters);

        Assert.Equal(new[] { -1, -1 }, ColorsOnFloor(world.LevelData, 0));
        Assert.NotEqual(FloorColor, ColorOf(world.LevelData.platformDetails[0].floor.Entity));
    }

    [Fact]
    public void Before_the_first_frame_the_course_takes_the_colours_of_its_theme()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("10_0_2_1_1#10_0_2_1_1#"), Platform("10_0_1_1_1#"));
        world.Generate();
        var floor = world.LevelData.platformDetails[0];
        // Guards against a false pass: the floor must not already have the theme colour before the
        // frame that applies it.
        Assert.NotEqual(FloorColor, ColorOf(floor.floor.Entity));

        world.Frame();

        foreach (var platform in world.LevelData.platformDetails)
        {
            Assert.Equal(FloorColor, ColorOf(platform.floor.Entity));
            Assert.Equal(BuildingColor, ColorOf(platform.platformController.building));
            Assert.NotEmpty(platform.platformController.generatedWalls);
            Assert.All(platform.platformController.generatedWalls, w => Assert.Equal(WallColor, ColorOf(w)));
        }
        Assert.All(world.LevelData.bridgeCubes, cube =>
        {
            // On the wall around a cube, slot 1 takes the wall colour and slot 0 keeps its own;
            // the upper wall is coloured in slot 0.
            Assert.Equal(WallColor, ColorOf(cube.aroundWall!, 1));
            Assert.NotEqual(WallColor, ColorOf(cube.aroundWall!, 0));
            Assert.Equal(WallColor, ColorOf(cube.upperWall!));
        });
        var finish = (Vantrel.Game.EndGame.FinishStageControllerJustFigure)world.LevelData.finishStageController!;
        // Both materials of the finish floor are themed, unlike the finish wall below, where slot
        // 1 must stay as it was.
        Assert.Equal(new[] { FloorColor, FloorColor }, finish.floorsToChangeColor[0].GetComponent<MeshRenderer>()!.Materials.Select(m => m!.Color));
        Assert.Equal(WallColor, ColorOf(finish.wallsToChangeColor[0]));
        Assert.NotEqual(WallColor, ColorOf(finish.wallsToChangeColor[0], 1));
        Assert.Equal(BuildingColor, ColorOf(finish.buildingToChangeColor!));
    }

    [Fact]
    public void The_growth_per_level_comes_from_the_game_data()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("10_0_1_1_1#"));
        // The 9 is deliberately wrong: it must be replaced by 0.15 as the component is added,
        // without a frame. The new component also becomes the instance that GetInstance returns.
        var levelData = new Entity("LevelData").AddComponent(new LevelData { scalePerLevel = 9f });

        Assert.Equal(0.15f, levelData.scalePerLevel);
        Assert.Same(levelData, LevelData.GetInstance());
    }

    /// <summary>
    /// The second marking starts at 3 s. The bridge must be busy at 7.5 s and free at 10.5 s, so
    /// the test holds for a period between about 4.5 and 7.5 s. Releasing the bridge when the first
    /// period ends would break the check at 7.5 s.
    /// </summary>
    [Fact]
    public void A_bridge_marked_busy_twice_is_free_only_after_both_periods()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("10_0_1_1_1#"));
        world.Generate();
        var levelData = world.LevelData;
        var first = new Entity("Opponent 1").AddComponent<Runner>();
        var second = new Entity("Opponent 2").AddComponent<Runner>();

        first.StartSequence(levelData.SetTurboModeBusyBridge(3));
        world.RunSeconds(3f);
        second.StartSequence(levelData.SetTurboModeBusyBridge(3));
        Assert.False(levelData.IsTurboModeBridgeFree(3));
        Assert.True(levelData.IsTurboModeBridgeFree(2));

        world.RunSeconds(4.5f);
        Assert.False(levelData.IsTurboModeBridgeFree(3));
        world.RunSeconds(3f);
        Assert.True(levelData.IsTurboModeBridgeFree(3));
    }

    [Fact]
    public void A_bridge_stays_busy_when_its_opponent_is_destroyed_before_the_period_ends()
    {
        using var world = new CourseWorld(StageType.NormalLevel, Platform("10_0_1_1_1#"));
        world.Generate();
        var opponent = new Entity("Opponent").AddComponent<Runner>();

        opponent.StartSequence(world.LevelData.SetTurboModeBusyBridge(1));
        world.RunSeconds(1f);
        // Destroying the entity ends its sequence after 1 s, before the step that frees the
        // bridge. Ten more seconds outlast the period, so the bridge is seen to stay busy for
        // good, not just for longer.
        Entity.DestroyImmediate(opponent.Entity);
        world.RunSeconds(10f);

        Assert.False(world.LevelData.IsTurboModeBridgeFree(1));
    }

    /// <summary>
    /// Adds the recorder to the entrance's own entity and points the entrance data at it, so
    /// LevelData calls the recorder from then on.
    /// </summary>
    private static BridgeEntrance Swap(EntranceData entrance)
    {
        var recording = entrance.transform.Entity.AddComponent<RecordingEntrance>();
        entrance.bridgeEntrance = recording;
        return recording;
    }

    /// <summary>
    /// Sequences run on a component, so this empty one acts as the opponent; destroying its entity
    /// stops them.
    /// </summary>
    private sealed class Runner : Behaviour
    {
    }

    private sealed class RecordingEntrance : BridgeEntrance
    {
        public List<bool> Marks { get; set; } = new();

        /// <summary>
        /// The base call keeps the normal colouring working; the flag is recorded after it.
        /// </summary>
        public override void SetColor(int colorId, bool isRealPlayerColor)
        {
            base.SetColor(colorId, isRealPlayerColor);
            Marks.Add(isRealPlayerColor);
        }
    }
}
