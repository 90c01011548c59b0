/*
 * Turns lifecycle hooks into "label:hook" entries that tests compare as plain strings. Label and
 * Journal can be replaced at any time and affect later entries only, so several recorders can
 * share one list.
 */
using Spook;

namespace Engine.Tests.Core;

/// <summary>Writes every hook it receives into a shared journal, tagged with its name.</summary>
sealed class Recorder : Component
{
    public List<string> Journal = new();
    public string Label = "r";
    public bool DestroySelfInFirstFrame;

    void Note(string hook) => Journal.Add($"{Label}:{hook}");

    protected internal override void OnCreated() => Note("created");
    protected internal override void OnEnabled() => Note("enabled");
    protected internal override void OnFirstFrame()
    {
        Note("first");
        // The entry is written first and destruction is deferred, so this frame's remaining hooks
        // are still recorded.
        if (DestroySelfInFirstFrame) SceneObject.Destroy(Object);
    }
    protected internal override void OnFrame() => Note("frame");
    protected internal override void OnLateFrame() => Note("late");
    protected internal override void OnDisabled() => Note("disabled");
    protected internal override void OnDestroyed() => Note("destroyed");
}
