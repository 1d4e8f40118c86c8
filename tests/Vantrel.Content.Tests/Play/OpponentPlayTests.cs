/*
 * Checks how computer opponents perceive, decide and finish, in a live course. Some tests let the
 * opponents run and sample what they do; another fixes levels, muscles and chances by hand and
 * passes chosen rolls to ChooseTask, so that each outcome can be worked out. Order matters there:
 * values are set first, then ScanPass runs, then the rolls are tried. Floor data comes from the
 * LevelData instance, so a test that bends a floor affects every opponent reading it.
 */
using System.Numerics;
using Vantrel.Database.Constants;
using Vantrel.Game.Character;
using Vantrel.Game.Managers;

namespace Vantrel.Content.Tests.Play;

public sealed class OpponentPlayTests : IDisposable
{
    private readonly GameWorld _world = new();

    public void Dispose() => _world.Dispose();

    private VantrelGameManager Manager => _world.Find<VantrelGameManager>();

    private List<CharacterGameLogic> StartRun(float seconds)
    {
        _world.StartToMenu();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        _world.RunSeconds(seconds);
        return Manager.CharacterGameLogics.Values.Where(c => c.CharacterInGameData.IsAi).ToList();
    }

    [Fact]
    public void Opponents_of_every_preset_scan_their_floor_and_run_after_what_they_choose()
    {
        _world.StartToMenu();
        _world.Click(new Vector2(_world.Input.ScreenWidth / 2f, _world.Input.ScreenHeight / 2f));
        // Only two frames pass before the start positions are noted, so nearly all of the
        // opponents' running counts as distance moved.
        _world.Frames(2);
        var opponents = Manager.CharacterGameLogics.Values.Where(c => c.CharacterInGameData.IsAi).ToList();
        Assert.NotEmpty(opponents);
        var starts = opponents.ToDictionary(o => o, o => o.Character.Transform.Position);
        var states = opponents.ToDictionary(o => o, _ => new HashSet<string>());
        // States are sampled every five frames for eight seconds; one that begins and ends between
        // two samples goes unseen.
        for (var end = _world.Now + 8f; _world.Now < end;)
        {
            _world.Frames(5);
            foreach (var o in opponents) states[o].Add(o.AiController!.CurrentAiState);
        }

        var floor = LevelData.GetInstance().platformDetails[0];
        foreach (var o in opponents)
        {
            var brain = o.AiController!;
            var colour = o.CharacterInGameData.DumbbellColor.ColorId;
            // Both ends are allowed: an opponent must know at least one dumbbell, and may hold one
            // more than the number it considers.
            Assert.InRange(brain.Dumbbells.Count, 1, brain.numberOfNearestToConsider + 1);
            Assert.All(brain.Dumbbells, d =>
            {
                Assert.Contains(d.Place, floor.collectibleItemsData);
                Assert.Contains(d.Place.collectibleItem.DumbbellColor.ColorId, new[] { -1, colour });
            });
            // Comparing distances instead of the dumbbells themselves lets equally distant ones
            // stand in either order.
            Assert.Equal(brain.Dumbbells.OrderBy(d => d.Distance).Select(d => d.Distance), brain.Dumbbells.Select(d => d.Distance));
            // Either sign of life is enough: a second state seen, or more than one unit between
            // start and end.
            Assert.True(states[o].Count > 1 || Vector3.Distance(starts[o], o.Character.Transform.Position) > 1f, $"{o.CharacterInGameData.Name} stood still");
            // Passive growth: the start score and gains every interval.
            Assert.True(o.CharacterInGameData.CollectedItemCount >= brain.GetDifficulty().StartGameScoreRangeStart);
        }
        // Integer division makes this a strict majority: 3 of 5, or 3 of 4.
        Assert.True(opponents.Count(o => Vector3.Distance(starts[o], o.Character.Transform.Position) > 1f) >= opponents.Count / 2 + 1,
            "most opponents run off");
        Assert.Empty(_world.Host.Errors);
    }

