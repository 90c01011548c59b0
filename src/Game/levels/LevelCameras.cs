using System.Numerics;
using Spook;

/// <summary>
/// The player start and the four virtual cameras of a level: "WorldCamera" high over the level (live
/// at load), "FpsCamera" at the start's eye height, "JumpScareCamera" beside the start and "WinCamera"
/// in front of the start looking back at it.
/// </summary>
public static class LevelCameras
{
    public const float EyeHeight = 1.6f;
    public const float OverviewFieldOfView = 50f;
    public const float OverviewPitch = 58f;
    /// <summary>Widest screen the overview must frame (width over height).</summary>
    const float FramedAspect = 16f / 9f;

    /// <summary>"PlayerStart" at its cell, facing the longest open run of floor.</summary>
    public static Transform BuildPlayerStart(LevelLayout layout, Transform parent)
    {
        var p = layout.PlayerStart;
        var start = new SceneObject("PlayerStart", parent).Transform;
        start.Position = p.Position;
        var (dc, dr) = layout.MostOpenDirection(p.Column, p.Row);
        start.Rotation = MathX.LookRotation(new Vector3(dc, 0f, dr), Vector3.UnitY);
        return start;
    }

    /// <summary>How far the overview camera stands from the level's centre to frame all of it.</summary>
    public static float OverviewDistance(LevelLayout layout)
    {
        float halfV = OverviewFieldOfView * 0.5f * MathX.Deg2Rad;
        float halfH = MathF.Atan(MathF.Tan(halfV) * FramedAspect);
        // Seen at a slant, the level's depth shrinks by the sine of the pitch.
        float pitch = OverviewPitch * MathX.Deg2Rad;
        float byDepth = (layout.Depth * MathF.Sin(pitch) + LevelLayout.WallHeight) * 0.5f / MathF.Tan(halfV);
        float byWidth = layout.Width * 0.5f / MathF.Tan(halfH);
        return MathF.Max(byDepth, byWidth) * 1.08f + LevelLayout.WallHeight;
    }

    public static void Build(LevelLayout layout, Transform start, Transform parent)
    {
        float pitch = OverviewPitch * MathX.Deg2Rad;
        float distance = OverviewDistance(layout);
        // Aimed a little towards the near side, so the near wall is in the frame as well as the far one.
        var centre = new Vector3(0f, 0f, layout.Depth * 0.05f);
        AddCamera("WorldCamera", parent, 1, OverviewFieldOfView,
            centre + new Vector3(0f, MathF.Sin(pitch), MathF.Cos(pitch)) * distance, centre);

        var eye = start.Position + Vector3.UnitY * EyeHeight;
        AddCamera("FpsCamera", parent, 0, 70f, eye, eye + start.Forward);

        var p = layout.PlayerStart;
        var (dc, dr) = layout.MostOpenDirection(p.Column, p.Row);
        float open = MathF.Max(0.5f, layout.OpenCellsAhead(p.Column, p.Row, dc, dr) * LevelLayout.CellSize - 0.6f);
        var chest = start.Position + Vector3.UnitY * 1.1f;
        AddCamera("JumpScareCamera", parent, 0, 60f, start.Position + start.Forward * MathF.Min(open, 1.2f) + Vector3.UnitY * 1.5f, eye);
        AddCamera("WinCamera", parent, 0, 50f, start.Position + start.Forward * MathF.Min(open, 3f) + Vector3.UnitY * 1.4f, chest);
    }

    static void AddCamera(string name, Transform parent, int priority, float fov, Vector3 position, Vector3 lookAt)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = MathX.LookRotation(lookAt - position, Vector3.UnitY);
        var cam = obj.AddComponent<VirtualCamera>();
        cam.FieldOfView = fov;
        cam.Priority = priority;
    }

    /// <summary>
    /// The level paints the main camera's background with its sky and lets it see past the fog; a
    /// level loaded on its own (no first scene) brings a "Main Camera" of its own.
    /// </summary>
    public static void PrepareMainCamera(LevelTheme theme, float overviewDistance)
    {
        var main = Camera.Main;
        if (main == null)
        {
            var obj = new SceneObject("Main Camera");
            main = obj.AddComponent<Camera>();
        }
        main.Background = theme.Sky;
        main.Far = MathF.Max(main.Far, overviewDistance + 120f);
    }
}
