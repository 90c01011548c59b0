using System.Numerics;
using Spook;

/// <summary>
/// The little stage the shop's preview is filmed on: a body wearing the chosen skin with a hat mount,
/// a spot for the pet beside it, and the camera that films them into a picture for the screen. It
/// stands far below every level, out of reach of the level's cameras, and exists while the shop does.
/// </summary>
public static class ShopPreviewStage
{
    /// <summary>Where the stage stands: farther from any level than the game's cameras see.</summary>
    public static readonly Vector3 Place = new(0f, -5000f, 0f);
    public const int PictureWidth = 420, PictureHeight = 560;

    /// <summary>
    /// The stage's own light: the house's, the light the shop's looks were made in, from over the camera's
    /// shoulder. Without it the stage took the light of whichever level stood behind home, and a night
    /// level's moon, shining from behind the model, left its front in shadow.
    /// </summary>
    static SceneLighting StudioLight(float far)
    {
        var light = new SceneLighting();
        LevelTheme.Get("house").Light(light, far);
        return light;
    }

    public readonly record struct Parts(Camera Camera, Transform Model, List<MeshRenderer> Body, Transform HatParent, Transform PetParent);

    /// <summary>Builds the stage under <paramref name="parent"/> (it keeps the stage alive and switched like the screen).</summary>
    public static Parts Build(Transform parent, Texture picture)
    {
        var stage = new SceneObject("PreviewStage", parent);
        stage.Transform.Position = Place;

        var turning = new SceneObject("PreviewModel", stage.Transform);
        turning.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var body = ArtKit.BuildModel("Human", turning.Transform);
        var hatParent = body.Transform.FindDeep("HatMount") ?? body.Transform;

        var pet = new SceneObject("PetSpot", stage.Transform);
        pet.Transform.LocalPosition = new Vector3(0.75f, 0f, 0.35f);
        // A pet faces its front the way its spot does: toward the camera, a little inward.
        pet.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 0.85f);

        var eye = new SceneObject("PreviewCamera", stage.Transform);
        eye.Transform.LocalPosition = new Vector3(0.25f, 1.3f, 4.1f);
        eye.Transform.Rotation = MathX.LookRotation(Place + new Vector3(0.25f, 1.02f, 0f) - eye.Transform.Position);
        var camera = eye.AddComponent<Camera>();
        camera.IsMain = false;
        camera.FieldOfView = 38f;
        camera.Near = 0.1f;
        camera.Far = 20f;
        camera.Background = Color.Clear;
        camera.TargetTexture = picture;
        camera.Lighting = StudioLight(camera.Far);
        return new Parts(camera, turning.Transform, ArtKit.SkinRenderers(body, "Human"), hatParent, pet.Transform);
    }
}
