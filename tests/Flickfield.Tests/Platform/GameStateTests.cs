using Flickfield.Platform;

namespace Flickfield.Tests.Platform;

/// <summary>A game's own state is its alone, made once with its start values, one object of each kind.</summary>
public sealed class GameStateTests
{
    private sealed class Counter
    {
        public int Count = 7;
    }

    private sealed class Names
    {
        public string Side = "start";
    }

    [Fact]
    public void Each_game_makes_its_own_state_once_with_its_start_values_one_of_each_kind()
    {
        var one = TestScene.Run(_ => { });
        var two = TestScene.Run(_ => { });

        one.Game.State<Counter>().Count = 1;
        one.Game.State<Names>().Side = "one";

        Assert.Same(one.Game.State<Counter>(), one.Game.State<Counter>());
        Assert.Same(one.Game.State<Names>(), one.Game.State<Names>());
        Assert.Equal(1, one.Game.State<Counter>().Count);
        Assert.Equal("one", one.Game.State<Names>().Side);
        // The other game asks for them in the other order and starts from the start values.
        Assert.Equal("start", two.Game.State<Names>().Side);
        Assert.Equal(7, two.Game.State<Counter>().Count);
    }
}
