/*
 * Checks the models the art kit builds in code, first as data and then as objects in a scene. A
 * model is a tree of parts; Flatten lists the parts with their transforms to the root, and
 * MergedMesh gives the whole model's bounds for the size checks. Other tests look up parts by
 * name, because a renamed or lost part would break whatever finds it that way. Tests that build
 * scene objects load an empty scene in a HeadlessHost first.
 */
using System.Numerics;
using Spook;

public class ModelTests
{
    public static TheoryData<string> AllModels => new(ArtKit.ModelNames);

    [Theory, MemberData(nameof(AllModels))]
    public void EveryModelIsWellFormedLowPolyAndHasRealSize(string name)
    {
        var model = ArtKit.Model(name);
        Assert.NotNull(model);
        Assert.Equal(name, model.Name);
        int triangles = 0;
        foreach (var (part, _) in model.Flatten())
        {
            var mesh = part.Mesh;
            Assert.True(mesh.TriangleCount > 0, $"{part.Name} is empty");
            // An index outside the vertices would make the renderer read past the mesh.
            Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
            Assert.All(mesh.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
            // One sum checks three numbers, as a NaN or an infinity in any of them keeps the sum
            // from being finite.
            Assert.All(mesh.Positions, p => Assert.True(float.IsFinite(p.X + p.Y + p.Z)));
            Assert.All(mesh.Colors, c => Assert.True(c.A > 0f, $"{part.Name} has an invisible vertex colour"));
            triangles += mesh.TriangleCount;
        }
        // Bounds the whole model, not each part: 12 triangles is a plain box, and 6,000 is the
        // most a model may cost.
        Assert.InRange(triangles, 12, 6000);
        var merged = ArtKit.MergedMesh(name);
        var size = merged.BoundsMax - merged.BoundsMin;
        // Sorted from thinnest to longest, so the limits hold whichever way a model lies. The
        // thinnest axis is not checked, which lets flat items through.
        var axes = new[] { size.X, size.Y, size.Z }.OrderBy(v => v).ToArray();
        Assert.True(axes[1] > 0.004f && axes[2] > 0.02f, $"{name} is flat or tiny: {size}");
        Assert.True(axes[2] < 4f, $"{name} is huge: {size}");
    }

    [Theory, MemberData(nameof(AllModels))]
    public void BuildingAModelTwiceGivesTheSameData(string name)
    {
        // Two fresh builds are compared, since comparing a shared model with itself would pass
        // whatever the builder did.
        var a = ArtKit.BuildFresh(name).Flatten().ToList();
        var b = ArtKit.BuildFresh(name).Flatten().ToList();
        // Checked first, so the loop can index both lists by the same number.
        Assert.Equal(a.Count, b.Count);
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(a[i].toRoot, b[i].toRoot);
            Assert.Equal(a[i].part.Mesh.Positions, b[i].part.Mesh.Positions);
            Assert.Equal(a[i].part.Mesh.Indices, b[i].part.Mesh.Indices);
            Assert.Equal(a[i].part.Mesh.Colors, b[i].part.Mesh.Colors);
        }
    }

    [Fact]
    public void HumanHasMovablePartsSocketsAndSkinnedBodyPieces()
    {
        var human = ArtKit.Model("Human");
        foreach (var part in new[] { "Torso", "Head", "ArmL", "ArmR", "HandL", "HandR", "LegL", "LegR", "HatMount" })
            Assert.NotNull(human.Find(part));
        // Sorted by name, so the order of parts in the tree does not matter. Head and hands are
        // absent: a skin must not paint over them.
        Assert.Equal(new[] { "ArmL", "ArmR", "LegL", "LegR", "Torso" }, human.All().Where(p => p.TakesSkin).Select(p => p.Name).OrderBy(n => n));
        var size = ArtKit.MergedMesh("Human");
        Assert.InRange(size.BoundsMax.Y, 1.6f, 1.9f);
        // The feet stand at height 0, within 0.02, so a human placed on the floor neither sinks
        // nor floats.
        Assert.InRange(size.BoundsMin.Y, -0.02f, 0.02f);
        // The face (eyes) is on the -Z side: the model looks forward.
        var head = human.Find("Head").Mesh;
        // Vertex colours and positions share an index, which is how an eye-coloured vertex is
        // traced to its place.
        Assert.Contains(head.Colors.Select((c, i) => (c, i)), x => x.c == Palette.Eye && head.Positions[x.i].Z < -0.2f);
        // HatMount's position is relative to the head, so the head's transform to the root is
        // needed to get its height above the floor.
        var hat = human.Flatten().Select(x => x).First(x => x.part.Name == "Head").toRoot;
        var mount = Vector3.Transform(human.Find("HatMount").Position, hat);
        Assert.InRange(mount.Y, 1.7f, 1.8f);
    }

