/*
 * Plays a small game for three seconds and turns it into text, so that two runs can be compared as
 * strings. Play registers the scenes, loads Start and samples scene names and mover positions
 * every tenth frame. Spawner and Mover draw their random values from Rand, so the seed decides the
 * trace. Flow and DialogCloser drive the scene changes by timed sequences.
 */
using System.Numerics;
using System.Text;
using Forge.Hosting;

namespace Forge.Tests;

/// <summary>A tiny two-scene game (start → additive dialog → replace by the level) played headless.</summary>
public class ToyGameTests
{
    [Fact]
    public void The_same_seed_plays_the_same_game_and_another_seed_does_not()
    {
        var first = Play(seed: 5);
        var second = Play(seed: 5);
        var other = Play(seed: 6);

        Assert.Equal(first, second);
        Assert.NotEqual(first, other);
        // Start comes first in the list until it is replaced, so this text appears only once Level
        // has taken over.
        Assert.Contains("scenes=Level", first);
    }

    private static string Play(int seed)
    {
        using var host = new HeadlessHost(new EngineOptions { Seed = seed, LogToConsole = false });
        var trace = new StringBuilder();
        var scenes = host.Engine.Scenes;
        scenes.Register("Start", _ =>
        {
            new Entity("Spawner").AddComponent(new Spawner { Count = 3 });
            new Entity("Flow").AddComponent(new Flow());
        });
        scenes.Register("Dialog", _ => new Entity("Dialog").AddComponent(new DialogCloser()));
        scenes.Register("Level", _ => new Entity("Spawner").AddComponent(new Spawner { Count = 5 }));
        scenes.Load("Start");

        // Sampled before the frame runs, so each line shows the state the previous frame left
        // behind.
        host.BeforeFrame += frame =>
        {
            if (frame % 10 != 0) return;
            trace.Append($"#{frame} scenes={string.Join(",", scenes.Loaded.Select(s => s.Name))}");
            foreach (var mover in Entity.FindAllWithTag("Mover"))
            {
                var p = mover.Transform.Position;
                trace.Append($" {mover.Name}({p.X:F4},{p.Z:F4})");
            }
            trace.AppendLine();
        };
        host.RunSeconds(3f);
        Assert.Empty(host.Errors);
        return trace.ToString();
    }

    private sealed class Spawner : Behaviour
    {
        public int Count { get; init; }

        private static readonly Template MoverTemplate = new("Mover", () =>
        {
            var e = new Entity("Mover") { Tag = "Mover" };
            e.AddComponent(new Mover());
            return e;
        });

        protected internal override void OnStart()
        {
            // The draws happen in a fixed order, x, z and then speed for each mover, with headings
            // drawn later in Mover.OnStart. Adding or reordering a draw shifts the values that
            // follow it.
            for (int i = 0; i < Count; i++)
            {
                var e = MoverTemplate.Instantiate(new Vector3(Rand.Range(-5f, 5f), 0, Rand.Range(-5f, 5f)), Quaternion.Identity);
                e.Name = $"Mover{i}";
                e.GetComponent<Mover>()!.Speed = Rand.Range(1f, 3f);
            }
        }
    }

    private sealed class Mover : Behaviour
    {
        public float Speed { get; set; }

        protected internal override void OnStart() => Transform.EulerAngles = new Vector3(0, Rand.Range(0, 360), 0);

        protected internal override void OnUpdate() => Transform.Position += Transform.Forward * Speed * Time.Delta;
    }

    private sealed class Flow : Behaviour
    {
        protected internal override void OnStart() => StartSequence(Run());

        /// <summary>
        /// Dialog is requested after 0.5 s. Its closer waits 0.3 s, then holds Level back for 0.5
        /// s, so the switch comes at roughly 1.3 s, well inside the 3 s played.
        /// </summary>
        private IEnumerator<Wait> Run()
        {
            yield return Wait.Seconds(0.5f);
            Scenes.LoadAsync("Dialog", LoadSceneMode.Additive);
        }
    }

    private sealed class DialogCloser : Behaviour
    {
        protected internal override void OnStart() => StartSequence(Run());

        private IEnumerator<Wait> Run()
        {
            yield return Wait.Seconds(0.3f);
            var op = Scenes.LoadAsync("Level");
            // While activation is withheld the Dialog scene stays loaded, and with it this
            // behaviour, so the sequence survives to release the load.
            op.AllowActivation = false;
            yield return Wait.Seconds(0.5f);
            op.AllowActivation = true;
        }
    }
}
