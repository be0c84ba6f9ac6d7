/*
 * Adds keyed boxes to a UiDrawOrder, sorts them and reads back Order, the indices of the added
 * pieces in the sequence they are to be drawn. The table of cases pins exact sequences for small
 * layouts. The random test knows no expected sequence and checks rules instead: no piece is lost,
 * overlapping pieces keep their order, and the number of draws counted by Switches does not rise.
 */
using Roomfold.Desktop;
using Roomfold.Engine;

namespace Roomfold.Desktop.Tests;

/// <summary>Pieces go out texture by texture only where no pixel sees its pieces in another order.</summary>
public sealed class UiDrawOrderTests
{
    private const int k_Disc = 13;
    private const int k_Icon = 14;
    private const int k_Font = 3;

    /// <summary>
    /// Each case holds its reason, the pieces in the order they are added, and the expected indices
    /// into that list. In the first, disc 2 starts at x 100 and icon 1 ends at 48, so the disc may
    /// go ahead of the icon: four draws become two.
    /// </summary>
    public static TheoryData<string, (int Key, Rect Box)[], int[]> Cases => new()
    {
        {
            "two buttons apart, each a disc and an icon on it: the discs, then the icons",
            [(k_Disc, new Rect(0, 0, 64, 64)), (k_Icon, new Rect(16, 16, 32, 32)), (k_Disc, new Rect(100, 0, 64, 64)), (k_Icon, new Rect(116, 16, 32, 32))],
            [0, 2, 1, 3]
        },
        {
            "a panel over a button stays over its icon",
            [(k_Disc, new Rect(0, 0, 64, 64)), (k_Icon, new Rect(16, 16, 32, 32)), (k_Disc, new Rect(0, 0, 200, 200))],
            [0, 1, 2]
        },
        {
            "one texture over itself stays in one draw, in order",
            [(k_Disc, new Rect(0, 0, 64, 64)), (k_Disc, new Rect(10, 10, 64, 64)), (k_Icon, new Rect(300, 0, 10, 10)), (k_Disc, new Rect(20, 20, 64, 64))],
            [0, 1, 3, 2]
        },
        {
            "a piece cannot move back past one it touches, even to join its texture",
            [(k_Disc, new Rect(0, 0, 10, 10)), (k_Font, new Rect(0, 0, 300, 10)), (k_Disc, new Rect(200, 0, 10, 10))],
            [0, 1, 2]
        },
        {
            "a run of one texture, half of it over another piece, stays one draw",
            [(k_Font, new Rect(0, 0, 10, 10)), (k_Disc, new Rect(0, 0, 10, 10)), (k_Disc, new Rect(100, 0, 10, 10)), (k_Icon, new Rect(200, 0, 10, 10))],
            [0, 3, 1, 2]
        },
        {
            "pieces with shaders of their own never share a draw",
            [(UiDrawOrder.Alone, new Rect(0, 0, 10, 10)), (k_Icon, new Rect(50, 0, 10, 10)), (UiDrawOrder.Alone, new Rect(100, 0, 10, 10))],
            [0, 1, 2]
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Draws_in_the_expected_order(string why, (int Key, Rect Box)[] pieces, int[] expected)
    {
        var order = new UiDrawOrder();
        foreach (var (key, box) in pieces)
            order.Add(key, box);
        order.Sort();
        Assert.True(expected.SequenceEqual(order.Order), $"{why}: got {string.Join(", ", order.Order)}");
    }

    [Fact]
    public void Overlapping_pieces_keep_their_order_and_switches_never_grow()
    {
        // The fixed seed makes a failing round come up again on the next run.
        var random = new Random(19);
        // One instance serves all rounds, so anything Clear left behind would show up in a later
        // round.
        var order = new UiDrawOrder();
        for (var round = 0; round < 300; round++)
        {
            order.Clear();
            var count = random.Next(1, 40);
            var pieces = new (int Key, Rect Box)[count];
            for (var i = 0; i < count; i++)
            {
                // Keys run from -1 to 3, few enough that many pieces share one.
                var key = random.Next(5) - 1;
                var box = new Rect(random.Next(500), random.Next(900), random.Next(1, 200), random.Next(1, 200));
                pieces[i] = (key, box);
                order.Add(key, box);
            }

            order.Sort();
            var drawn = order.Order.ToArray();
            // Sorted, the drawn indices must be exactly 0 to count - 1, so a piece dropped or
            // drawn twice fails here.
            Assert.Equal(Enumerable.Range(0, count), drawn.Order());
            // The inverse of drawn: for a drawn order of 0, 2, 1, 3, piece 2 has position 1.
            var position = new int[count];
            for (var p = 0; p < count; p++)
                position[drawn[p]] = p;
            for (var j = 0; j < count; j++)
            {
                for (var i = 0; i < j; i++)
                {
                    // Piece i was added before j, so where they overlap j must still cover i;
                    // pairs that do not touch may swap freely.
                    if (pieces[i].Box.Overlaps(pieces[j].Box))
                        Assert.True(position[i] < position[j], $"round {round}: piece {j} went before {i}, which it covers");
                }
            }

            Assert.True(Switches(drawn.Select(i => pieces[i].Key)) <= Switches(pieces.Select(p => p.Key)), $"round {round}");
        }
    }

    /// <summary>
    /// Counts the draws a sequence of keys needs: 13, 14, 13, 14 takes four, 13, 13, 14, 14 takes
    /// two. A piece with the key Alone counts each time, even right after another one.
    /// </summary>
    private static int Switches(IEnumerable<int> keys)
    {
        var switches = 0;
        // Null differs from every key, so the first piece counts as a draw.
        int? last = null;
        foreach (var key in keys)
        {
            if (last != key || key == UiDrawOrder.Alone)
                switches++;
            last = key;
        }

        return switches;
    }
}