    [Fact]
    public void GhostKindsHaveTheirPartsAndDistinctLooks()
    {
        var looks = new List<(Vector3 size, Color main)>();
        foreach (var kind in ArtKit.GhostKinds)
        {
            var ghost = ArtKit.Model("Ghost" + kind);
            foreach (var part in new[] { "Body", "ArmL", "ArmR", "Eye" }) Assert.NotNull(ghost.Find(part));
            Assert.NotNull(ArtKit.Model("GhostArms" + kind).Find("ArmR"));
            var body = ghost.Find("Body").Mesh;
            // The colour that most of the body's vertices carry, compared exactly, stands for the
            // ghost's main colour.
            var main = body.Colors.GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key;
            var merged = ArtKit.MergedMesh("Ghost" + kind);
            looks.Add((merged.BoundsMax - merged.BoundsMin, main));
        }
        Assert.Equal(ArtKit.GhostKinds.Length, looks.Select(l => l.main).Distinct().Count());
        // Width and height are rounded to two decimals, so kinds must differ visibly in outline; a
        // difference in depth alone does not count.
        Assert.Equal(ArtKit.GhostKinds.Length, looks.Select(l => (MathF.Round(l.size.X, 2), MathF.Round(l.size.Y, 2))).Distinct().Count());
    }

    [Fact]
    public void CosmeticAndWeaponListsNameRealModelsAndPetsAreSizedForTheirEightfoldScale()
    {
        Assert.True(ArtKit.HatNames.Length >= 6);
        Assert.True(ArtKit.PetNames.Length >= 4);
        foreach (var n in ArtKit.HatNames.Concat(ArtKit.PetNames).Concat(ArtKit.WeaponNames)) Assert.True(ArtKit.HasModel(n), n);
        foreach (var pet in ArtKit.PetNames)
        {
            var m = ArtKit.MergedMesh(pet);
            // Height is divided by PetScale before the check, so the range applies to the scaled
            // size and not to the raw mesh.
            Assert.InRange((m.BoundsMax.Y - m.BoundsMin.Y) / ArtKit.PetScale, 0.25f, 0.8f);
        }
        foreach (var hat in ArtKit.HatNames)
            Assert.InRange(ArtKit.MergedMesh(hat).BoundsMin.Y, -0.05f, 0.15f);
        Assert.NotNull(ArtKit.Model("PetBat").Find("WingL"));
        Assert.NotNull(ArtKit.Model("Launcher").Find("PackLeft"));
        Assert.NotNull(ArtKit.Model("Launcher").Find("PackRight"));
    }

    [Fact]
    public void BuildModelMakesOneObjectPerPartWithItsOwnMaterial()
    {
        using var host = new HeadlessHost();
        host.Scene("Art", _ => { }).Load("Art");
        var root = new SceneObject("Holder");
        var built = ArtKit.BuildModel("Portal", root.Transform);
        Assert.Equal("Portal", built.Name);
        Assert.Same(root.Transform, built.Transform.Parent);
        var renderers = built.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(ArtKit.Model("Portal").Flatten().Count(), renderers.Count);
        // No two parts share a material, so changing one part's colour leaves the others alone.
        // Meshes, by contrast, are shared with the model, as the swirl shows below.
        Assert.Equal(renderers.Count, renderers.Select(r => r.Material).Distinct().Count());
        var swirl = built.Transform.Find("Swirl").Owner.GetComponent<MeshRenderer>();
        Assert.True(swirl.Material.Transparent && swirl.Material.Unlit);
        Assert.Same(ArtKit.Model("Portal").Find("Swirl").Mesh, swirl.Mesh);
        var crate = ArtKit.BuildModel("Crate", null);
        Assert.Same(SkinTextures.Get("Wood"), crate.GetComponentInChildren<MeshRenderer>().Material.Texture);
    }

    [Fact]
    public void SkinRenderersAreTheBodyPiecesOfABuiltModel()
    {
        using var host = new HeadlessHost();
        host.Scene("Art", _ => { }).Load("Art");
        var human = ArtKit.BuildModel("Human", null);
        var skin = ArtKit.SkinRenderers(human, "Human");
        // Not sorted, so the order is part of the check: torso, arms, then legs.
        Assert.Equal(new[] { "Torso", "ArmL", "ArmR", "LegL", "LegR" }, skin.Select(r => r.Object.Name));
        var arms = ArtKit.BuildModel("FpsArms", null);
        Assert.Equal(new[] { "ArmL", "ArmR" }, ArtKit.SkinRenderers(arms, "FpsArms").Select(r => r.Object.Name));
        // A model without skinned parts gives an empty list, not null, so callers can loop over it
        // directly.
        Assert.Empty(ArtKit.SkinRenderers(ArtKit.BuildModel("Coin", null), "Coin"));
    }

    [Fact]
    public void TheInvisibleLookIsSeeThroughAndFreshEachTime()
    {
        var a = ArtKit.InvisibleMaterial();
        Assert.True(a.Transparent);
        Assert.InRange(a.Color.A, 0.05f, 0.5f);
        Assert.Same(SkinTextures.Get("Shimmer"), a.Texture);
        // A new material on each call lets one user change its colour or alpha without touching
        // another's; only the texture is shared.
        Assert.NotSame(a, ArtKit.InvisibleMaterial());
    }

    [Fact]
    public void UnknownModelNameLogsAndGivesAnEmptyObject()
    {
        using var host = new HeadlessHost();
        host.Scene("Art", _ => { }).Load("Art");
        using var log = Log.Capture();
        // The data lookup gives null, but BuildModel below still returns an object with the asked
        // name and no renderers, so a scene can carry on without the model.
        Assert.Null(ArtKit.Model("Dragon"));
        var obj = ArtKit.BuildModel("Dragon", null);
        Assert.Equal("Dragon", obj.Name);
        Assert.Empty(obj.GetComponentsInChildren<MeshRenderer>());
        Assert.Contains("Unknown model: Dragon", log.Errors);
    }
}
