using System.Numerics;
using Spook;

/// <summary>
/// A non-player ghost's eyes: a few times a second it lists the bodies on its target layers that
/// stand inside its vision wedge (a slice of a cylinder ahead of it, up to <see cref="height"/> above
/// and a little below its feet), leaving out the invisible player. Walls do not hide a body.
/// </summary>
public class GhostAISensor3th : Component
{
    /// <summary>The scan's result buffer holds this many colliders; further ones are not reported.</summary>
    public const int BufferSize = 50;
    /// <summary>A body this far below the sensor is still seen.</summary>
    public const float BelowReach = 0.5f;
    /// <summary>Degrees of rounding a body exactly on the wedge's edge may show and still be seen.</summary>
    const float AngleTolerance = 1e-3f;
    /// <summary>Segments of the wedge mesh's curved face.</summary>
    const int Segments = 10;

    /// <summary>Set by the host's debug option: every sensor draws its wedge as a see-through overlay.</summary>
    public static bool showSensors;

    public float distance = 10f;
    public float angle = 60f;
    public float height = 1f;
    public Color meshColor = new(1f, 0f, 0f, 1f);
    public int scanFrequency = 30;
    public int ghostTargetLayer;
    [NonSerialized] public Mesh sensorMesh;
    [NonSerialized] public List<SceneObject> detectedHumans = new();
    [NonSerialized] readonly Collider[] colliders = new Collider[BufferSize];
    [NonSerialized] int count;
    [NonSerialized] float scanInterval;
    [NonSerialized] float scanTimer;
    [NonSerialized] MeshRenderer overlay;

    /// <summary>Colliders the latest scan's query wrote into the buffer.</summary>
    public int Count => count;

    protected override void OnCreated()
    {
        sensorMesh = CreateWedgeMesh(distance, angle, height);
        if (showSensors) overlay = CreateOverlay();
    }

    protected override void OnFirstFrame() => scanInterval = 1f / scanFrequency;

    protected override void OnFrame()
    {
        scanTimer -= Time.Delta;
        if (scanTimer < 0f)
        {
            scanTimer += scanInterval;
            Scan();
        }
        if (overlay != null) overlay.Material.Color = detectedHumans.Count > 0 ? meshColor with { A = 0.45f } : new Color(0f, 0f, 1f, 0.5f);
    }

    /// <summary>One look: the bodies in range on the target layers, kept when inside the wedge and not the invisible player.</summary>
    public void Scan()
    {
        count = Physics.OverlapSphere(Transform.Position, distance, colliders, ghostTargetLayer, TriggerMode.Collide);
        detectedHumans.Clear();
        for (int i = 0; i < count; i++)
        {
            var obj = colliders[i]?.Object;
            if (obj != null && IsInSight(obj) && IsNotInvisiblePlayer(obj)) detectedHumans.Add(obj);
        }
    }

    /// <summary>Inside the wedge: between <see cref="BelowReach"/> below and <see cref="height"/> above, and at most <see cref="angle"/> degrees off forward.</summary>
    public bool IsInSight(SceneObject obj)
    {
        var d = obj.Transform.Position - Transform.Position;
        if (d.Y < -BelowReach || d.Y > height) return false;
        // Straight above or below: no horizontal direction, an angle of 0.
        return MathX.Angle(d with { Y = 0f }, Transform.Forward) <= angle + AngleTolerance;
    }

    /// <summary>False only for the player's body while the player is invisible.</summary>
    public static bool IsNotInvisiblePlayer(SceneObject obj)
    {
        if (obj.Name != PlayerBrain3th.BodyName) return true;
        var player = PlayerBrain3th.ins;
        return player == null || !player.isInvisible;
    }

    public bool HasTargetsInSight() => detectedHumans.Count > 0;

    /// <summary>The nearest body of the latest scan that is still there and not an invisible player; the earlier on a tie.</summary>
    public Transform GetNearTarget()
    {
        Transform best = null;
        float bestDistance = float.PositiveInfinity;
        var at = Transform.Position;
        foreach (var obj in detectedHumans)
        {
            if (!SceneObject.IsLive(obj)) continue;
            var player = obj.GetComponent<PlayerBrain3th>();
            if (player != null && player.isInvisible) continue;
            float d = Vector3.DistanceSquared(obj.Transform.Position, at);
            if (d < bestDistance) { bestDistance = d; best = obj.Transform; }
        }
        return best;
    }

    /// <summary>A body of the latest scan picked at random, or none.</summary>
    public Transform GetRandomTarget() => detectedHumans.Count == 0 ? null : detectedHumans[Rand.Range(0, detectedHumans.Count)]?.Transform;

    /// <summary>
    /// The wedge as triangles in the sensor's own space (forward is -Z): the two flat sides, then the
    /// curved far face, the top and the bottom in <see cref="Segments"/> slices; 132 vertices, index i is i.
    /// </summary>
    public static Mesh CreateWedgeMesh(float distance, float angle, float height)
    {
        var up = Vector3.UnitY * height;
        var b0 = Vector3.Zero;
        var t0 = b0 + up;
        var bl = Turned(-angle) * distance;
        var br = Turned(angle) * distance;
        var tl = bl + up;
        var tr = br + up;
        var v = new List<Vector3>(12 + Segments * 12) { b0, bl, tl, tl, t0, b0, b0, t0, tr, tr, br, b0 };
        float step = angle * 2f / Segments;
        float left = -angle;
        for (int s = 0; s < Segments; s++)
        {
            var sbl = Turned(left) * distance;
            var sbr = Turned(left + step) * distance;
            var stl = sbl + up;
            var str = sbr + up;
            v.AddRange(new[] { sbl, sbr, str, str, stl, sbl, t0, stl, str, b0, sbr, sbl });
            left += step;
        }
        var indices = new int[v.Count];
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        var mesh = new Mesh { Name = "SensorWedge" };
        mesh.Set(v.ToArray(), indices);
        return mesh;
    }

    /// <summary>Forward (-Z) turned by <paramref name="degrees"/> about the vertical, positive towards the right (+X).</summary>
    static Vector3 Turned(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r), 0f, -MathF.Cos(r));
    }

    MeshRenderer CreateOverlay()
    {
        var obj = new SceneObject("SensorWedge", Transform);
        obj.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = sensorMesh;
        r.Material = new Material(new Color(0f, 0f, 1f, 0.5f), "SensorWedge") { Transparent = true, Unlit = true };
        return r;
    }
}
