/*
 * Checks the casts, overlap tests and collider bookkeeping of PhysicsWorld against simple shapes
 * whose answers can be worked out by hand. The tests build a scene through PhysicsFixture, run a
 * frame and then query f.World, or the static Spook.Physics in the last one. The distance of a
 * sphere cast is how far the centre travels, so it is the gap to the surface less the radius,
 * while the reported point lies on the surface. Tests that change a transform or destroy an object
 * step again before they query.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    readonly PhysicsFixture f = new();
    public void Dispose() => f.Dispose();

    /// <summary>
    /// A NaN in either vector fails too, since comparing NaN with the tolerance gives false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.02f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void SphereCastSkipsAMaskedLayerAndHitsTheWallBehind()
    {
        f.Box("Ghost in the way", new Vector3(3, 0, 0), new Vector3(1, 2, 1), PhysicsFixture.Ghost);
        var wall = f.Box("Wall", new Vector3(6, 0, 0), new Vector3(1, 4, 4), PhysicsFixture.Ground);
        f.Step();

        // The ghost box has its near face at x 2.5, well before the wall. Reaching the wall shows
        // that the mask applies during the search, and not just to the first thing hit.
        bool hit = f.World.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, 20f, out var h, Layers.Mask("Ground"));

        Assert.True(hit);
        Assert.Same(wall, h.Collider);
        Assert.Equal(5.5f, h.Point.X, 2); // the wall's near face
        Assert.Equal(5f, h.Distance, 2);
        Near(-Vector3.UnitX, h.Normal);
    }

    [Fact]
    public void SphereCastFindsTheNearestColliderOnTheMask()
    {
        var near = f.Box("Near", new Vector3(3, 0, 0), new Vector3(1, 2, 1), PhysicsFixture.Ghost);
        f.Box("Far", new Vector3(6, 0, 0), new Vector3(1, 4, 4), PhysicsFixture.Ground);
        f.Step();

        // No mask is passed, so both layers count, and the nearer face at x 2.5 gives 2.5 - 0.5 =
        // 2.
        Assert.True(f.World.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitX, 20f, out var h));
        Assert.Same(near, h.Collider);
        Assert.Equal(2f, h.Distance, 2);
    }

    /// <summary>
    /// The three shapes have their nearest surface at the same z, 5 - 0.5, so one pair of numbers
    /// must come out of three different kinds of geometry.
    /// </summary>
    public static TheoryData<string, float, float> Shapes => new()
    {
        // shape, the cast's distance to contact (sphere of radius 0.25 from the origin along +Z), surface z
        { "box", 4.25f, 4.5f },      // box of size 1 at z=5
        { "sphere", 4.25f, 4.5f },   // ball of radius 0.5 at z=5
        { "capsule", 4.25f, 4.5f },  // upright capsule of radius 0.5 at z=5
    };

    [Theory, MemberData(nameof(Shapes))]
    public void SphereCastReportsPointNormalAndDistanceOnEachShape(string shape, float distance, float surfaceZ)
    {
        var at = new Vector3(0, 0, 5);
        // A name other than box or sphere gives a capsule, so a new shape in the data needs its
        // own arm here.
        Collider target = shape switch
        {
            "box" => f.Box("Target", at, Vector3.One),
            "sphere" => f.Sphere("Target", at, 0.5f),
            _ => f.Capsule("Target", at, 0.5f, 2f),
        };
        f.Step();

        Assert.True(f.World.SphereCast(Vector3.Zero, 0.25f, Vector3.UnitZ, 10f, out var h));
        Assert.Same(target, h.Collider);
        Assert.Equal(distance, h.Distance, 2);
        Assert.Equal(surfaceZ, h.Point.Z, 2);
        Near(-Vector3.UnitZ, h.Normal);
    }

    /// <summary>
    /// The casts start inside the first box and must pass out of it without a hit. The wall's near
    /// face is at z -7.5, so the sphere travels 7.5 - 0.3 = 7.2, beyond a limit of 5 but within 10.
    /// The ray has no radius and reports the full 7.5.
    /// </summary>
    [Fact]
    public void SphereCastStopsAtMaxDistanceAndIgnoresWhatItStartsInside()
    {
        f.Box("Own body", Vector3.Zero, new Vector3(1, 2, 1));
        var wall = f.Box("Wall", new Vector3(0, 0, -8), new Vector3(4, 4, 1));
        f.Step();

        Assert.False(f.World.SphereCast(Vector3.Zero, 0.3f, -Vector3.UnitZ, 5f, out _));
        Assert.True(f.World.SphereCast(Vector3.Zero, 0.3f, -Vector3.UnitZ, 10f, out var h));
        Assert.Same(wall, h.Collider);
        Assert.Equal(7.2f, h.Distance, 2);
        Assert.True(f.World.Raycast(Vector3.Zero, -Vector3.UnitZ, out var r, 10f));
        Assert.Same(wall, r.Collider);
        Assert.Equal(7.5f, r.Distance, 3);
    }

    [Theory]
    [InlineData(TriggerMode.Ignore, false)]
    [InlineData(TriggerMode.Collide, true)]
    [InlineData(TriggerMode.UseDefault, true)]
    public void CastsSeeTriggersOnlyWhenAsked(TriggerMode mode, bool seesTrigger)
    {
        // The trigger stands in front of the wall, so the collider reported tells whether the
        // query saw it. UseDefault is expected to see it because QueriesHitTriggers is left here
        // as a new world has it.
        var trigger = f.Box("Pickup", new Vector3(0, 0, 3), Vector3.One, trigger: true);
        var wall = f.Box("Wall", new Vector3(0, 0, 6), new Vector3(4, 4, 1));
        f.Step();

        Assert.True(f.World.SphereCast(Vector3.Zero, 0.2f, Vector3.UnitZ, 10f, out var h, Layers.All, mode));
        Assert.Same(seesTrigger ? trigger : wall, h.Collider);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var r, 10f, Layers.All, mode));
        Assert.Same(seesTrigger ? trigger : wall, r.Collider);
    }

    [Fact]
    public void QueriesFollowTheGlobalTriggerDefault()
    {
        f.Sphere("Pickup", new Vector3(0, 0, 0), 0.5f, trigger: true);
        f.Step();
        // The switch is changed after the step and must take effect on the next query. It governs
        // UseDefault, while Collide asks for triggers by itself and still finds the sphere.
        f.World.QueriesHitTriggers = false;
        Assert.False(f.World.CheckSphere(Vector3.Zero, 0.1f, Layers.All, TriggerMode.UseDefault));
        Assert.True(f.World.CheckSphere(Vector3.Zero, 0.1f, Layers.All, TriggerMode.Collide));
    }

    [Fact]
    public void RaycastReportsTheSurface()
    {
        var floor = f.Floor();
        f.Step();

        Assert.True(f.World.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out var h, 10f));
        Assert.Same(floor, h.Collider);
        Assert.Equal(5f, h.Distance, 3);
        Near(new Vector3(1, 0, 2), h.Point, 0.001f);
        Near(Vector3.UnitY, h.Normal, 0.001f);
        // The floor is 5 units below, so a limit of 4 falls short, and the upward ray has nothing
        // above it.
        Assert.False(f.World.Raycast(new Vector3(1, 5, 2), -Vector3.UnitY, out _, 4f));
        Assert.False(f.World.Raycast(new Vector3(1, 5, 2), Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void EndlessCastsReachFarColliders()
    {
        var wall = f.Box("Far wall", new Vector3(0, 0, 500), new Vector3(10, 10, 1));
        f.Step();
        // The near face is at z 499.5. An infinite length has to work as a number in the sphere
        // cast, and the ray below, given no length, must reach as far.
        Assert.True(f.World.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, float.PositiveInfinity, out var s));
        Assert.Same(wall, s.Collider);
        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, out var r));
        Assert.Same(wall, r.Collider);
    }

    /// <summary>
    /// The first two rows give a zero or NaN direction, the last two a zero or NaN length. Such
    /// input must return false with an empty hit, and must not throw.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(float.NaN, 10f)]
    [InlineData(1f, 0f)]
    [InlineData(1f, float.NaN)]
    public void CastsWithoutADirectionOrLengthHitNothing(float dirX, float maxDistance)
    {
        f.Floor();
        f.Step();
        Assert.False(f.World.SphereCast(new Vector3(0, 1, 0), 0.2f, new Vector3(dirX, 0, 0), maxDistance, out var h));
        Assert.Null(h.Collider);
    }

    [Fact]
    public void OverlapWritesNoMoreThanTheBufferHolds()
    {
        for (int i = 0; i < 8; i++) f.Sphere($"Human {i}", new Vector3(i * 0.5f, 0, 0), 0.2f, PhysicsFixture.Human);
        f.Step();
        var buffer = new Collider[5];
        var guard = new Collider[6];

        // All eight spheres lie within 10 units, so the count is the smaller of eight and the
        // buffer's length: 5 here, then 6, then 8 with room for 50, and 0 for an empty buffer.
        int count = f.World.OverlapSphere(Vector3.Zero, 10f, buffer, Layers.Mask("Human"));

        Assert.Equal(5, count);
        Assert.All(buffer, c => Assert.NotNull(c));
        // A full buffer is not enough: no collider may take up two slots.
        Assert.Equal(5, buffer.Distinct().Count());
        Assert.Equal(6, f.World.OverlapSphere(Vector3.Zero, 10f, guard, Layers.Mask("Human")));
        Assert.Equal(8, f.World.OverlapSphere(Vector3.Zero, 10f, new Collider[50], Layers.Mask("Human")));
        Assert.Equal(0, f.World.OverlapSphere(Vector3.Zero, 10f, Array.Empty<Collider>()));
    }

    /// <summary>
    /// In the first row the centre is 0.35 past the corner on each axis, so 0.61 away, over the
    /// radius of 0.5. In the second it is 0.2 past an edge on two axes, 0.28 away. The last two are
    /// 0.49 and 0.51 above the top face.
    /// </summary>
    [Theory]
    // sphere of radius 0.5 against a unit box at the origin: inside the bounding box but outside the corner
    [InlineData(0.85f, 0.85f, 0.85f, false)]
    [InlineData(0.7f, 0.7f, 0f, true)]
    [InlineData(0f, 0.99f, 0f, true)]
    [InlineData(0f, 1.01f, 0f, false)]
    public void OverlapIsExactAgainstBoxes(float x, float y, float z, bool overlaps)
    {
        f.Box("Box", Vector3.Zero, Vector3.One);
        f.Step();
        Assert.Equal(overlaps, f.World.CheckSphere(new Vector3(x, y, z), 0.5f));
        Assert.Equal(overlaps ? 1 : 0, f.World.OverlapSphere(new Vector3(x, y, z), 0.5f, new Collider[4]));
    }

    /// <summary>
    /// The shapes overlap while the probe's centre is within 0.5 + 0.25 = 0.75 of the segment. The
    /// third row is 0.74 above the segment's end. The fourth is 0.6 out and 0.6 up from that end,
    /// so 0.85 away.
    /// </summary>
    [Theory]
    // capsule radius 0.5, height 2 (segment from y=-0.5 to 0.5): probe of radius 0.25
    [InlineData(0.74f, 0.5f, true)]
    [InlineData(0.76f, 0.5f, false)]
    [InlineData(0f, 1.24f, true)]
    [InlineData(0.6f, 1.1f, false)] // beside the rounded cap
    public void OverlapIsExactAgainstCapsules(float x, float y, bool overlaps)
    {
        f.Capsule("Capsule", Vector3.Zero, 0.5f, 2f);
        f.Step();
        Assert.Equal(overlaps, f.World.CheckSphere(new Vector3(x, y, 0), 0.25f));
    }

    /// <summary>
    /// The five spheres share one place and size, so only layer, trigger flag and on or off state
    /// can tell them apart.
    /// </summary>
    [Fact]
    public void OverlapSkipsOtherLayersTriggersAndSwitchedOffColliders()
    {
        var human = f.Sphere("Human", Vector3.Zero, 0.5f, PhysicsFixture.Human);
        f.Sphere("Ghost", Vector3.Zero, 0.5f, PhysicsFixture.Ghost);
        var trigger = f.Sphere("Volume", Vector3.Zero, 0.5f, PhysicsFixture.Human, trigger: true);
        var off = f.Sphere("Off", Vector3.Zero, 0.5f, PhysicsFixture.Human);
        var inactive = f.Sphere("Inactive", Vector3.Zero, 0.5f, PhysicsFixture.Human);
        off.Enabled = false;
        inactive.Object.SetActive(false);
        f.Step();
        var buffer = new Collider[10];

        // With no mode given, OverlapSphere leaves triggers out, so the plain sphere alone is
        // counted. Passing Collide below adds the trigger, while the disabled collider and the
        // inactive object stay out.
        Assert.Equal(1, f.World.OverlapSphere(Vector3.Zero, 1f, buffer, Layers.Mask("Human")));
        Assert.Same(human, buffer[0]);
        Assert.Equal(2, f.World.OverlapSphere(Vector3.Zero, 1f, buffer, Layers.Mask("Human"), TriggerMode.Collide));
        // Only the first two slots were counted by this call, and the order of results is not
        // relied on.
        Assert.Contains(trigger, buffer.Take(2));
    }

    [Fact]
    public void CollidersFollowMovedRotatedAndScaledTransforms()
    {
        var box = f.Box("Crate", Vector3.Zero, Vector3.One);
        f.Step();
        box.Transform.Position = new Vector3(10, 0, 0);
        f.Step();

        // The old place must be empty as well as the new one filled, or a stale shape would have
        // stayed behind.
        Assert.False(f.World.CheckSphere(Vector3.Zero, 0.2f));
        Assert.True(f.World.CheckSphere(new Vector3(10, 0, 0), 0.2f));

        box.Transform.LocalScale = new Vector3(4, 1, 1);
        f.Step();
        // Scaled by 4, the box reaches from x 8 to x 12, so the probe at 11.8 is inside.
        Assert.True(f.World.CheckSphere(new Vector3(11.8f, 0, 0), 0.1f));

        box.Transform.Rotation = MathX.Euler(0, 90, 0);
        f.Step();
        // The quarter turn about Y lays the long side along Z: the box now spans x 9.5 to 10.5 and
        // z -2 to 2, so the first probe misses and the one at z 1.8 hits.
        Assert.False(f.World.CheckSphere(new Vector3(11.8f, 0, 0), 0.1f));
        Assert.True(f.World.CheckSphere(new Vector3(10, 0, 1.8f), 0.1f));
    }

    [Fact]
    public void ColliderCentreAndParentTransformPlaceTheShape()
    {
        var parent = f.Place("Parent", new Vector3(5, 0, 0));
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);
        var sphere = child.AddComponent<SphereCollider>();
        sphere.Radius = 0.5f;
        sphere.Center = new Vector3(0, 1, 0);
        f.Step();

        // world centre: 5 + 2*1 = 7 on X, 2*1 = 2 on Y; radius 0.5*2 = 1
        Assert.True(f.World.CheckSphere(new Vector3(7, 2.9f, 0), 0.05f));
        // The top of the sphere is at y 2 + 1 = 3, and this probe reaches down to 3.05, just clear
        // of it.
        Assert.False(f.World.CheckSphere(new Vector3(7, 3.1f, 0), 0.05f));
        Assert.Equal(new Vector3(7, 2, 0), sphere.WorldCenter);
    }

    [Fact]
    public void ResizingAColliderRebuildsItsShape()
    {
        var box = f.Box("Crate", Vector3.Zero, Vector3.One);
        f.Step();
        Assert.False(f.World.CheckSphere(new Vector3(1.5f, 0, 0), 0.1f));
        box.Size = new Vector3(4, 1, 1);
        // No step comes between the change and the query, so a new size must count at once. The
        // box now reaches x 2 instead of 0.5.
        Assert.True(f.World.CheckSphere(new Vector3(1.5f, 0, 0), 0.1f));
    }

    [Fact]
    public void CopiesOfLiveAndTemplateObjectsJoinPhysicsOnTheirOwn()
    {
        var original = f.Box("Crate", Vector3.Zero, Vector3.One);
        var template = SceneObject.CreateTemplate("Coin");
        template.AddComponent<SphereCollider>().IsTrigger = true;
        f.Step();

        var copy = SceneObject.Copy(original.Object, new Vector3(5, 0, 0), Quaternion.Identity);
        var coin = SceneObject.Copy(template, new Vector3(-5, 0, 0), Quaternion.Identity);
        f.Step();

        var buffer = new Collider[4];
        Assert.Equal(1, f.World.OverlapSphere(new Vector3(5, 0, 0), 0.1f, buffer));
        // The copy must be found through its own collider, not through the one it was copied from.
        Assert.Same(copy.GetComponent<BoxCollider>(), buffer[0]);
        Assert.True(f.World.CheckSphere(Vector3.Zero, 0.1f));
        Assert.True(f.World.CheckSphere(new Vector3(-5, 0, 0), 0.1f, Layers.All, TriggerMode.Collide));
        // The original, its copy and the coin make three; the template's collider must not be
        // counted.
        Assert.Equal(3, f.World.ColliderCount);

        var volume = coin.AddComponent<ContactRecorder>();
        // Both boxes are moved onto the coin. None of these objects has been given a Rigidbody, so
        // the trigger must report contacts without one.
        copy.Transform.Position = new Vector3(-5, 0, 0);
        original.Transform.Position = new Vector3(-5.2f, 0, 0);
        f.Step();
        Assert.Equal(2, volume.Contacts.Count); // two colliders, two pairs
    }

    [Fact]
    public void DestroyedCollidersLeaveTheWorld()
    {
        var box = f.Box("Crate", Vector3.Zero, Vector3.One);
        f.Step();
        SceneObject.Destroy(box.Object);
        // The checks come after a frame has run, so they do not require the collider to be gone
        // straight after Destroy.
        f.Step();
        Assert.False(f.World.CheckSphere(Vector3.Zero, 0.2f));
        Assert.Equal(0, f.World.ColliderCount);
    }

    [Fact]
    public void TheStaticFacadeUsesTheCurrentEngine()
    {
        var wall = f.Box("Wall", new Vector3(0, 0, -4), new Vector3(4, 4, 1));
        f.Step();
        // The full name is needed because plain Physics, inside this namespace, means the
        // namespace Engine.Tests.Physics. The call gets no world or host, so it has to find the
        // fixture's engine by itself.
        Assert.True(Spook.Physics.SphereCast(Vector3.Zero, 0.5f, -Vector3.UnitZ, 10f, out var h));
        Assert.Same(wall, h.Collider);
        Assert.True(Spook.Physics.CheckSphere(new Vector3(0, 0, -4), 0.1f));
        Assert.Equal(1, Spook.Physics.OverlapSphere(new Vector3(0, 0, -4), 0.1f, new Collider[3]));
        Assert.True(Spook.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _, 10f));
    }
}
