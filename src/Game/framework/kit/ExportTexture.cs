using Spook;

/// <summary>
/// Writes a picture out as a PNG file, for making item icons outside the game: the picture set here,
/// or what the camera on the same object draws into when it keeps its pixels.
/// </summary>
public class ExportTexture : Component
{
    public string dirPath = "D:/SaveImages";
    public string fileName = "SkinAvatar";
    public string fileExtension = "png";
    /// <summary>The picture to write; the camera's target when none is set.</summary>
    public Texture texture;

    /// <summary>Writes the picture to <c>dirPath/fileName.fileExtension</c>; false, with one log line, when there is nothing to write or the disk refuses.</summary>
    public bool SaveTexture() => Save(texture ?? GetComponent<Camera>()?.TargetTexture, dirPath, fileName + "." + fileExtension);

    /// <summary>Writes <paramref name="picture"/> as <paramref name="file"/> in <paramref name="folder"/>, making the folder if missing.</summary>
    public static bool Save(Texture picture, string folder, string file)
    {
        if (picture == null || picture.IsRenderTarget)
        {
            Log.Error($"ExportTexture: no picture with pixels to write as {file}");
            return false;
        }
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"ExportTexture: cannot make the folder {folder}: {e.Message}");
            return false;
        }
        return PngWriter.Save(picture, Path.Combine(folder, file));
    }

    /// <summary>Writes every item's icon as "{item}.png" in <paramref name="folder"/>; the number written.</summary>
    public static int ExportIcons(string folder)
    {
        int written = 0;
        foreach (var item in Icons.CosmeticNames)
            if (Save(Icons.CosmeticIcon(item), folder, item + ".png")) written++;
            else break; // the folder refuses: one line is enough
        return written;
    }
}
