/*
 * Checks three kinds of single instance: Singleton, which registers and then sets up;
 * BaseGUISingleton, which does so the other way round; and TimerController, which makes its own
 * host object on first access. The two private classes store what Ins held during SetUp, which
 * makes that order visible. The rest covers replacement, destruction and scene loads, with a host
 * step after each destroy so that it takes effect.
 */
using OrvikExtension.Common;
using OrvikExtension.GUI;
using Spook;

public class SingletonTests : GameTest
{
    sealed class Service : Singleton<Service>
    {
        public Service registeredAtSetUp;
        public int setUps;
        protected override void SetUp() { setUps++; registeredAtSetUp = Ins; }
    }

    sealed class ScreenService : BaseGUISingleton<ScreenService>
    {
        public ScreenService registeredAtSetUp;
        protected override void SetUp() => registeredAtSetUp = Ins;
    }

    [Fact]
    public void Registers_before_its_setup_and_runs_setup_once()
    {
        var s = Create<Service>("service");
        host.Step(3);
        // Switching off and on again would count a second setup if it were tied to enabling.
        s.Object.SetActive(false);
        s.Object.SetActive(true);
        Assert.Same(s, Service.Ins);
        Assert.Same(s, s.registeredAtSetUp);
        Assert.Equal(1, s.setUps);
    }

    [Fact]
    public void Screen_singleton_runs_its_setup_before_it_registers()
    {
        var s = Create<ScreenService>("screen");
        Assert.Same(s, ScreenService.Ins);
        // Code in a screen's SetUp therefore cannot reach the screen through Ins yet.
        Assert.Null(s.registeredAtSetUp);
    }

    [Fact]
    public void Second_instance_replaces_the_first_and_destroying_the_first_keeps_the_second()
    {
        var first = Create<Service>("first");
        var second = Create<Service>("second");
        Assert.Same(second, Service.Ins);
        // The newcomer only takes over the registration; the first object lives on.
        Assert.False(first.IsDestroyed);

        SceneObject.Destroy(first.Object);
        host.Step();
        // The first may clear Ins only if it is still the registered one, otherwise its late end
        // would wipe out the second.
        Assert.Same(second, Service.Ins);

        SceneObject.Destroy(second.Object);
        host.Step();
        Assert.Null(Service.Ins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Survives_scene_loads_only_when_asked(bool needDontDestroy)
    {
        host.Scene("A", _ => { }).Scene("B", _ => { }).Load("A");
        // The flag is set through the configure callback, so it is in place before the component's
        // setup runs.
        var s = Create<Service>("service", x => x.needDontDestroy = needDontDestroy);
        host.Load("B");
        Assert.Equal(needDontDestroy, !s.IsDestroyed);
        Assert.Equal(needDontDestroy, Service.Ins == s);
    }

    [Fact]
    public void Timer_host_is_made_on_first_access_survives_loads_and_is_remade_after_destruction()
    {
        host.Scene("A", _ => { }).Scene("B", _ => { }).Load("A");
        var timer = TimerController.Instance;
        Assert.Equal("(Singleton) TimerController", timer.Object.Name);
        Assert.Same(timer, TimerController.Instance);

        host.Load("B");
        Assert.False(timer.IsDestroyed);
        Assert.Same(timer, TimerController.Instance);

        SceneObject.Destroy(timer.Object);
        // Once the destroyed host is gone, the next access must build a new one and not return the
        // dead reference.
        host.Step();
        var again = TimerController.Instance;
        Assert.NotSame(timer, again);
        Assert.True(again.IsActiveAndEnabled);
        Assert.Equal("(Singleton) TimerController", again.Object.Name);
    }

    [Fact]
    public void Timer_added_by_hand_does_not_register()
    {
        var byHand = Create<TimerController>("by hand");
        // Access does not adopt the component that already exists; it makes or returns a host of
        // its own.
        Assert.NotSame(byHand, TimerController.Instance);
    }
}
