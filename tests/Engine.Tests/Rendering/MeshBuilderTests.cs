/*
 * Checks the geometry `MeshBuilder` produces: closed surfaces, outward faces, normals, texture
 * coordinates and colours. Tests add shapes to a builder, turn it into a `Mesh` with `ToMesh` and
 * inspect the arrays, leaving the general checks to `MeshChecks`. The convex shapes share one set
 * of theories through `Build`; the torus, quad and rod need checks of their own.
 */
using System.Numerics;
using Spook;

public class MeshBuilderTests
{
    static readonly Color Tint = new(0.2f, 0.4f, 0.6f);

    /// <summary>
    /// These names are the cases of `Build`. Just convex shapes belong here, since the outward test
    /// judges the faces from a single inner point.
    /// </summary>
    public static TheoryData<string> ConvexPrimitives => new() { "box", "roundedBox", "sphere", "flatSphere", "capsule", "cylinder", "cone", "lathe" };

    /// <summary>
    /// A name without a case gives an empty mesh, which the lower triangle limit in the first
    /// theory catches.
    /// </summary>
    static Mesh Build(string kind, Matrix4x4 m)
    {
        var b = new MeshBuilder();
        switch (kind)
        {
            case "box": b.AddBox(m, Tint); break;
            case "roundedBox": b.AddRoundedBox(m, new Vector3(1f, 0.6f, 0.8f), 0.2f, Tint); break;
            case "sphere": b.AddSphere(m, Tint); break;
            case "flatSphere": b.AddSphere(m, Tint, flat: true); break;
            case "capsule": b.AddCapsule(m, 0.3f, 1.4f, Tint); break;
            case "cylinder": b.AddCylinder(m, Tint); break;
            case "cone": b.AddCone(m, Tint); break;
            // The outline runs from bottom to top as pairs of radius and height.
            case "lathe": b.AddLathe(m, new[] { new Vector2(0.3f, -0.5f), new Vector2(0.5f, 0f), new Vector2(0.2f, 0.5f) }, Tint); break;
        }
        return b.ToMesh(kind);
    }

    [Theory, MemberData(nameof(ConvexPrimitives))]
    public void PrimitivesAreClosedOutwardFacingAndColoured(string kind)
    {
        var mesh = Build(kind, Matrix4x4.Identity);
        MeshChecks.WellFormed(mesh);
        MeshChecks.FacesOutward(mesh, Vector3.Zero);
        Assert.All(mesh.Colors, c => Assert.Equal(Tint, c));
        // Four triangles are the fewest that can close a solid; the upper limit keeps the
        // primitives cheap.
        Assert.InRange(mesh.TriangleCount, 4, 400);
    }

    [Theory, MemberData(nameof(ConvexPrimitives))]
    public void PlacementMovesScalesAndStillFacesOutwardWhenMirrored(string kind)
    {
        var at = new Vector3(3, -2, 5);
        var moved = Build(kind, MeshBuilder.Place(at, new Vector3(2f, 0.5f, 1f), new Vector3(0, 90, 0)));
        MeshChecks.WellFormed(moved);
        MeshChecks.FacesOutward(moved, at);
        Assert.Equal(at.X, (moved.BoundsMin.X + moved.BoundsMax.X) / 2, 2);
        // Mirroring reverses the winding of a triangle, so the builder has to turn the order back
        // or the shape would be inside out.
        var mirrored = Build(kind, Matrix4x4.CreateScale(-1, 1, 1));
        MeshChecks.FacesOutward(mirrored, Vector3.Zero);
    }

    [Fact]
    public void UnitBoxSpansHalfAUnitEachWayAndMapsEachFaceToTheWholeTexture()
    {
        var mesh = Build("box", Matrix4x4.Identity);
        Assert.Equal(new Vector3(-0.5f), mesh.BoundsMin);
        Assert.Equal(new Vector3(0.5f), mesh.BoundsMax);
        // Six faces with four corners each. Corners are not shared, because each face needs its
        // own normal and texture coordinates.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(6 * 4, mesh.Uvs.Count(uv => (uv.X == 0 || uv.X == 1) && (uv.Y == 0 || uv.Y == 1)));
    }

