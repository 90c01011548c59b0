/*
 * Checks what the ghost's sensor can see, which bodies a scan lists and which of them is chosen.
 * Sight is a geometric test on one body, a scan fills detectedHumans with those that pass, and
 * GetNearTarget picks from that list without scanning. Tests therefore call Scan directly or step
 * the host when they need a fresh list, and edit the list by hand to test the choice alone.
 * StillGhost is used where the wedge must not move.
 */
using System.Numerics;
using Spook;

namespace Game.Tests.AI;

/// <summary>The ghost's eyes: the wedge's limits, the invisible player, the nearest body, the buffer and the scan timing.</summary>
public class GhostSensorTests : AITest
{
    GhostAISensor3th Sensor(GhostAIBrain3th ghost) => ghost.GetComponent<GhostAISensor3th>();

    /// <summary>A body <paramref name="ahead"/> metres away at <paramref name="degrees"/> off forward (positive to the right), <paramref name="rise"/> above the sensor.</summary>
    static Vector3 At(float ahead, float degrees, float rise)
    {
        // The sine and cosine take radians. With forward at negative Z, 60 degrees at 5 m gives
        // about (4.33, rise, -2.5).
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r) * ahead, rise, -MathF.Cos(r) * ahead);
    }

    /// <summary>
    /// The rows sit on and beside the limits: a rise of 1 and angles of 60 either way are still
    /// inside, 1.1 and 61 are outside, and the lower limit falls between 0.4 and 0.6 below the
    /// sensor.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, -0.4f, true)]
    [InlineData(5f, 0f, -0.6f, false)]
    [InlineData(5f, 0f, 1.1f, false)]
    [InlineData(5f, 0f, 1f, true)]
    [InlineData(5f, 61f, 0f, false)]
    [InlineData(5f, -61f, 0f, false)]
    [InlineData(5f, 60f, 0f, true)]
    [InlineData(5f, -60f, 0f, true)]
    [InlineData(5f, 180f, 0f, false)]
    [InlineData(0f, 0f, 0.5f, true)]   // straight above: no horizontal direction, an angle of 0
    [InlineData(0f, 0f, -0.3f, true)]  // straight below, within reach
    public void The_wedge_sees_within_its_height_and_angle(float ahead, float degrees, float rise, bool seen)
    {
        Arena();
        var ghost = StillGhost(Vector3.Zero);
        var body = new SceneObject("Body");
        body.Transform.Position = At(ahead, degrees, rise);
        Assert.Equal(seen, Sensor(ghost).IsInSight(body));
    }

    [Fact]
    public void The_wedge_turns_with_the_ghost()
    {
        Arena();
        var ghost = StillGhost(Vector3.Zero, facing: Vector3.UnitX);
        // The names are world directions. For a ghost facing positive X, this body is straight
        // ahead and the other is 90 degrees off, beyond the 60 allowed.
        var right = new SceneObject("Right") { Transform = { Position = new Vector3(5f, 0f, 0f) } };
        var ahead = new SceneObject("Ahead") { Transform = { Position = new Vector3(0f, 0f, -5f) } };
        Assert.True(Sensor(ghost).IsInSight(right));
        Assert.False(Sensor(ghost).IsInSight(ahead));
    }

    [Fact]
    public void A_scan_lists_humans_in_the_wedge_and_in_reach_only()
    {
        Arena();
        var ghost = StillGhost(Vector3.Zero);
        var near = Human(new Vector3(0f, 0f, -4f));
        var behind = Human(new Vector3(0f, 0f, 4f));
        var far = Human(new Vector3(0f, 0f, -11f));
        // This ghost is about 3.2 m away and well inside the angle, nearer than the human at 4 m,
        // so a scan that ignored the kind of body would list it and choose it.
        var ghostAhead = Ghost(new Vector3(1f, 0f, -3f));
        host.Step();
        Assert.Equal(new[] { near.Object }, Sensor(ghost).detectedHumans);
        Assert.Same(near.Transform, Sensor(ghost).GetNearTarget());
    }

    [Fact]
    public void The_invisible_player_is_never_seen_nor_chosen_and_a_visible_one_is_like_any_human()
    {
        Arena();
        StartMatch(human: true, spawn: false);
        var ghost = StillGhost(new Vector3(0f, 0f, 0f));
        PutPlayer(new Vector3(0f, 0f, -6f));
        var sensor = Sensor(ghost);
        sensor.Scan();
        Assert.Equal(new[] { Player.Object }, sensor.detectedHumans);

        Player.TakeInvisible();
        host.Step();
        Assert.True(Player.isInvisible);
        sensor.Scan();
        Assert.Empty(sensor.detectedHumans);
        Assert.False(GhostAISensor3th.IsNotInvisiblePlayer(Player.Object));
        // Even listed by an earlier scan, the invisible player is not chosen.
        sensor.detectedHumans.Add(Player.Object);
        // The choice filters for itself instead of relying on the scan, because a player may turn
        // invisible after being listed.
        Assert.Null(sensor.GetNearTarget());
        var human = Human(new Vector3(0f, 0f, -8f));
        sensor.detectedHumans.Add(human.Object);
        // The human at 8 m wins over the invisible player at 6 m, so the player is passed over and
        // doesn't end the search.
        Assert.Same(human.Transform, sensor.GetNearTarget());
    }

    [Fact]
    public void The_nearest_is_chosen_and_of_two_at_one_distance_the_one_listed_first()
    {
        Arena();
        var ghost = StillGhost(Vector3.Zero);
        var sensor = Sensor(ghost);
        StillHuman(new Vector3(-2f, 0f, -5f));
        StillHuman(new Vector3(2f, 0f, -5f));
        // Both humans are the square root of 29, about 5.39 m, from the ghost, a true tie.
        host.Step();
        Assert.Equal(2, sensor.detectedHumans.Count);
        // Compared with the list's own first entry, because the order in which a scan lists bodies
        // isn't part of the rule. Reversing the list must change the winner.
        Assert.Same(sensor.detectedHumans[0].Transform, sensor.GetNearTarget());
        sensor.detectedHumans.Reverse();
        Assert.Same(sensor.detectedHumans[0].Transform, sensor.GetNearTarget());

        var nearer = StillHuman(new Vector3(0f, 0f, -3f));
        host.Step();
        sensor.Scan();
        Assert.Same(nearer.Transform, sensor.GetNearTarget());
        // Gone since the latest scan (no scan since): skipped.
        sensor.Enabled = false;
        // With the sensor disabled no scan can tidy the list, so the destroyed human stays in it
        // as the nearest entry.
        SceneObject.Destroy(nearer.Object);
        host.Step();
        // Still three entries, one of them destroyed; the choice has to skip it and return one of
        // the two left.
        Assert.Equal(3, sensor.detectedHumans.Count);
        Assert.NotNull(sensor.GetNearTarget());
        Assert.NotSame(nearer.Transform, sensor.GetNearTarget());
    }

    [Fact]
    public void More_bodies_than_the_buffer_holds_are_cut_at_fifty()
    {
        Arena();
        var ghost = StillGhost(Vector3.Zero);
        // Six rows of ten, 1.2 m apart: body 37 stands at x = -6 + 7 * 1.2 = 2.4 and z = -2 - 3 *
        // 1.2 = -5.6.
        for (int i = 0; i < 60; i++) Human(new Vector3(-6f + (i % 10) * 1.2f, 0f, -2f - (i / 10) * 1.2f));
        host.Step();
        var sensor = Sensor(ghost);
        sensor.Scan();
        // Count is what the buffer took in before the sight test. The list may be shorter, as the
        // body at (-6, -2) is about 72 degrees off forward.
        Assert.Equal(GhostAISensor3th.BufferSize, sensor.Count);
        Assert.True(sensor.detectedHumans.Count <= GhostAISensor3th.BufferSize);
        Assert.True(sensor.detectedHumans.Count > 0);
    }

    [Fact]
    public void Scans_run_at_their_frequency_the_first_in_the_first_frame()
    {
        Arena();
        var template = NpcTemplates.Ghost("Ghoul");
        // Set on the template before copying, so the copy has this frequency from its first frame.
        template.GetComponent<GhostAISensor3th>().scanFrequency = 10;
        var ghost = SceneObject.Copy(template, Vector3.Zero, Quaternion.Identity).GetComponent<GhostAISensor3th>();
        var human = Human(new Vector3(0f, 0f, -4f));
        host.Step();
        Assert.Single(ghost.detectedHumans);
        // Gone from view: the list holds until the next scan, a tenth of a second later.
        human.Transform.Position = new Vector3(0f, 0f, 4f);
        int frames = 0;
        // The cap of 60 frames ends the loop if no scan ever clears the list, and the range check
        // then fails.
        while (ghost.detectedHumans.Count > 0 && frames < 60) { host.Step(); frames++; }
        // Ten scans a second at 60 frames a second is one every 6 frames; one frame either way
        // allows for rounding.
        Assert.InRange(frames, 5, 7);
    }

    [Fact]
    public void The_wedge_mesh_has_its_sides_and_ten_slices()
    {
        var mesh = GhostAISensor3th.CreateWedgeMesh(10f, 60f, 1f);
        // Two sides of 6 vertices make 12, and ten slices of 12 make 120, together 132.
        Assert.Equal(132, mesh.VertexCount);
        // The indices simply count up, so triangles share no vertices, and a change in building
        // order moves the positions checked below.
        Assert.Equal(Enumerable.Range(0, 132), mesh.Indices);
        var p = mesh.Positions;
        // The left side: the origin, the left far corner, and its top.
        Assert.Equal(Vector3.Zero, p[0]);
        // The 60 is the angle to each side of forward, not the whole spread: the corner is about
        // (-8.66, 0, -5).
        AssertNear(new Vector3(-MathF.Sin(MathF.PI / 3f) * 10f, 0f, -MathF.Cos(MathF.PI / 3f) * 10f), p[1]);
        AssertNear(p[1] + Vector3.UnitY, p[2]);
        // The first slice's far face starts at the left edge, the last one's ends at the right edge.
        AssertNear(p[1], p[12]);
        // The index is 12 + 108 + 1 = 121, the second vertex of the tenth slice, which must meet
        // the right side's far corner.
        AssertNear(p[10], p[12 + 9 * 12 + 1]);
        Assert.All(p, v => Assert.InRange(new Vector2(v.X, v.Z).Length(), 0f, 10.001f));
    }
}
