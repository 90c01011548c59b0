/*
 * Checks how SceneBatches sorts the renderers of a headless scene into opaque batches and
 * see-through draws, and how it counts those out of view or behind walls. The constructor loads an
 * empty scene, the tests fill it through Put and Wall, and Gather then steps the host once and
 * collects what a camera at the origin sees. Objects must be placed before Gather is called.
 */
using System.Numerics;
using HauntHunt.Desktop.Rendering;
using Spook;

namespace Desktop.Tests;

/// <summary>What a view draws in which batch and order.</summary>
[Collection(InProcessEngine.Name)]
public class SceneBatchesTests : IDisposable
{
    readonly HeadlessHost host = new(seed: 1);
    readonly Mesh small = Box(0.5f), big = Box(10f);
    readonly Material skin = new(Color.White, "skin");

    public void Dispose() => host.Dispose();

    static Mesh Box(float size)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, new Vector3(size), Color.White);
        return b.ToMesh("box " + size);
    }

    public SceneBatchesTests() => host.Scene("Empty", _ => { }).Load("Empty");

    /// <summary>
    /// The camera looks along +Z from the origin, so z is the distance in front of it and a
    /// negative z puts the box behind it.
    /// </summary>
    MeshRenderer Put(Mesh mesh, Material material, float z)
    {
        var obj = new SceneObject(mesh.Name);
        obj.Transform.Position = new Vector3(0f, 0f, z);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        return r;
    }

    SceneBatches Gather(params Occluder[] walls)
    {
        host.Step();
        var batches = new SceneBatches();
        var view = ViewFrustum.Perspective(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 200f);
        var occlusion = new ViewOcclusion();
        // The near distance, field of view and aspect repeat those of the view above; change both
        // together, or the occlusion is worked out for another camera.
        occlusion.Begin(walls, Vector3.Zero, view, ViewOcclusion.NearReach(0.1f, 60f, 16f / 9f));
        batches.Gather(host.Engine.GetSystem<RenderWorld>().Renderers, Vector3.Zero, view, occlusion);
        return batches;
    }

    static Occluder Wall(Vector3 min, Vector3 max)
    {
        var obj = new SceneObject("Wall");
        // An occluder is given by centre and size, so the corners are converted: z 20 to 21
        // becomes centre 20.5 and depth 1.
        obj.Transform.Position = (min + max) * 0.5f;
        var o = obj.AddComponent<Occluder>();
        o.Size = max - min;
        return o;
    }

    [Fact]
    public void Copies_with_cloned_materials_of_one_look_share_a_batch_and_another_colour_does_not()
    {
        Put(small, skin, 5f);
        Put(small, skin.Clone(), 6f);
        // The name is the same as that of the other two, so only the colour can keep this one out
        // of their batch.
        Put(small, new Material(new Color(1f, 0f, 0f), "skin"), 7f);
        var batches = Gather();
        Assert.Equal(new[] { 2, 1 }, batches.Opaque.Select(b => b.Renderers.Count));
    }

    /// <summary>
    /// Every renderer has its own colour and so its own batch, which Single relies on. The small
    /// boxes, at 4 and 30, are sorted by distance. The big ones are not: the floor at 20 was put
    /// down before the wall at 15 and stays ahead of it.
    /// </summary>
    [Fact]
    public void Small_batches_come_nearest_first_and_big_ones_after_in_the_order_met()
    {
        var floor = Put(big, new Material(new Color(0.1f, 0.1f, 0.1f), "floor"), 20f);
        var far = Put(small, new Material(new Color(0.2f, 0.2f, 0.2f), "far"), 30f);
        var wall = Put(big, new Material(new Color(0.3f, 0.3f, 0.3f), "wall"), 15f);
        var near = Put(small, new Material(new Color(0.4f, 0.4f, 0.4f), "near"), 4f);
        var order = Gather().Opaque.Select(b => b.Renderers.Single()).ToArray();
        Assert.Equal(new[] { near, far, floor, wall }, order);
    }

    [Fact]
    public void See_through_copies_come_farthest_first_and_unseen_ones_are_counted()
    {
        var glass = new Material(new Color(1f, 1f, 1f, 0.5f), "glass") { Transparent = true };
        var a = Put(small, glass, 5f);
        var b = Put(small, glass, 9f);
        // This one is behind the camera, so it is the one counted as culled and it leaves no
        // opaque batch.
        Put(small, skin, -5f);
        var batches = Gather();
        Assert.Equal(new[] { b, a }, batches.Transparent.Select(t => t.Renderer));
        Assert.Empty(batches.Opaque);
        Assert.Equal(1, batches.Culled);
    }

    [Fact]
    public void Copies_behind_a_wall_are_left_out_but_their_batch_draws_the_rest_as_it_would_have()
    {
        // A wall across the view from z 20 to 21; eight copies in one look, the last one behind the wall.
        var wall = Wall(new Vector3(-10f, -10f, 20f), new Vector3(10f, 10f, 21f));
        // The first seven copies stand at z 5 to 11, in front of the wall, and the eighth at 30.
        // The 7 here and in Take below depends on InstancingThreshold being 8.
        var copies = Enumerable.Range(0, SceneBatches.InstancingThreshold).Select(i => Put(small, skin, i == 7 ? 30f : 5f + i)).ToArray();
        var hiddenLook = new Material(new Color(0f, 1f, 0f), "hidden");
        Put(small, hiddenLook, 25f);
        var batches = Gather(wall);
        // The eighth copy at 30 and the green box at 25.
        Assert.Equal(2, batches.Hidden);
        var shown = batches.Opaque.Single(b => b.Renderers.Count > 0);
        Assert.Equal(copies.Take(7), shown.Renderers);
        // Still one instanced call, as with all eight: the two ways of drawing round depths a hair differently.
        Assert.True(shown.Instanced);
        // A look whose copies are all hidden keeps its batch with an empty list, which is why the
        // search for the shown batch asks for a count above 0.
        Assert.Contains(batches.Opaque, b => b.Material == hiddenLook && b.Renderers.Count == 0);
    }
}
