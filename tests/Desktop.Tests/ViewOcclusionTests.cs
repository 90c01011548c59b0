using System.Numerics;
using HauntHunt.Desktop.Rendering;
using Spook;

namespace Desktop.Tests;

/// <summary>What a wall hides from a view: only what lies wholly behind it, never a piece that peeks past an edge.</summary>
[Collection(InProcessEngine.Name)]
public class ViewOcclusionTests : IDisposable
{
    const float Near = 0.05f, Fov = 60f, Aspect = 16f / 9f;
    readonly HeadlessHost host = new(seed: 1);

    public ViewOcclusionTests() => host.Scene("Empty", _ => { }).Load("Empty");
    public void Dispose() => host.Dispose();

    /// <summary>A wall 4 m wide (x −2..2), 3 m high, 0.4 m thick, its near face 5 m down −Z from the origin.</summary>
    static readonly (Vector3 Min, Vector3 Max) Ahead = (new(-2f, 0f, -5.4f), new(2f, 3f, -5f));

    Occluder Wall((Vector3 Min, Vector3 Max) box, float turnDegrees = 0f)
    {
        var obj = new SceneObject("Wall");
        obj.Transform.Position = (box.Min + box.Max) * 0.5f;
        obj.Transform.Rotation = MathX.Euler(0f, turnDegrees, 0f);
        var o = obj.AddComponent<Occluder>();
        o.Size = box.Max - box.Min;
        return o;
    }

    static ViewOcclusion View(Vector3 eye, Vector3 forward, params Occluder[] walls)
    {
        var v = new ViewOcclusion();
        v.Begin(walls, eye, ViewFrustum.Perspective(eye, forward, Vector3.UnitY, Fov, Aspect, Near, 200f), ViewOcclusion.NearReach(Near, Fov, Aspect));
        return v;
    }

    static readonly Vector3 Eye = new(0f, 1.5f, 0f);

    [Theory]
    [InlineData(0f, 1.2f, -8f, 0.4f, true)]     // straight behind the wall
    [InlineData(0f, 1.2f, -30f, 2f, true)]      // far behind, a big piece
    [InlineData(0f, 1.2f, -5.2f, 0.1f, true)]   // inside the wall, behind its face
    [InlineData(0f, 1.2f, -3f, 0.4f, false)]    // in front of it
    [InlineData(2.8f, 1.2f, -8f, 0.4f, false)]  // an arm peeking past the wall's edge (its shadow reaches x 3.2 there)
    [InlineData(2.4f, 1.2f, -8f, 0.4f, true)]   // just inside the shadow
    [InlineData(0f, 3.5f, -8f, 0.4f, false)]    // a head above the wall's top
    [InlineData(0f, 1.2f, -8f, 3f, false)]      // too big to hide
    [InlineData(0f, 1.2f, 3f, 0.4f, false)]     // behind the eye
    public void A_wall_hides_only_what_is_wholly_behind_it(float x, float y, float z, float radius, bool hidden) =>
        Assert.Equal(hidden, View(Eye, -Vector3.UnitZ, Wall(Ahead)).Hides(new Vector3(x, y, z), radius));

    [Fact]
    public void A_wall_the_eye_is_in_or_at_the_near_plane_of_hides_nothing()
    {
        var behind = new Vector3(0f, 1.2f, -8f);
        // In the wall, the faces look away from the eye and are not drawn; at the near plane the face is cut open.
        Assert.False(View(new Vector3(0f, 1.5f, -5.2f), -Vector3.UnitZ, Wall(Ahead)).Hides(behind, 0.2f));
        Assert.False(View(new Vector3(0f, 1.5f, -4.99f), -Vector3.UnitZ, Wall(Ahead)).Hides(behind, 0.2f));
        Assert.True(View(new Vector3(0f, 1.5f, -4.8f), -Vector3.UnitZ, Wall(Ahead)).Hides(behind, 0.2f));
    }

