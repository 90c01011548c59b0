/*
 * Checks how the data folder's path is chosen and what opening it does. Resolve only computes a
 * path from an override and a lookup function for environment variables, so the tests pass their
 * own lookup and leave the real environment alone. Open goes further: it creates the folder, and
 * reports a failure in Problem without throwing.
 */
namespace Spook.Tests.Storage;

public sealed class DataFolderTests
{
    /// <summary>
    /// An empty string counts as not set, so the choice moves on to the next source. A relative
    /// XDG_DATA_HOME is passed over as well and HOME is used. The folder name is added under the
    /// XDG and HOME paths only; an override or the game's own variable is taken as the folder
    /// itself. The last row shows that ".." is resolved and a closing slash kept.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Choices => new()
    {
        // override, HAUNT_HUNT_DATA_DIR, XDG_DATA_HOME, HOME, expected
        { "/games/override", "/env/dir", "/xdg", "/home/p", "/games/override" },
        { null, "/env/dir", "/xdg", "/home/p", "/env/dir" },
        { "", "/env/dir", "/xdg", "/home/p", "/env/dir" },
        { null, null, "/xdg", "/home/p", "/xdg/haunt-hunt" },
        { null, "", "/xdg/", "/home/p", "/xdg/haunt-hunt" },
        { null, null, null, "/home/p", "/home/p/.local/share/haunt-hunt" },
        { null, null, "", "/home/p", "/home/p/.local/share/haunt-hunt" },
        { null, null, "relative/xdg", "/home/p", "/home/p/.local/share/haunt-hunt" },
        { "/games/../games/x/", null, null, "/home/p", "/games/x/" },
    };

    [Theory, MemberData(nameof(Choices))]
    public void The_folder_is_chosen_from_override_then_variable_then_xdg_then_home(string overrideDir, string variable, string xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string>
        {
            [DataFolder.EnvironmentVariable] = variable,
            ["XDG_DATA_HOME"] = xdg,
            ["HOME"] = home,
        };
        // Variables that a row leaves null are in the dictionary with a null value, and names not
        // listed give null too, so both look unset to Resolve.
        Assert.Equal(expected, DataFolder.Resolve(overrideDir, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void A_relative_override_is_taken_from_the_working_folder()
    {
        // Unlike a relative XDG_DATA_HOME, a relative override is accepted and made absolute.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), DataFolder.Resolve("saves", _ => null));
    }

    [Fact]
    public void Open_creates_the_folder_and_names_the_settings_and_log_files()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "xdg", "haunt-hunt");

        // Answers for one variable only, so the choice falls to XDG and no real home folder is
        // touched.
        var folder = DataFolder.Open(null, name => name == "XDG_DATA_HOME" ? Path.Combine(temp.Path, "xdg") : null);

        Assert.Equal(wanted, folder.Path);
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(Path.Combine(wanted, "settings.db"), folder.SettingsPath);
        Assert.Equal(Path.Combine(wanted, "haunt-hunt.log"), folder.LogPath);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_named_for_the_log_and_the_store_there_falls_back_to_memory()
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("taken"), "a file in the way");
        string wanted = Path.Combine(temp.File("taken"), "data");
        // Captured before Open, so a line logged by Open itself would break the count of one
        // below.
        using var log = Log.Capture();

        var folder = DataFolder.Open(wanted, _ => null);
        using var store = new SqliteSettingsStore(folder.SettingsPath);

        Assert.Equal(wanted, folder.Path);
        Assert.StartsWith($"data folder {wanted} could not be created (", folder.Problem);
        // The folder's own line waits for the host's log; only the store speaks here.
        Assert.Single(log.Errors);
        Assert.False(store.IsPersistent);
    }
}
