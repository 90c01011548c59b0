using System.Numerics;
using HauntHunt.Desktop.Rendering;

namespace Desktop.Tests;

public class ViewFrustumTests
{
    // A camera at the origin looking down -Z, 60 degrees high, 16:9, seeing 0.1 to 100 metres.
    static readonly ViewFrustum View = ViewFrustum.Perspective(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, 16f / 9f, 0.1f, 100f);

    [Theory]
    [InlineData(0f, 0f, -10f, 0.5f, true)]    // straight ahead
    [InlineData(0f, 0f, 10f, 0.5f, false)]    // behind
    [InlineData(0f, 0f, 0.5f, 1f, true)]      // behind the eye but big enough to reach into view
    [InlineData(0f, 0f, -150f, 1f, false)]    // past the far plane
    [InlineData(0f, 20f, -10f, 1f, false)]    // far above the view
    [InlineData(9.5f, 0f, -10f, 0.5f, true)]  // near the wide side edge (16:9 sees about ±10.3 m at 10 m)
    [InlineData(14f, 0f, -10f, 1f, false)]    // off to the side
    [InlineData(14f, 0f, -10f, 10f, true)]    // off to the side but large
    public void Sees_spheres_inside_or_touching_the_view(float x, float y, float z, float radius, bool seen) =>
        Assert.Equal(seen, View.SeesSphere(new Vector3(x, y, z), radius));
}
