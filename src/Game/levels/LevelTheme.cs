/*
 * Holds the fixed set of looks a level can have and turns a chosen one into materials and scene
 * lighting. The looks are built once into a table keyed by name, and Get hands out the shared
 * instance, which stays unchanged because its properties can only be set during initialisation.
 * From that instance, FloorMaterial and WallMaterial make new materials whose textures come from
 * LevelTextures, while Light copies the sun, ambient and fog values into a SceneLighting passed
 * in. The calls on a theme need no particular order.
 */
using System.Numerics;
using Spook;

/// <summary>How a level's place looks: surfaces, trim, night sky and light, and its kind of decoration.</summary>
public sealed class LevelTheme
{
    /// <summary>
    /// Serves as both the lookup key in the table and the prefix of the material names, so it must
    /// be unique and not null.
    /// </summary>
    public string Name { get; init; }
    /// <summary>
    /// A surface name resolved by LevelTextures.Get, which tries its own painters first and then
    /// the art kit: "Grass" is painted there, while "FloorPlanks" falls through to SkinTextures.
    /// </summary>
    public string FloorTexture { get; init; }
    /// <summary>
    /// White is the default, so a theme sets a tint only when it wants to shift the colour of a
    /// shared texture; "StoneWall", for example, is tinted for the graveyard but not for the
    /// castle.
    /// </summary>
    public Color FloorTint { get; init; } = Color.White;
    public string WallTexture { get; init; }
    public Color WallTint { get; init; } = Color.White;
    public Color TrimColor { get; init; }
    /// <summary>Under the open sky: a moon and grass tufts instead of wall lamps, skirting and rugs.</summary>
    public bool Outdoors { get; init; }
    /// <summary>
    /// Also becomes the fog colour in Light, so changing it alters how distant surfaces fade.
    /// </summary>
    public Color Sky { get; init; }
    /// <summary>The dark ground around the level, seen over the walls.</summary>
    public Color Surroundings { get; init; }
    public Color LampColor { get; init; } = Palette.Glow;
    /// <summary>
    /// Left at the default Color by the outdoor themes, which have no rugs.
    /// </summary>
    public Color RugColor { get; init; }
    /// <summary>
    /// Normalised to unit length, with a negative Y so that it points downwards; a theme that
    /// overrides it should keep both properties. The default comes to about (-0.36, -0.89, -0.27).
    /// </summary>
    public Vector3 SunDirection { get; init; } = Vector3.Normalize(new Vector3(-0.4f, -1f, -0.3f));
    public Color SunColor { get; init; }
    public float SunIntensity { get; init; }
    public Color AmbientSky { get; init; }
    public Color AmbientGround { get; init; }

    /// <summary>
    /// Must match the Name of an entry in the table, because Get indexes with it directly and would
    /// throw if that entry were renamed or removed.
    /// </summary>
    public const string Fallback = "house";

