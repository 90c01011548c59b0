/*
 * Drives one ExportTexture through a refusal and then a success. With only a camera render target
 * to take from, saving must return false and create nothing; once an icon is set as the texture,
 * the saved file must hold exactly the bytes that PngWriter.Encode gives.
 */
using Spook;

/// <summary>Writing a picture as a PNG file: where it goes, and the pictures it cannot write.</summary>
public class ExportTextureTests : GameTest
{
    [Fact]
    public void The_picture_goes_to_the_folder_under_its_name_and_a_camera_picture_without_pixels_is_refused()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hh-export-" + Guid.NewGuid().ToString("N"), "new");
        var obj = new SceneObject("IconCamera");
        var camera = obj.AddComponent<Camera>();
        var export = obj.AddComponent<ExportTexture>();
        export.dirPath = folder;
        export.fileName = "Halo";
        Assert.Equal("png", export.fileExtension);

        camera.TargetTexture = Texture.RenderTarget(64, 64, "Preview");
        AllowErrorLines("ExportTexture: no picture with pixels");
        Assert.False(export.SaveTexture());
        // The folder path holds a fresh GUID, so it can exist only if the refused save had made
        // it.
        Assert.False(Directory.Exists(folder));

        export.texture = Icons.CosmeticIcon(Icons.CosmeticNames[0]);
        Assert.True(export.SaveTexture());
        var bytes = File.ReadAllBytes(Path.Combine(folder, "Halo.png"));
        Assert.Equal(PngWriter.Encode(export.texture), bytes);
    }
}