    [Fact]
    public void One_roll_picks_the_task_by_the_interval_widths_and_turbo_takes_a_free_bridge_once()
    {
        var opponents = StartRun(0.2f);
        var me = opponents[0];
        var brain = me.AiController!;
        var floor = LevelData.GetInstance().platformDetails[0];
        Assert.NotEmpty(floor.entrances);
        var entrance = floor.entrances[0];
        (entrance.bridgeEntranceType, entrance.levelNeed) = (BridgeEntranceType.PunchBridge, 5);

        // The chances laid end to end give 0 to 0.4 for a dumbbell, to 0.6 for the entrance, to
        // 0.8 for a chase, to 0.9 for idling, and the rest for moving around. The rolls 0.5, 0.7,
        // 0.85 and 0.95 each fall inside a different one. Zero turbo chance below keeps turbo out
        // of these rolls.
        var d = brain.GetDifficulty();
        (d.goAfterTargetChance, d.goAfterTarget2Chance, d.goAfterAllPlayerChance, d.idleChance) = (0.4f, 0.2f, 0.2f, 0.1f);
        (d.collectAfterHitChance, d.goAfterRealPlayerChance) = (0f, 0f);
        var data = me.CharacterInGameData;
        // A punch wall of 5 takes five levels with one muscle to spare.
        (data.Level, data.MaxLevel, data.CollectedItemCount, data.TurboChance, data.FloorNumber) = (3, 50, 36f, 0f, 0);
        foreach (var other in brain.otherBlenders) (other.CharacterInGameData.CollectedItemCount, other.CharacterInGameData.FloorNumber) = (2f, 0);
        brain.ScanPass();

        Assert.Equal(AiController.GoAfterTarget2State, brain.ChooseTask(0.5f, 0));
        Assert.Equal(AiController.GoAfterPlayerState, brain.ChooseTask(0.7f, 0));
        Assert.Equal(AiController.IdleState, brain.ChooseTask(0.85f, 0));
        Assert.Equal(AiController.MovingAroundState, brain.ChooseTask(0.95f, 0));

        // No bridge of the floor within its muscles: it never walks into one, and the entrance interval is empty.
        data.CollectedItemCount = 35f;
        var needs = floor.entrances.Select(x => x.levelNeed).ToList();
        // The other entrances are priced out of reach too, or one of them could keep the entrance
        // interval open. With it empty, chasing covers 0.4 to 0.6 and idling 0.6 to 0.7, which is
        // why 0.5 and 0.65 now give those two. The real needs are put back afterwards.
        foreach (var other in floor.entrances.Skip(1)) other.levelNeed = 50;
        Assert.False(brain.MeetsNeed(entrance));
        Assert.Equal(AiController.GoAfterPlayerState, brain.ChooseTask(0.5f, 0));
        Assert.Equal(AiController.IdleState, brain.ChooseTask(0.65f, 0));
        for (var k = 0; k < needs.Count; k++) floor.entrances[k].levelNeed = needs[k];
        data.CollectedItemCount = 36f;

        // Nobody smaller to chase: the chase interval is empty and idle follows the entrance interval.
        foreach (var other in brain.otherBlenders) other.CharacterInGameData.CollectedItemCount = 1f;
        // One muscle is too few to be worth chasing, while two were enough above. The entrance
        // interval is back at 0.4 to 0.6, so idling again starts at 0.6 and takes the roll of
        // 0.65.
        Assert.False(brain.CanGoAfterAnother(brain.otherBlenders[0]));
        Assert.Equal(AiController.IdleState, brain.ChooseTask(0.65f, 0));

        // Behind the player, turbo gains one level more than the entrance needs: 7 x (5 - 3 + 1).
        Manager.RealPlayerGameLogic!.CharacterInGameData.FloorNumber = 1;
        data.TurboChance = 1f;
        var before = data.CollectedItemCount;
        Assert.Equal("Turbo", brain.ChooseTask(0.5f, 0));
        // With 7 dumbbells per level the gain is 21, taking the count from 36 to 57; the
        // comparison is to three decimals.
        Assert.Equal(before + data.DumbbellPerLevel * 3f, data.CollectedItemCount, 3);

        // The second opponent has a certain turbo chance and is also a floor behind the player,
        // yet gets no turbo after the first has used it.
        var second = opponents[1].AiController!;
        (opponents[1].CharacterInGameData.TurboChance, opponents[1].CharacterInGameData.FloorNumber) = (1f, 0);
        second.ScanPass();
        Assert.NotEqual("Turbo", second.ChooseTask(0.5f, 0));
    }

    [Fact]
    public void With_the_player_standing_still_the_opponents_finish_the_course()
    {
        // Opponents that walked into bridges above their muscles were kicked off with nothing, again and again,
        // and this race ran for many minutes.
        using var world = new GameWorld();
        // This race needs a course of its own choosing, so it runs in a separate world and leaves
        // the shared field unstarted.
        world.OpenCourseMenu(2);
        world.Click(new Vector2(world.Input.ScreenWidth / 2f, world.Input.ScreenHeight / 2f));
        world.RunUntil(() => world.Find<Vantrel.Game.EndGame.EndGameManager>().IsGameFinished(), 300f, "an opponent at the finish");
        // The end of the race alone would not show who ended it, so a winning opponent is looked
        // for as well.
        Assert.Contains(world.Find<VantrelGameManager>().CharacterGameLogics.Values, c => c.CharacterInGameData.IsAi && c.CharacterInGameData.IsWin);
        Assert.Empty(world.Host.Errors);
    }

    [Fact]
    public void A_failing_scan_pass_is_logged_as_a_warning_and_the_next_pass_runs()
    {
        var opponents = StartRun(3f);
        var floor = LevelData.GetInstance().platformDetails[0];
        // An entrance without its bridge, on a floor that admits by colour, makes every scan of
        // that floor fail.
        var broken = new EntranceData { bridgeEntrance = null! };
        floor.useColorToEnter = true;
        floor.entrances.Add(broken);
        _world.RunSeconds(2f);
        Assert.Contains(_world.Lines, l => l.Contains("skipped a scan", StringComparison.Ordinal));
        // Three seconds of normal running came first, so empty lists show that a failed pass
        // leaves no old choices behind.
        Assert.All(opponents, o => Assert.Empty(o.AiController!.Dumbbells));

        floor.entrances.Remove(broken);
        floor.useColorToEnter = false;
        _world.RunSeconds(2f);
        Assert.All(opponents, o => Assert.NotEmpty(o.AiController!.Dumbbells));
    }
}
