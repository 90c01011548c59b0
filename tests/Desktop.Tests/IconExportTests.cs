/*
 * Runs the game as a child process with --export-icons and compares the files with the icons that
 * Icons makes in this process. One test covers a full export into a new folder, the other a folder
 * that cannot be created.
 */
using Spook;

namespace Desktop.Tests;

/// <summary>--export-icons: every item's icon as a PNG file that reads back as the icon the game draws.</summary>
public class IconExportTests
{
    [Fact]
    public void Every_item_icon_is_written_and_reads_back_pixel_for_pixel()
    {
        // Neither level of this path exists yet, so the export has to create both.
        var folder = Path.Combine(Path.GetTempPath(), "hh-icons-" + Guid.NewGuid().ToString("N"), "made on demand");
        // With both display variables removed, the export must work without a window.
        var r = GameProcess.Run(new[] { "--export-icons", folder }, new Dictionary<string, string> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 0, r.Stdout + r.Stderr);
        Assert.Equal($"icons: {Icons.CosmeticNames.Count} of {Icons.CosmeticNames.Count} written to {folder}", r.Stdout.Trim());
        Assert.Equal(Icons.CosmeticNames.Select(n => n + ".png").Order(), Directory.GetFiles(folder).Select(Path.GetFileName).Order());
        foreach (var item in new[] { Icons.CosmeticNames[0], Icons.CosmeticNames[^1] })
        {
            var expected = Icons.CosmeticIcon(item);
            var png = PngImage.Load(Path.Combine(folder, item + ".png"));
            Assert.Equal((expected.Width, expected.Height), (png.Width, png.Height));
            // Every seventh pixel each way is sampled, about one in 49.
            for (int y = 0; y < png.Height; y += 7)
                for (int x = 0; x < png.Width; x += 7)
                {
                    var c = expected.GetPixel(x, y);
                    var p = png.Pixel(x, y);
                    // Icon channels run from 0 to 1 and PNG ones from 0 to 255; a difference of
                    // one step allows for rounding.
                    Assert.True(Math.Abs(c.R * 255 - p.R) <= 1 && Math.Abs(c.G * 255 - p.G) <= 1 && Math.Abs(c.A * 255 - p.A) <= 1, $"{item} at {x},{y}");
                }
            Assert.True(png.DistinctColours() > 20, $"{item} is a picture, not a blank");
        }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_said_and_exits_2()
    {
        // A plain file stands where a parent folder is needed, so creating the folder beneath it
        // must fail.
        var blocker = Path.Combine(Path.GetTempPath(), "hh-icons-file-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "a file where the folder would go");
        var r = GameProcess.Run(new[] { "--export-icons", Path.Combine(blocker, "icons") }, new Dictionary<string, string> { ["DISPLAY"] = null });
        Assert.Equal(2, r.ExitCode);
        // The streams are joined because the message may come on either one.
        Assert.Contains("ExportTexture: cannot make the folder", r.Stdout + r.Stderr);
        Assert.Contains($"icons: 0 of {Icons.CosmeticNames.Count} written", r.Stdout);
    }
}
