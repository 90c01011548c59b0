/*
 * Calls the helpers directly and compares plain values; no test here steps a frame. Parsing,
 * rounding and the child row have exact answers, while random points are checked by bounds and
 * spread. The state machine is followed through a list that serves as the controller object of its
 * states, so each Enter and Exit leaves a line in call order.
 */
using System.Globalization;
using System.Numerics;
using Spook;

/// <summary>The small helpers: parsing and rounding vectors, random points near a point, a row of children, and the state machine's order of calls.</summary>
public class HelperTests : GameTest
{
    [Theory]
    [InlineData("(1,2,3)", 1f, 2f, 3f)]
    [InlineData("1, 2.5, -3", 1f, 2.5f, -3f)]
    [InlineData(" (0.25,1e2,7) ", 0.25f, 100f, 7f)]
    [InlineData("(1,2)", 0f, 0f, 0f)]
    [InlineData("1,2,3,4", 0f, 0f, 0f)]
    [InlineData("(a,2,3)", 0f, 0f, 0f)]
    [InlineData("", 0f, 0f, 0f)]
    [InlineData(null, 0f, 0f, 0f)]
    public void Text_reads_as_a_vector_or_zero(string text, float x, float y, float z)
    {
        var was = CultureInfo.CurrentCulture;
        // Fixes the decimal point for the parse, so that 2.5 reads alike on every machine. The old
        // culture is put back in a finally block because the thread may go on to run other tests.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try { Assert.Equal(new Vector3(x, y, z), OrvikExtensions.ToVector3(text)); }
        finally { CultureInfo.CurrentCulture = was; }
    }

    [Fact]
    public void Vectors_round_and_random_points_stay_in_their_box()
    {
        Assert.Equal(new Vector3(1.23f, -4.57f, 0f), new Vector3(1.234f, -4.567f, 0.001f).Round(2));
        var centre = new Vector3(10, 0, -5);
        var points = Enumerable.Range(0, 200).Select(_ => OrvikExtensions.GetRandomInRange(centre, 1f, 2f, 3f)).ToList();
        // The ranges are half sizes around the centre: X runs from 9 to 11, Y from -2 to 2 and Z
        // from -8 to -2.
        Assert.All(points, p => Assert.True(MathF.Abs(p.X - 10) <= 1 && MathF.Abs(p.Y) <= 2 && MathF.Abs(p.Z + 5) <= 3, $"{p} leaves the box"));
        // Z can span 6 at most, so 200 evenly spread points pass 4 practically always, while a
        // helper that kept returning the centre would span 0.
        Assert.True(points.Max(p => p.Z) - points.Min(p => p.Z) > 4f, "spread over the box, not bunched");
        // A corner of a box with half size 0.5 lies at the square root of 0.75, about 0.866, from
        // its centre; 0.87 leaves a little room for rounding.
        Assert.All(Enumerable.Range(0, 50).Select(_ => OrvikExtensions.GetRandomInRange(centre, 0.5f)), p => Assert.True(Vector3.Abs(p - centre).Length() <= 0.87f));
    }

    [Fact]
    public void The_product_name_is_made_fit_for_a_file_name()
    {
        ((HeadlessPlatform)Engine.Platform).ProductName = "Haunt Hunt Deluxe";
        Assert.Equal("haunt_hunt_deluxe", OrvikExtensions.ProductNameSimplified);
    }

    [Theory]
    [InlineData(true, new[] { -20f, 0f, 20f })]
    [InlineData(false, new[] { 20f, 0f, -20f })]
    public void Children_line_up_centred_in_a_row(bool horizontal, float[] expected)
    {
        var row = new SceneObject("Row").Transform;
        for (int i = 0; i < 3; i++) new SceneObject("Cell" + i, row).Transform.LocalPosition = new Vector3(5, 6, 7);
        // Three cells at a step of 20 span 40, so the outer ones sit 20 from the middle. A row
        // runs from -20 upwards in X, a column from +20 downwards in Y.
        OrvikExtensions.SortChild(row, 3, 20f, horizontal);
        var moved = Enumerable.Range(0, 3).Select(i => row.GetChild(i).LocalPosition).ToList();
        Assert.Equal(expected, moved.Select(p => horizontal ? p.X : p.Y).ToArray());
        // Only the axis of the row may change: a row keeps Y at 6, a column keeps X at 5, and Z
        // stays 7 in both.
        Assert.All(moved, p => Assert.Equal(horizontal ? 6f : 5f, horizontal ? p.Y : p.X));
        Assert.All(moved, p => Assert.Equal(7f, p.Z));
    }

    /// <summary>
    /// The shared list is passed as the state's controller, so stateController.Add writes straight
    /// into the log that the test compares.
    /// </summary>
    sealed class Logged(List<string> log, string name, StateMachine<List<string>> machine) : State<List<string>>(log, machine)
    {
        public override void Enter() => stateController.Add("enter " + name);
        public override void Exit() => stateController.Add("exit " + name);
    }

    [Fact]
    public void The_state_machine_leaves_the_old_state_before_entering_the_new_one()
    {
        var log = new List<string>();
        var machine = new StateMachine<List<string>>();
        Assert.False(machine.IsInitilized);
        var idle = new Logged(log, "idle", machine);
        var run = new Logged(log, "run", machine);
        machine.Initialize(idle);
        machine.ChangeState(run);
        Assert.True(machine.IsInitilized);
        Assert.Same(run, machine.CurrentState);
        // Initialize has no earlier state to leave, so the log opens with an enter and only
        // ChangeState adds an exit.
        Assert.Equal(new[] { "enter idle", "exit idle", "enter run" }, log);
    }
}
