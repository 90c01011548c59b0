/*
 * Runs particle emitters in a headless host and checks their bursts by count, position and
 * velocity. Each test gets its host and emitter from one helper, which loads a scene holding a
 * single emitter at (1, 2, 3). The test then starts a burst or lets the repeat interval do it, and
 * moves time on by stepping the host. The host must be disposed by the test.
 */
using System.Numerics;
using Spook;

namespace Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    static (HeadlessHost host, ParticleEmitter emitter) Make(ParticlePreset preset, int seed = 5, float repeat = 0)
    {
        var host = new HeadlessHost(seed);
        // Filled in by the scene's build callback, which has run by the time Load returns, so the
        // tuple below holds the finished emitter.
        ParticleEmitter emitter = null;
        host.Scene("p", _ =>
        {
            var o = new SceneObject("emitter");
            o.Transform.Position = new Vector3(1, 2, 3);
            emitter = o.AddComponent<ParticleEmitter>();
            emitter.Preset = preset;
            emitter.RepeatEvery = repeat;
        }).Load("p");
        return (host, emitter);
    }

    [Theory]
    [InlineData(ParticlePreset.Smoke)]
    [InlineData(ParticlePreset.Blood)]
    [InlineData(ParticlePreset.WoodChips)]
    [InlineData(ParticlePreset.Sparkles)]
    public void A_burst_throws_the_preset_count_and_dies_out_within_its_lifetime(ParticlePreset preset)
    {
        var (host, e) = Make(preset);
        using (host)
        {
            e.Play();
            Assert.Equal(e.Settings.Count, e.Particles.Count);
            // No step has run since Play, so the particles may be off the emitter's position by
            // their start offset only, at most one Size.
            Assert.All(e.Particles, p => Assert.True(Vector3.Distance(p.Position, new Vector3(1, 2, 3)) <= e.Settings.Size));
            // The extra 0.05 seconds carry the clock past the end of the longest life, so rounding
            // in the steps cannot leave a particle alive.
            host.StepSeconds(e.Settings.Lifetime + 0.05f);
            Assert.False(e.IsPlaying);
        }
    }

    [Fact]
    public void Heavy_particles_fall_and_smoke_rises()
    {
        var (h1, chips) = Make(ParticlePreset.WoodChips);
        var (h2, smoke) = Make(ParticlePreset.Smoke);
        using (h1) using (h2)
        {
            chips.Play(); smoke.Play();
            // Twenty steps are a third of a second, at 60 steps a second.
            h1.Step(20); h2.Step(20);
            Assert.True(chips.Particles.Average(p => p.Velocity.Y) < 0, "chips should be falling after a third of a second");
            Assert.True(smoke.Particles.Average(p => p.Velocity.Y) > 0, "smoke should still rise");
        }
    }

    [Fact]
    public void Same_seed_throws_the_same_burst()
    {
        var (h1, a) = Make(ParticlePreset.Blood, seed: 11);
        var (h2, b) = Make(ParticlePreset.Blood, seed: 11);
        using (h1) using (h2)
        {
            a.Play(); b.Play();
            h1.Step(10); h2.Step(10);
            Assert.Equal(a.Particles.Select(p => p.Position), b.Particles.Select(p => p.Position));
        }
    }

    [Fact]
    public void Repeating_emitter_bursts_on_its_interval_and_frozen_time_stops_it()
    {
        var (host, e) = Make(ParticlePreset.Sparkles, repeat: 0.5f);
        using (host)
        {
            // The first burst comes within one step, with no call to Play and without waiting out
            // the half second.
            host.Step(1);
            Assert.Equal(e.Settings.Count, e.Particles.Count);
            host.Time.TimeScale = 0;
            var before = e.Particles.Select(p => p.Position).ToArray();
            // At normal speed 120 steps are two seconds, time for four more bursts; with the scale
            // at 0 not even a position may change.
            host.Step(120);
            Assert.Equal(before, e.Particles.Select(p => p.Position));
        }
    }

    [Fact]
    public void Only_enabled_emitters_are_listed_for_drawing()
    {
        var (host, e) = Make(ParticlePreset.Smoke);
        using (host)
        {
            var world = host.Engine.GetSystem<ParticleWorld>();
            Assert.Contains(e, world.Emitters);
            e.Object.SetActive(false);
            Assert.DoesNotContain(e, world.Emitters);
        }
    }
}
