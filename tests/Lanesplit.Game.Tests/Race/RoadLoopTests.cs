/*
 * Checks how a fixed set of road pieces is reused to lay an endless road. BuildLoop makes the loop
 * and its pieces, and each Addtracknow call moves the next piece in turn to the far end, 2000
 * units on.
 */
using Lanesplit.Engine;

namespace Lanesplit.Game.Tests.Race;

public sealed class RoadLoopTests : RaceWorld
{
    private static Loopcontrol BuildLoop(int pieces)
    {
        var road = new GameObject("Road");
        // Kept inactive until the pieces are in place, because the loop sets itself up on
        // activation and reads Alltracks then.
        road.SetActive(false);
        var loop = road.AddComponent<Loopcontrol>();
        loop.Alltracks = new GameObject[pieces];
        for (int i = 0; i < pieces; i++)
        {
            var piece = new GameObject("Piece" + i);
            // Parked far from the road, so a piece found at the origin must have been put there.
            piece.transform.position = new Vector3(0f, -50f, -9000f);
            var trigger = new GameObject("Trigger" + i);
            trigger.transform.SetParent(piece.transform, false);
            piece.AddComponent<Trackpiece>().Triggerobj = trigger;
            loop.Alltracks[i] = piece;
        }
        road.SetActive(true);
        return loop;
    }

    [Fact]
    public void Creation_puts_the_first_piece_at_the_origin()
    {
        Loopcontrol loop = BuildLoop(3);

        Assert.Same(loop, Loopcontrol.Obj);
        Assert.Equal(Vector3.zero, loop.Alltracks[0].transform.position);
        Assert.Equal(Vector3.zero, loop.Trackpos);
        Assert.Equal(0, loop.Currenttracknumber);
    }

    /// <summary>
    /// The index goes up by one and wraps: with three pieces, 0 is down first, then come 1, 2, 0,
    /// 1. A single piece keeps moving itself.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1 })]
    [InlineData(1, new[] { 0, 0, 0, 0 })]
    [InlineData(2, new[] { 1, 0, 1, 0 })]
    public void Each_laying_moves_the_oldest_piece_2000_ahead_of_the_last(int pieces, int[] expectedOrder)
    {
        Loopcontrol loop = BuildLoop(pieces);

        for (int k = 1; k <= expectedOrder.Length; k++)
        {
            loop.Addtracknow();
            GameObject laid = loop.Alltracks[expectedOrder[k - 1]];
            Assert.Equal(expectedOrder[k - 1], loop.Currenttracknumber);
            Assert.Equal(new Vector3(0f, 0f, 2000f * k), laid.transform.position);
            Assert.True(laid.activeSelf);
        }
        Assert.Equal(expectedOrder.Length, loop.Pieceslaidcount);
    }

    [Fact]
    public void Laying_a_piece_rearms_its_trigger()
    {
        Loopcontrol loop = BuildLoop(2);
        GameObject trigger = loop.Alltracks[1].GetComponent<Trackpiece>()!.Triggerobj!;
        // Switched off as if already used; laying the piece must turn it on again for its next
        // pass.
        trigger.SetActive(false);

        loop.Addtracknow();

        Assert.True(trigger.activeSelf);
    }
}
