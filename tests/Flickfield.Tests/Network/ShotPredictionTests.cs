using Flickfield.Network;

namespace Flickfield.Tests.Network;

/// <summary>The guest's own shot moves at once and is handed over to the host's state when that arrives.</summary>
public class ShotPredictionTests
{
    // The ball (piece 0) and one unit (piece 1), as the host's state shows them; drag and cloth as a unit's.
    private static readonly float[] radii = [0.45f, 0.75f];
    private static ShotPrediction Prediction() => new(radii, drag: 1.5f, friction: 8f);
    private static PieceState[] Table(float unitX, float ballX = 20f) => [new(ballX, 0, 0), new(unitX, 0, 0)];

    private static PieceState Shown(ShotPrediction p, double now, PieceState[] host)
    {
        var shown = (PieceState[])host.Clone();
        p.Apply(now, shown);
        return shown[1];
    }

    [Fact]
    public void The_unit_slides_at_once_slowing_while_the_host_has_not_shot_yet()
    {
        var p = Prediction();
        p.Start(1, new PieceState(0, 0, 0), 20f, 0f, now: 10.0);
        var a = Shown(p, 10.05, Table(0)).X;
        var b = Shown(p, 10.10, Table(0)).X;
        var c = Shown(p, 10.15, Table(0)).X;
        Assert.InRange(a, 0.5f, 1.1f);
        Assert.True(b - a > c - b && c - b > 0f, "the slide slows down");
        Assert.True(p.Active);
    }

    [Fact]
    public void The_unit_stops_short_of_a_piece_the_host_has_not_moved_yet()
    {
        var p = Prediction();
        p.Start(1, new PieceState(0, 0, 0), 30f, 0f, now: 0);
        for (double t = 0; t < 0.5; t += 1 / 60.0) Shown(p, t, Table(0, ballX: 3f));
        float x = Shown(p, 0.5, Table(0, ballX: 3f)).X;
        Assert.InRange(x, 3f - 1.2f - 0.6f, 3f - 1.2f);
    }

    [Fact]
    public void The_host_state_takes_over_without_the_unit_running_back()
    {
        var p = Prediction();
        p.Start(1, new PieceState(0, 0, 0), 20f, 0f, now: 0);
        float predicted = Shown(p, 0.15, Table(0)).X;
        // The host's shot shows from now on, a round trip behind: its unit is further back along the same line.
        float last = predicted;
        for (double t = 0.16; t < 1.5; t += 1 / 60.0)
        {
            float hostX = 20f * (float)(t - 0.15) * 0.9f;
            float x = Shown(p, t, Table(hostX)).X;
            Assert.True(x >= last - 1e-4f, $"ran back at {t:0.00}: {x} after {last}");
            last = x;
        }
        Assert.False(p.Active);
        Assert.Equal(Table(7f)[1], Shown(p, 2.0, Table(7f)));
    }

    [Fact]
    public void A_shot_the_host_never_makes_goes_back_to_the_hosts_place()
    {
        var p = Prediction();
        p.Start(1, new PieceState(0, 0, 0), 20f, 0f, now: 0);
        Assert.NotEqual(0f, Shown(p, 0.2, Table(0)).X);
        for (double t = 0.2; t <= ShotPrediction.MaxSeconds + ShotPrediction.BlendSeconds + 0.1; t += 1 / 60.0) Shown(p, t, Table(0));
        Assert.False(p.Active);
        Assert.Equal(0f, Shown(p, 3, Table(0)).X);
    }
}