    [Fact]
    public void FlatShadingGivesEachTriangleItsOwnVerticesAndFaceNormal()
    {
        var mesh = Build("flatSphere", Matrix4x4.Identity);
        // Three vertices per triangle means none is shared, so no normal can be smoothed across an
        // edge.
        Assert.Equal(mesh.TriangleCount * 3, mesh.VertexCount);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var n = mesh.Normals[mesh.Indices[t]];
            Assert.Equal(n, mesh.Normals[mesh.Indices[t + 1]]);
            Assert.Equal(n, mesh.Normals[mesh.Indices[t + 2]]);
        }
    }

    [Fact]
    public void SquashedSphereNormalsFollowTheSurfaceNotTheUnitSphere()
    {
        // On a sphere flattened in Y, a point on the upper slope has a normal steeper than its position.
        var mesh = Build("sphere", Matrix4x4.CreateScale(2f, 0.5f, 2f));
        // Picks a vertex on the upper slope in the plane z = 0. Normals scale inversely to
        // positions, so at (0.8, 0.15) the normal leans along (0.8, 0.15 * 16 = 2.4), far steeper
        // than the position. Reusing the unscaled or plainly scaled direction would fail.
        int i = Array.FindIndex(mesh.Positions, p => p.Y > 0.1f && p.Y < 0.2f && MathF.Abs(p.Z) < 1e-4f && p.X > 0);
        Assert.True(i >= 0);
        var p = Vector3.Normalize(mesh.Positions[i]);
        Assert.True(mesh.Normals[i].Y > p.Y);
    }

    [Fact]
    public void CapsuleTextureKeepsItsProportionsAlongALongLimb()
    {
        var mesh = new MeshBuilder().AddCapsule(Matrix4x4.Identity, 0.1f, 1.2f, Tint).ToMesh("limb");
        // Outline length from pole to pole over the circumference: a square texel stays square.
        float expected = (1.2f - 0.2f + MathF.PI * 0.1f) / (2f * MathF.PI * 0.1f);
        Assert.Equal(0f, mesh.Uvs.Min(uv => uv.Y), 3);
        // The straight part is 1.0 and the two quarter arcs add 0.314; over a circumference of
        // 0.628 that gives about 2.09, so V runs past 1 instead of being squeezed into it.
        Assert.Equal(expected, mesh.Uvs.Max(uv => uv.Y), 2);
        // The poles are at 0.6 and -0.6, so these find a vertex near each end; V must grow from
        // top to bottom.
        int top = Array.FindIndex(mesh.Positions, p => p.Y > 0.55f), bottom = Array.FindIndex(mesh.Positions, p => p.Y < -0.55f);
        Assert.True(mesh.Uvs[top].Y < mesh.Uvs[bottom].Y);
    }

    [Fact]
    public void TorusFacesPointAwayFromItsTube()
    {
        var b = new MeshBuilder();
        b.AddTorus(Matrix4x4.Identity, 1f, 0.25f, Tint);
        var mesh = b.ToMesh("torus");
        MeshChecks.WellFormed(mesh);
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Positions[mesh.Indices[t]], bb = mesh.Positions[mesh.Indices[t + 1]], c = mesh.Positions[mesh.Indices[t + 2]];
            var mid = (a + bb + c) / 3f;
            // The nearest point on the tube's centre line, found by normalising because the ring's
            // radius is 1. Faces around the hole look towards the origin, so the origin cannot
            // serve as the inner point here.
            var tube = Vector3.Normalize(new Vector3(mid.X, 0, mid.Z));
            Assert.True(Vector3.Dot(Vector3.Cross(bb - a, c - a), mid - tube) > 0);
        }
    }

    [Fact]
    public void QuadFacesUpAndCylinderBetweenReachesBothEnds()
    {
        var b = new MeshBuilder();
        b.AddQuad(Matrix4x4.Identity, Tint);
        var quad = b.ToMesh("quad");
        Assert.Equal(2, quad.TriangleCount);
        Assert.All(quad.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // A quad has no inside, so a point below it stands in for one.
        MeshChecks.FacesOutward(quad, new Vector3(0, -1, 0));

        var from = new Vector3(1, 0, 0); var to = new Vector3(1, 2, 2);
        var rod = new MeshBuilder().AddCylinderBetween(from, to, 0.05f, Tint).ToMesh("rod");
        MeshChecks.WellFormed(rod);
        // Rim vertices lie 0.05 from the end point, the rod's radius; 0.06 allows for rounding.
        Assert.True(rod.Positions.Min(p => Vector3.Distance(p, from)) < 0.06f);
        Assert.True(rod.Positions.Min(p => Vector3.Distance(p, to)) < 0.06f);
        // Equal ends give no direction for the axis, so nothing is added.
        Assert.Equal(0, new MeshBuilder().AddCylinderBetween(from, from, 0.05f, Tint).TriangleCount);
    }

    [Fact]
    public void AppendAndFromMeshCopyTrianglesThroughATransform()
    {
        var part = new MeshBuilder().AddBox(Matrix4x4.Identity, Tint);
        var whole = new MeshBuilder().AddSphere(Matrix4x4.Identity, Color.White);
        int before = whole.TriangleCount;
        whole.Append(MeshBuilder.FromMesh(part.ToMesh("box")), Matrix4x4.CreateTranslation(5, 0, 0));
        var mesh = whole.ToMesh("both");
        MeshChecks.WellFormed(mesh);
        // The box brings 6 * 2 = 12 triangles, and its far side lands at 5 + 0.5.
        Assert.Equal(before + 12, mesh.TriangleCount);
        Assert.Equal(5.5f, mesh.BoundsMax.X, 4);
    }

    [Fact]
    public void TintMultipliesOnlyTheVerticesAddedSinceTheMark()
    {
        var b = new MeshBuilder().AddBox(Matrix4x4.Identity, Color.White);
        // Taken between the two boxes: vertices below this index keep their colour, and those from
        // it onwards are multiplied.
        int mark = b.VertexCount;
        b.AddBox(Matrix4x4.CreateTranslation(2, 0, 0), Color.White);
        b.Tint(mark, new Color(0.5f, 0.5f, 0.5f));
        var mesh = b.ToMesh("tinted");
        Assert.Equal(Color.White, mesh.Colors[0]);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), mesh.Colors[^1]);
    }
}
