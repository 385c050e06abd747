/*
 * Plays whole matches between a host and a guest through NetworkPair and checks that both machines
 * end with the same score and the pieces in the same places. Each test sets the condition of the
 * line, calls Play, and then has assertSameEnd compare the two ends before it checks anything of
 * its own.
 */
using Flickfield.Network;

namespace Flickfield.Tests.Network;

public class NetworkMatchTests
{
    private static readonly TimeSpan limit = TimeSpan.FromSeconds(40);

    /// <summary>
    /// Call it only after Play, since it reads the results in Host and Guest.
    /// </summary>
    private static void assertSameEnd(NetworkPair pair)
    {
        var host = pair.Host!;
        var guest = pair.Guest!;
        Assert.True(host.Finished, "the host's match did not end");
        Assert.True(guest.Finished, "the guest never saw the end");
        Assert.Equal((host.PlayerGoals, host.OpponentGoals), (guest.PlayerGoals, guest.OpponentGoals));
        // Without shots from both sides, two untouched tables would agree and prove nothing.
        Assert.True(host.Shots > 0 && guest.Shots > 0, $"shots: host {host.Shots}, guest {guest.Shots}");
        Assert.Equal(host.Pieces.Length, guest.Pieces.Length);
        // A shot can cross the turn's end on the way (the clock ran out first): that one is dropped, nothing else is.
        Assert.DoesNotContain(guest.Log, l => l.StartsWith("Network: dropped"));
        // Only the host judges shots, so only its log may hold a late one.
        Assert.DoesNotContain(host.Log, l => l.StartsWith("Network: dropped") && !l.EndsWith("out of turn"));
        for (int i = 0; i < host.Pieces.Length; i++)
        {
            // Each axis may differ by less than 0.05, so the ends need not match to the last
            // digit.
            Assert.True(MathF.Abs(host.Pieces[i].X - guest.Pieces[i].X) < 0.05f && MathF.Abs(host.Pieces[i].Y - guest.Pieces[i].Y) < 0.05f,
                $"piece {i}: host {host.Pieces[i]}, guest {guest.Pieces[i]}");
        }
    }

    [Fact]
    public void A_match_over_loopback_ends_with_the_same_score_and_pieces_on_both_machines()
    {
        var pair = new NetworkPair();
        pair.Play(limit);
        assertSameEnd(pair);
    }

    [Fact]
    public void A_match_over_a_line_with_loss_and_latency_ends_the_same_on_both_machines()
    {
        var pair = new NetworkPair { LossPercent = 10, LatencyMs = 150 };
        pair.Play(limit);
        assertSameEnd(pair);
        // 150 ms each way makes about 300 there and back; 250 leaves some room.
        Assert.True(pair.Guest!.RoundTripMs >= 250, $"the line's delay did not show: {pair.Guest.RoundTripMs} ms there and back");
    }

    [Fact]
    public void A_connection_lost_mid_match_pauses_both_sides_and_a_reconnect_resumes_the_match()
    {
        var pair = new NetworkPair { DropAt = 12f };
        pair.Play(limit);
        assertSameEnd(pair);
        // The first connection and the reconnect make two on each side.
        Assert.Equal(2, pair.Host!.Connections);
        Assert.Equal(2, pair.Guest!.Connections);
        foreach (var end in new[] { pair.Host, pair.Guest })
        {
            Assert.Contains(end.Notices, n => n.StartsWith("The connection to the other player was lost"));
            Assert.Contains("The other player is back: the match goes on.", end.Notices);
            Assert.Contains("Game in Paused...", end.Log);
        }
    }
}
