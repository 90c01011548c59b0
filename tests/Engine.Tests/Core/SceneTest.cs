using Spook;

namespace Engine.Tests.Core;

/// <summary>A headless engine with one empty scene loaded, for tests that build objects by hand.</summary>
public abstract class SceneTest : IDisposable
{
    protected readonly HeadlessHost host;

    protected SceneTest(float fixedStep = 1f / 60f)
    {
        host = new HeadlessHost(fixedStep: fixedStep).Scene("main", _ => { });
        host.Load("main");
    }

    public virtual void Dispose() => host.Dispose();
}
