/*
 * Checks which game Game.Current names while components wake and update, and that Game.State gives
 * each game its own objects. Frames of one game are run inside another's, objects are woken both
 * by a load and by a switch between frames, and state is read by type and by key. The Probe
 * callbacks record Game.Current at those moments, and the asserts compare it with the host's Game
 * afterwards.
 */
using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>The game that runs a frame is the one its components reach; a game's own state is its alone.</summary>
public sealed class RunningGameTests
{
    private sealed class Counter
    {
        /// <summary>
        /// Differs from int's default, so a state that skipped its initialiser would show.
        /// </summary>
        public int Count = 7;
    }

    [Fact]
    public void A_game_run_inside_another_ones_frame_hands_the_outer_game_back()
    {
        var inner = TestScene.Run(s => s.Create("Inner").Add(new Probe()));
        var seen = new List<(Game during, Game after)>();
        var outer = TestScene.Run(s => s.Create("Outer").Add(new Probe
        {
            Updating = p =>
            {
                var before = Game.Current;
                inner.RunFrame();
                seen.Add((before, Game.Current));
            },
        }));

        outer.RunFrames(2);

        // The count comes first because Assert.All passes on an empty list.
        Assert.Equal(2, seen.Count);
        Assert.All(seen, s => Assert.Same(outer.Game, s.during));
        Assert.All(seen, s => Assert.Same(outer.Game, s.after));
        // Between frames no game runs on the thread.
        var error = Assert.Throws<InvalidOperationException>(() => Game.Current);
        Assert.Contains("No game is running on this thread", error.Message);
    }

    [Fact]
    public void A_load_and_an_object_switched_on_between_frames_run_as_their_games_own()
    {
        var woken = new List<Game>();
        var late = new SceneObject("Late");
        var host = TestScene.Run(s =>
        {
            s.Create("Early").Add(new Probe { Waking = _ => woken.Add(Game.Current) });
            late = s.Create("Late");
            late.Add(new Probe { Waking = _ => woken.Add(Game.Current) });
            // Switched off while the scene is being built, this object has not woken when the load
            // ends; the SetActive call below wakes it outside any frame.
            late.SetActive(false);
        });

        late.SetActive(true);

        Assert.Equal([host.Game, host.Game], woken);
    }

    [Fact]
    public void Each_game_makes_its_own_state_once_with_its_start_values()
    {
        var one = TestScene.Run(_ => { });
        var two = TestScene.Run(_ => { });

        one.Game.State<Counter>().Count = 1;

        Assert.Same(one.Game.State<Counter>(), one.Game.State<Counter>());
        Assert.Equal(1, one.Game.State<Counter>().Count);
        Assert.Equal(7, two.Game.State<Counter>().Count);

        // A key of its own names another state of the same kind, in every game.
        var key = new StateKey<Counter>();
        one.Game.State(key).Count = 2;
        Assert.Equal(2, one.Game.State(key).Count);
        Assert.Equal(1, one.Game.State<Counter>().Count);
        Assert.Equal(7, two.Game.State(key).Count);
    }
}