    /// <summary>
    /// Keyed by exact, case-sensitive name. ToDictionary throws on a duplicate, which would make
    /// the whole type fail to initialise, so a copied entry needs a new Name.
    /// </summary>
    static readonly IReadOnlyDictionary<string, LevelTheme> themes = new[]
    {
        new LevelTheme
        {
            Name = "house", FloorTexture = "FloorPlanks", WallTexture = "Wallpaper", TrimColor = Palette.Cream * 0.85f,
            Sky = Palette.Hex("#141A33"), Surroundings = Palette.Hex("#1B2118"), RugColor = Palette.Hex("#8C3B3B"),
            SunColor = Palette.Hex("#FFE9C4"), SunIntensity = 0.75f, AmbientSky = Palette.Hex("#6A6F96"), AmbientGround = Palette.Hex("#3A2E2A"),
        },
        new LevelTheme
        {
            Name = "graveyard", FloorTexture = "Grass", WallTexture = "StoneWall", WallTint = Palette.Hex("#A7B59A"), TrimColor = Palette.StoneDark,
            Outdoors = true, Sky = Palette.Hex("#0E1530"), Surroundings = Palette.Hex("#141E16"), LampColor = Palette.Hex("#CFE8FF"),
            SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.4f)),
            SunColor = Palette.Hex("#B4CCFF"), SunIntensity = 0.8f, AmbientSky = Palette.Hex("#4E5E92"), AmbientGround = Palette.Hex("#1E2A22"),
        },
        new LevelTheme
        {
            Name = "school", FloorTexture = "Linoleum", WallTexture = "Brick", WallTint = Palette.Hex("#E8C9B0"), TrimColor = Palette.Hex("#2F6B5A"),
            Sky = Palette.Hex("#1A1F3D"), Surroundings = Palette.Hex("#23262B"), RugColor = Palette.Hex("#4A5F7A"),
            SunColor = Palette.Hex("#FFF4DC"), SunIntensity = 0.85f, AmbientSky = Palette.Hex("#7A80A0"), AmbientGround = Palette.Hex("#3A3A40"),
        },
        new LevelTheme
        {
            Name = "hospital", FloorTexture = "FloorTiles", FloorTint = Palette.Hex("#E4F2EE"), WallTexture = "WallTiles", TrimColor = Palette.Hex("#6FA39A"),
            Sky = Palette.Hex("#10202A"), Surroundings = Palette.Hex("#1C2426"), LampColor = Palette.Hex("#DFFFF6"), RugColor = Palette.Hex("#7FB8AE"),
            SunColor = Palette.Hex("#DDF7FF"), SunIntensity = 0.8f, AmbientSky = Palette.Hex("#7FA0A8"), AmbientGround = Palette.Hex("#2E3A3A"),
        },
        new LevelTheme
        {
            Name = "mansion", FloorTexture = "Parquet", WallTexture = "Wainscot", TrimColor = Palette.Hex("#B48A4A"),
            Sky = Palette.Hex("#1A1030"), Surroundings = Palette.Hex("#1A1620"), LampColor = Palette.Hex("#FFC870"), RugColor = Palette.Hex("#5B2A6E"),
            SunColor = Palette.Hex("#FFD7A0"), SunIntensity = 0.7f, AmbientSky = Palette.Hex("#6A5A88"), AmbientGround = Palette.Hex("#3A2424"),
        },
        new LevelTheme
        {
            Name = "forest", FloorTexture = "Moss", WallTexture = "Hedge", TrimColor = Palette.Hex("#274A2A"),
            Outdoors = true, Sky = Palette.Hex("#0B1A1A"), Surroundings = Palette.Hex("#0F1C12"), LampColor = Palette.Hex("#E9FFD0"),
            SunDirection = Vector3.Normalize(new Vector3(-0.3f, -0.9f, 0.5f)),
            SunColor = Palette.Hex("#C4EACB"), SunIntensity = 0.85f, AmbientSky = Palette.Hex("#4A7A70"), AmbientGround = Palette.Hex("#243A22"),
        },
        new LevelTheme
        {
            Name = "castle", FloorTexture = "Flagstone", WallTexture = "StoneWall", TrimColor = Palette.Hex("#45475A"),
            Sky = Palette.Hex("#161235"), Surroundings = Palette.Hex("#1A1A22"), LampColor = Palette.Hex("#FF9A3C"), RugColor = Palette.Hex("#8A2020"),
            SunColor = Palette.Hex("#C8C0FF"), SunIntensity = 0.65f, AmbientSky = Palette.Hex("#5A5A88"), AmbientGround = Palette.Hex("#2A2630"),
        },
        new LevelTheme
        {
            Name = "carnival", FloorTexture = "Boards", WallTexture = "Tent", TrimColor = Palette.Gold,
            Outdoors = true, Sky = Palette.Hex("#24103A"), Surroundings = Palette.Hex("#1E1826"), LampColor = Palette.Hex("#FF7AD9"),
            SunDirection = Vector3.Normalize(new Vector3(0.2f, -1f, -0.5f)),
            SunColor = Palette.Hex("#FFC2F0"), SunIntensity = 0.8f, AmbientSky = Palette.Hex("#7A4E9A"), AmbientGround = Palette.Hex("#3A2430"),
        },
        new LevelTheme
        {
            Name = "office", FloorTexture = "Carpet", WallTexture = "Plaster", WallTint = Palette.Hex("#D6DCE6"), TrimColor = Palette.Hex("#3A3F4A"),
            Sky = Palette.Hex("#101828"), Surroundings = Palette.Hex("#202228"), LampColor = Palette.Hex("#F2F7FF"), RugColor = Palette.Hex("#5A6478"),
            SunColor = Palette.Hex("#EEF3FF"), SunIntensity = 0.85f, AmbientSky = Palette.Hex("#7A8498"), AmbientGround = Palette.Hex("#34363C"),
        },
        new LevelTheme
        {
            Name = "crypt", FloorTexture = "Cobbles", WallTexture = "Brick", WallTint = Palette.Hex("#B8A8B0"),
            TrimColor = Palette.Hex("#2A2430"), Sky = Palette.Hex("#0A0A14"), Surroundings = Palette.Hex("#141218"),
            LampColor = Palette.Hex("#9CFF8A"), RugColor = Palette.Hex("#3A2A44"),
            SunColor = Palette.Hex("#B8A8DA"), SunIntensity = 0.7f, AmbientSky = Palette.Hex("#5A5278"), AmbientGround = Palette.Hex("#201A24"),
        },
    }.ToDictionary(t => t.Name);

    public static IEnumerable<string> Names => themes.Keys;

    /// <summary>The theme by name; an unknown one is logged and the house stands in.</summary>
    public static LevelTheme Get(string name)
    {
        // The null test comes first because a dictionary lookup throws on a null key; this way
        // null takes the same logged fallback as an unknown name.
        if (name != null && themes.TryGetValue(name, out var theme)) return theme;
        Log.Error($"Unknown level theme: {name}; using {Fallback}");
        return themes[Fallback];
    }

    /// <summary>
    /// MeshBatches groups by material name and keeps the first material it sees under each, so the
    /// " floor" and " wall" suffixes stop the two surfaces of one theme from merging into a single
    /// batch.
    /// </summary>
    public Material FloorMaterial() => new(FloorTint, Name + " floor") { Texture = LevelTextures.Get(FloorTexture) };
    public Material WallMaterial() => new(WallTint, Name + " wall") { Texture = LevelTextures.Get(WallTexture) };

    /// <summary>The scene light: the theme's moon or sun, with fog that starts past <paramref name="clearDistance"/>.</summary>
    public void Light(SceneLighting lighting, float clearDistance)
    {
        lighting.SunDirection = SunDirection;
        lighting.SunColor = SunColor;
        lighting.SunIntensity = SunIntensity;
        lighting.AmbientSky = AmbientSky;
        lighting.AmbientGround = AmbientGround;
        // Fog takes the sky colour so that far surfaces fade towards the sky instead of a
        // contrasting haze.
        lighting.FogColor = Sky;
        // The overview camera must see the whole level clearly; fog only swallows the far surroundings.
        lighting.FogStart = MathF.Max(20f, clearDistance);
        // The fade is always 45 units deep, wherever it starts: a clearDistance of 12 is raised to
        // 20 and gives fog from 20 to 65, while 50 gives 50 to 95.
        lighting.FogEnd = lighting.FogStart + 45f;
    }
}
