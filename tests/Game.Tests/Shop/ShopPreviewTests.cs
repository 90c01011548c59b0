using System.Numerics;
using Spook;

/// <summary>The shop's preview stage is filmed in a light of its own, whatever level stands behind home.</summary>
public class ShopPreviewTests : ShopTest
{
    [Fact]
    public void The_preview_camera_lights_the_model_from_its_own_side_not_with_the_level_s_light()
    {
        OpenShop();
        var camera = host.Engine.GetSystem<CameraRegistry>().Items.Single(c => c.TargetTexture != null && c.IsActiveAndEnabled);
        Assert.NotNull(camera.Lighting);
        Assert.NotSame(SceneLighting.Current, camera.Lighting);
        // The light travels the way the camera looks, so the faces it films are the lit ones (a night
        // level's moon shone from behind the model and left its front dark).
        Assert.True(Vector3.Dot(Vector3.Normalize(camera.Lighting.SunDirection), camera.Transform.Forward) > 0.3f);
        Assert.True(camera.Lighting.SunIntensity > 0.5f);
    }
}
