/*
 * Checks the computer's level on the set-up screen, from the stored value through the arrows to
 * the match that plays at it. Each test starts the screen through ConfigHost with a prepared store
 * and runs a frame before clicking. An arrow writes the level at once, and the match later takes
 * it from there.
 */
using Flickfield.Cpu;
using Flickfield.Match;
using Flickfield.Platform;

namespace Flickfield.Tests.Screens;

public class ConfigLevelTests
{
    // From the stored level (absent, sound or not), each arrow steps round the four levels and stores at once.
    [Theory]
    [InlineData(null, "Btn-LevelRight", new[] { 2, 3, 0, 1 })]
    [InlineData(null, "Btn-LevelLeft", new[] { 0, 3, 2, 1 })]
    [InlineData(0, "Btn-LevelRight", new[] { 1, 2, 3, 0 })]
    [InlineData(3, "Btn-LevelRight", new[] { 0, 1, 2, 3 })]
    [InlineData(3, "Btn-LevelLeft", new[] { 2, 1, 0, 3 })]
    [InlineData(-1, "Btn-LevelRight", new[] { 2, 3, 0, 1 })]
    [InlineData(99, "Btn-LevelLeft", new[] { 0, 3, 2, 1 })]
    public void The_level_arrows_step_round_the_levels_and_store_each_choice(int? stored, string arrow, int[] visited)
    {
        // A null leaves the key out of the store. Absent, -1 and 99 all open on Normal, which is
        // 1, so the right arrow leads to 2 first and the left arrow to 0.
        var screen = ConfigHost.Start(s =>
        {
            if (stored is int value) s.SetInt(StoreKeys.CpuLevel, value);
        });
        screen.Host.RunFrame();
        Assert.Equal(CpuLevel.FromStored(stored ?? CpuLevel.Normal), screen.Controller.levelCounter);

        foreach (int level in visited)
        {
            // Click runs on until the press is over; without that the next click would meet a
            // closed gate.
            screen.Click(arrow);
            Assert.Equal(level, screen.Controller.levelCounter);
            Assert.Equal(level, screen.Store.GetInt(StoreKeys.CpuLevel));
            Assert.Equal(screen.Controller.levelNames[level], screen.Controller.levelLabel!.Require<TextLabel>().Text);
        }
    }

    [Fact]
    public void Start_leaves_the_level_as_chosen_and_the_match_plays_at_it()
    {
        var screen = ConfigHost.Start();
        screen.Host.RunFrame();
        // One step from Normal to Hard, a level the match would not play at by default.
        screen.Click("Btn-LevelRight");
        screen.Click("Btn-Start");
        screen.Host.RunFrames(40);

        Assert.Equal("Game-c#", screen.ActiveScene);
        var cpu = screen.Scene.FindWithTag("opponentAI")!.Require<OpponentAI>();
        Assert.Equal(CpuLevel.Hard, cpu.level);
    }

    [Fact]
    public void In_a_tournament_the_level_stays_on_the_screen_beside_the_centred_side()
    {
        // No tournament level is stored, so the tournament is not yet under way and the screen
        // stays instead of going on to the bracket.
        var screen = ConfigHost.Start(s => s.SetInt(StoreKeys.IsTournament, 1), withBracket: true);
        screen.Host.RunFrame();
        var level = screen.Scene.Find("LevelSel")!;
        Assert.True(level.ActiveInHierarchy);
        Assert.Equal(Flickfield.Screens.Config.ConfigController.TournamentLevelSelAt, level.Position);
    }
}
