/*
 * Supplies one demo scene built wholly in code. Configure only registers a callback under the
 * scene's name, and Build runs when the engine invokes it, creating the camera, then the meshes
 * through Place, the particle sources through Emitter, and the HUD last. The HUD component is
 * handed this object, which gives it a way to the draw list and the current font metrics.
 */
using System.Numerics;
using Spook;

namespace HauntHunt.Desktop.Showcase;

/// <summary>
/// The built-in scene the host shows when no game is plugged in (and with --showcase): a moonlit yard
/// with lit, textured, instanced, see-through and glowing meshes, particle bursts and a HUD.
/// </summary>
public sealed class ShowcaseStartup : IGameStartup, IGameUi
{
    public const string SceneName = "Showcase";
    /// <summary>
    /// Starts as an estimate and is never null, so text can be measured before UseFontMetrics is
    /// called.
    /// </summary>
    IFontMetrics fonts = new EstimatedFontMetrics();

    public string FirstScene => SceneName;
    public UiDrawList DrawList { get; } = new();

    public void UseFontMetrics(IFontMetrics metrics) => fonts = metrics ?? new EstimatedFontMetrics();

    public void Configure(Engine engine, GameLaunch launch) => engine.Scenes.Register(SceneName, _ => Build(engine));

    void Build(Engine engine)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Background = Color.FromHex("#141a2e");
        camera.Transform.Position = new Vector3(0, 3.2f, 9f);
        camera.Transform.LookAt(new Vector3(0, 1f, 0));
        camera.Object.AddComponent<ShowcaseOrbit>();

        // One box and one sphere mesh serve all the objects below; their scales make the different
        // shapes.
        var box = ShowcaseMeshes.Box();
        var sphere = ShowcaseMeshes.Sphere();
        Place("Ground", ShowcaseMeshes.Ground(60), new Material(Color.White, "floor") { Texture = ShowcaseMeshes.Tiles(Color.FromHex("#4a5a48"), Color.FromHex("#3d4b3c")) }, Vector3.Zero);

        var wood = new Material(Color.FromHex("#8a5a33"), "wood");
        var stone = new Material(Color.FromHex("#8d8f99"), "stone");
        Place("Crate", box, wood, new Vector3(-2.4f, 0.5f, 0.6f));
        Place("Crate", box, wood, new Vector3(-2.1f, 1.5f, 0.4f), Quaternion.CreateFromYawPitchRoll(0.4f, 0, 0));
        // The height is half the Y scale (2.5 gives 1.25, as 1.4 gives 0.7 for the posts), which
        // rests a unit box centred on its origin on the ground at y = 0.
        Place("Pillar", box, stone, new Vector3(2.6f, 1.25f, -0.8f), scale: new Vector3(0.8f, 2.5f, 0.8f));
        Place("Ball", sphere, new Material(Color.FromHex("#d0463b"), "red"), new Vector3(0.9f, 0.6f, 1.6f), scale: new Vector3(1.2f));
        Place("Ball", sphere, new Material(Color.FromHex("#3b82d0"), "blue"), new Vector3(-0.6f, 0.4f, 2.6f), scale: new Vector3(0.8f));
        Place("Pumpkin", sphere, new Material(Color.FromHex("#f08a24"), "pumpkin") { Emission = 0.35f }, new Vector3(1.8f, 0.35f, 2.8f), scale: new Vector3(0.8f, 0.6f, 0.8f));
        Place("Ghost", sphere, new Material(new Color(0.8f, 0.9f, 1f, 0.45f), "ghost") { Transparent = true, Emission = 0.3f }, new Vector3(0, 1.6f, -0.2f), scale: new Vector3(1.1f, 1.6f, 1.1f))
            .AddComponent<ShowcaseBob>();
        Place("Eye", sphere, new Material(Color.FromHex("#9cff6a"), "eye") { Unlit = true, Emission = 0.6f }, new Vector3(-0.2f, 1.95f, 0.33f), scale: new Vector3(0.12f));
        Place("Eye", sphere, new Material(Color.FromHex("#9cff6a"), "eye") { Unlit = true, Emission = 0.6f }, new Vector3(0.2f, 1.95f, 0.33f), scale: new Vector3(0.12f));

        Place("Moon", sphere, new Material(Color.FromHex("#f4ecd0"), "moon") { Unlit = true }, new Vector3(-30f, 19f, -70f), scale: new Vector3(7f));

        // A ring of fence posts: one mesh and material many times over, drawn instanced.
        var post = new Material(Color.FromHex("#5b4636"), "post");
        for (int i = 0; i < 48; i++)
        {
            // Steps of 7.5 degrees; i stops at 47 (352.5 degrees), so no post lands on the first
            // one. For i = 12 the post stands at x = 0, z = 12.
            float a = i * MathF.Tau / 48;
            // The angle grows from +X towards +Z, but a positive turn about Y goes the other way,
            // so it is negated to keep each post facing along its radius.
            Place("Post", box, post, new Vector3(MathF.Cos(a) * 12f, 0.7f, MathF.Sin(a) * 12f), MathX.AngleAxis(-a * MathX.Rad2Deg, Vector3.UnitY), new Vector3(0.25f, 1.4f, 0.25f));
        }
        var grave = new Material(Color.FromHex("#6d7080"), "grave");
        // Two rows of six: the remainder picks the column and the integer division the row, so i =
        // 7 stands at x = -4.4, z = -7.4.
        for (int i = 0; i < 12; i++)
            Place("Grave", box, grave, new Vector3(-7f + (i % 6) * 2.6f, 0.55f, -5f - (i / 6) * 2.4f), scale: new Vector3(0.9f, 1.1f, 0.22f));

        // Sits just above the pillar, whose top is at y = 2.5; moving the pillar means moving this
        // too.
        Emitter("Chimney Smoke", ParticlePreset.Smoke, new Vector3(2.6f, 2.6f, -0.8f), 0.25f);
        Emitter("Sparkles", ParticlePreset.Sparkles, new Vector3(1.8f, 0.8f, 2.8f), 0.6f);
        Emitter("Chips", ParticlePreset.WoodChips, new Vector3(-2.3f, 1.1f, 1.2f), 1.2f);

        new SceneObject("HUD").AddComponent<ShowcaseHud>().Startup = this;
    }

    /// <summary>
    /// Rotation and scale are nullable because identity and one cannot be default parameter values,
    /// and a plain struct default would be all zeros.
    /// </summary>
    static SceneObject Place(string name, Mesh mesh, Material material, Vector3 position, Quaternion? rotation = null, Vector3? scale = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Transform.Rotation = rotation ?? Quaternion.Identity;
        o.Transform.LocalScale = scale ?? Vector3.One;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh; r.Material = material;
        return o;
    }

    static void Emitter(string name, ParticlePreset preset, Vector3 position, float every)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        var e = o.AddComponent<ParticleEmitter>();
        e.Preset = preset;
        e.RepeatEvery = every;
    }

    /// <summary>
    /// Reads the field on each call, so metrics set after the scene was built are still picked up.
    /// </summary>
    internal IFontMetrics Fonts => fonts;
}
