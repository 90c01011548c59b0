/*
 * Checks that `GameRandom` repeats its sequence for a given seed and keeps its draws within range.
 * The seeds are fixed, so even the statistical check gives the same result on each run.
 */
using Spook;

namespace Engine.Tests.Platform;

public class GameRandomTests
{
    /// <summary>
    /// Mixes the three kinds of draw, so a kind that ignored the seed would break the comparison of
    /// the 150 values.
    /// </summary>
    static List<object> Draws(GameRandom r) =>
        Enumerable.Range(0, 50).SelectMany(_ => new object[] { r.Range(0, 10), r.Range(-2f, 3f), r.InsideUnitSphere() }).ToList();

    [Fact]
    public void A_seed_repeats_the_run_and_another_seed_does_not()
    {
        Assert.Equal(Draws(new GameRandom(7)), Draws(new GameRandom(7)));
        Assert.NotEqual(Draws(new GameRandom(7)), Draws(new GameRandom(8)));
        var r = new GameRandom(7);
        var first = Draws(r);
        r.Reseed(7);
        Assert.Equal(first, Draws(r));
    }

    [Fact]
    public void Draws_stay_in_their_ranges_and_the_ball_is_filled()
    {
        var r = new GameRandom(3);
        var ints = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            ints.Add(r.Range(2, 5));
            Assert.InRange(r.Range(-1.5f, 0.5f), -1.5f, 0.5f);
            var p = r.InsideUnitSphere();
            Assert.True(p.LengthSquared() <= 1f, $"{p} outside the unit ball");
        }
        // The upper bound is exclusive for integers: 5 must not turn up.
        Assert.Equal(new[] { 2, 3, 4 }, ints.Order());
        Assert.Equal(4, r.Range(4, 4)); // an empty range gives its start
        // About 4000 / 8 = 500 are expected; picking the radius evenly would give about 2000.
        int inner = Enumerable.Range(0, 4000).Count(_ => r.InsideUnitSphere().Length() < 0.5f);
        Assert.InRange(inner, 350, 650); // an eighth of the volume lies within half the radius
    }
}
