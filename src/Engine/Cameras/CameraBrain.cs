using System.Numerics;

namespace Spook;

/// <summary>
/// Each frame, after the late-frame hooks, chooses the live virtual camera (highest priority among
/// the enabled ones; on a tie the last one set) and puts the main camera at its pose and field of
/// view: at once, or blended over <see cref="BlendTime"/> seconds of unscaled time after a change.
/// </summary>
public sealed class CameraBrain : EngineSystem
{
    readonly List<VirtualCamera> cameras = new();
    Camera main;
    Vector3 blendFromPosition;
    Quaternion blendFromRotation = Quaternion.Identity;
    float blendFromFov;
    float blendElapsed;
    float blendLength;

    public override FramePhase Phase => FramePhase.Late;

    /// <summary>Seconds to blend into a newly live camera; 0 cuts.</summary>
    public float BlendTime { get; set; }

    public VirtualCamera Live { get; private set; }
    public Vector3 LivePosition { get; private set; }
    public Quaternion LiveRotation { get; private set; } = Quaternion.Identity;
    public float LiveFieldOfView { get; private set; } = 60f;
    public bool IsBlending => blendElapsed < blendLength;

    /// <summary>Raised with the previous and the new live camera (either may be null).</summary>
    public event Action<VirtualCamera, VirtualCamera> LiveChanged;

    public IReadOnlyList<VirtualCamera> Cameras => cameras;

    internal void Register(VirtualCamera cam)
    {
        if (!cameras.Contains(cam)) cameras.Add(cam);
    }

    internal void Unregister(VirtualCamera cam) => cameras.Remove(cam);

    protected internal override void Run()
    {
        var best = ChooseLive();
        if (best != Live)
        {
            var previous = Live;
            if (previous != null && BlendTime > 0f)
            {
                blendFromPosition = LivePosition;
                blendFromRotation = LiveRotation;
                blendFromFov = LiveFieldOfView;
                blendElapsed = 0f;
                blendLength = BlendTime;
            }
            else blendElapsed = blendLength = 0f;
            Live = best;
            try { LiveChanged?.Invoke(previous, best); }
            catch (Exception e) { Log.Error($"CameraBrain.LiveChanged failed: {e.GetType().Name}: {e.Message}"); }
        }
        if (Live == null) return;
        UpdatePose();
        Apply();
    }

    VirtualCamera ChooseLive()
    {
        VirtualCamera best = null;
        for (int i = 0; i < cameras.Count; i++)
        {
            var c = cameras[i];
            if (!c.IsActiveAndEnabled) continue;
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.Stamp > best.Stamp)) best = c;
        }
        return best;
    }

    void UpdatePose()
    {
        var position = Live.PosePosition;
        var rotation = Live.PoseRotation;
        float fov = Live.FieldOfView;
        if (IsBlending)
        {
            blendElapsed += Engine.Time.UnscaledDelta;
            float t = Easing.Evaluate(Ease.InOutSine, MathX.Clamp01(blendElapsed / blendLength));
            position = Vector3.Lerp(blendFromPosition, position, t);
            rotation = Quaternion.Slerp(blendFromRotation, rotation, t);
            fov = MathX.Lerp(blendFromFov, fov, t);
        }
        LivePosition = position;
        LiveRotation = rotation;
        LiveFieldOfView = fov;
    }

    void Apply()
    {
        // The main camera is looked up again only when the one in hand stops qualifying.
        if (main == null || !main.IsActiveAndEnabled || !main.IsMain) main = Camera.Main;
        if (main == null) return;
        main.Transform.SetPositionAndRotation(LivePosition, LiveRotation);
        main.FieldOfView = LiveFieldOfView;
    }
}
