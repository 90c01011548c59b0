using Spook;

namespace OrvikExtension.GUI.Animation;

/// <summary>
/// A screen's open/close animation. A derived animation must call <c>finish</c> when it ends: until it
/// does, the screen counts as animating (and a closing screen stays visible).
/// </summary>
public class GUIAnim : Component
{
    public virtual void Open(Action finish) { }
    public virtual void Close(Action finish) { }
}
