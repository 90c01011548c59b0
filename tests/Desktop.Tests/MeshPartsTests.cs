/*
 * Checks how a mesh's index list is cut into parts, each with its own vertex list and indices into
 * that list. A part's vertex list holds source vertex numbers, so looking its indices up there
 * gives the source indices back, which is how the tests compare the two.
 */
using HauntHunt.Desktop.Rendering;

namespace Desktop.Tests;

public class MeshPartsTests
{
    [Fact]
    public void A_small_mesh_is_one_part_with_its_own_indices()
    {
        var parts = MeshParts.Split(new[] { 0, 1, 2, 2, 1, 3 }, 4, 65535);
        var (vertices, indices) = Assert.Single(parts);
        Assert.Equal(new[] { 0, 1, 2, 3 }, vertices);
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, indices);
    }

    [Fact]
    public void A_mesh_past_the_16_bit_limit_is_cut_into_parts_that_keep_every_triangle()
    {
        const int triangles = 30000; // 90 000 distinct vertices
        var source = Enumerable.Range(0, triangles * 3).ToArray();
        var parts = MeshParts.Split(source, source.Length, 65535);
        // 90 000 distinct vertices cannot fit in one list of at most 65535.
        Assert.True(parts.Count >= 2);
        Assert.All(parts, p => Assert.True(p.Vertices.Count <= 65535));
        // Put the triangles back together through each part's vertex list: nothing lost, nothing moved.
        var rebuilt = parts.SelectMany(p => p.Indices.Select(i => p.Vertices[i])).ToArray();
        Assert.Equal(source, rebuilt);
    }

    [Fact]
    public void Out_of_range_indices_become_vertex_zero_and_empty_meshes_give_no_parts()
    {
        // With three vertices only 0 to 2 are valid, so 7 and -1 both become 0 and the triangle
        // stays, using one shared vertex.
        var (vertices, indices) = Assert.Single(MeshParts.Split(new[] { 0, 7, -1 }, 3, 65535));
        Assert.Equal(new[] { 0 }, vertices);
        Assert.Equal(new[] { 0, 0, 0 }, indices);
        Assert.Empty(MeshParts.Split(new[] { 0, 1, 2 }, 0, 65535));
    }
}