    [Fact]
    public void Only_walls_in_view_that_are_boxes_along_the_axes_are_taken()
    {
        Assert.Equal(1, View(Eye, -Vector3.UnitZ, Wall(Ahead), Wall((new(-2f, 0f, 5f), new(2f, 3f, 5.4f)))).Walls);
        // A quarter turn keeps a box a box; any other turn would make its box bigger than the wall.
        Assert.Equal(1, View(Eye, -Vector3.UnitZ, Wall(Ahead, turnDegrees: 90f)).Walls);
        Assert.Equal(0, View(Eye, -Vector3.UnitZ, Wall(Ahead, turnDegrees: 30f)).Walls);
        var off = Wall(Ahead);
        off.Enabled = false;
        Assert.False(off.TryGetWorldBox(out _, out _) && host.Engine.GetSystem<OccluderSet>().Items.Contains(off));
    }

    [Fact]
    public void Two_walls_that_hide_a_piece_only_together_leave_it_drawn()
    {
        // Two halves of the wall ahead, meeting behind the piece's line of sight.
        var left = Wall((new(-2f, 0f, -5.4f), new(0f, 3f, -5f)));
        var right = Wall((new(0f, 0f, -5.4f), new(2f, 3f, -5f)));
        Assert.False(View(Eye, -Vector3.UnitZ, left, right).Hides(new Vector3(0f, 1.2f, -8f), 0.4f));
        Assert.True(View(Eye, -Vector3.UnitZ, left, right).Hides(new Vector3(-1f, 1.2f, -8f), 0.3f));
    }

    [Fact]
    public void Whatever_is_hidden_is_behind_a_wall_along_every_line_of_sight()
    {
        // Random walls, eyes and pieces; each hidden piece is checked by stepping along lines of sight to points
        // all over its sphere, each of which must meet the inside of some wall before it reaches the point.
        var random = new Random(7);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        int hiddenSeen = 0;
        for (int trial = 0; trial < 60; trial++)
        {
            var walls = new List<Occluder>();
            var boxes = new List<(Vector3 Min, Vector3 Max)>();
            for (int i = 0; i < 6; i++)
            {
                var min = new Vector3(R(-12f, 10f), 0f, R(-12f, 10f));
                var box = (min, min + new Vector3(R(0.2f, 6f), 3f, R(0.2f, 6f)));
                boxes.Add(box);
                walls.Add(Wall(box));
            }
            var eye = new Vector3(R(-12f, 12f), R(0.5f, 5f), R(-12f, 12f));
            var forward = Vector3.Normalize(new Vector3(R(-1f, 1f), R(-0.4f, 0.2f), R(-1f, 1f)));
            var view = View(eye, forward, walls.ToArray());
            for (int piece = 0; piece < 200; piece++)
            {
                var centre = new Vector3(R(-14f, 14f), R(0f, 3f), R(-14f, 14f));
                float radius = R(0.05f, 1f);
                if (!view.Hides(centre, radius)) continue;
                hiddenSeen++;
                for (int k = 0; k < 40; k++)
                {
                    var onSphere = centre + Vector3.Normalize(new Vector3(R(-1f, 1f), R(-1f, 1f), R(-1f, 1f))) * radius;
                    Assert.True(BlockedBySampling(eye, onSphere, boxes), $"trial {trial}: a point of a hidden piece at {onSphere} is in sight of {eye}");
                }
            }
            foreach (var wall in walls) SceneObject.Destroy(wall.Object);
            host.Step();
        }
        Assert.True(hiddenSeen > 50, $"only {hiddenSeen} hidden pieces: the check proves little");
    }

    static bool BlockedBySampling(Vector3 eye, Vector3 point, List<(Vector3 Min, Vector3 Max)> boxes)
    {
        for (int s = 1; s < 2000; s++)
        {
            var p = Vector3.Lerp(eye, point, s / 2000f);
            foreach (var (min, max) in boxes)
                if (p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z) return true;
        }
        return false;
    }
}
