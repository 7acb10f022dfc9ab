/*
 * Checks how particle systems emit, age, move and draw their particles. MakeSystem builds a system
 * that emits nothing until the test's setup adds a rate or bursts, then Play starts it. Time
 * advances either through Host, which steps the whole engine by frames, or through Simulate, which
 * moves a single system on by a given time. Expected counts come from comparing birth times and
 * lifetimes with the time elapsed, with steps chosen to land clearly on one side of each event.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Runtime;
using Platform.Scene;

namespace Platform.Tests.Graphics;

public class ParticleSystemTests : GraphicsTest
{
    private static ParticleSystem MakeSystem(Action<ParticleSystem> setup)
    {
        var ps = new GameObject("effect").AddComponent<ParticleSystem>();
        // Cleared before the setup runs, so that burst tests count only their bursts while a setup
        // can still choose a rate of its own.
        ps.RateOverTime = 0;
        setup(ps);
        return ps;
    }

    /// <summary>
    /// At frame 60 those born in frames 42 to 60 live, again four. Emission ends with the cycle,
    /// and the last one, born in frame 60, is gone well before frame 90.
    /// </summary>
    [Theory]
    // Rate 10 a second for a 1 s cycle: one particle every 6 frames of 1/60 s (frames 6, 12, ... 60), each living
    // 0.35 s, that is 21 frames counting the one it was born in. At frame 30 those of frames 12 to 30 live.
    [InlineData(6, 1)]
    [InlineData(12, 2)]
    [InlineData(30, 4)]
    [InlineData(60, 4)]
    [InlineData(90, 0)]
    public void Continuous_emission_counts_follow_rate_and_lifetime(int frames, int expected)
    {
        var ps = MakeSystem(p => { p.RateOverTime = 10; p.StartLifetime = 0.35f; p.Duration = 1f; });
        ps.Play();
        Host.Step(frames);
        Assert.Equal(expected, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle_of_a_looping_system()
    {
        var ps = MakeSystem(p =>
        {
            p.Duration = 0.5f;
            p.Looping = true;
            p.StartLifetime = 0.2f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.Bursts.Add(new ParticleBurst(0.25f, 3));
        });
        ps.Play();
        // A burst at time 0 fires within Play itself, before any frame has run.
        Assert.Equal(5, ps.ParticleCount);
        // After 16 frames, 0.267 s, the first five have outlived their 0.2 s and the burst at 0.25
        // s has fired. After 31 frames, 0.517 s, those three are gone too and the second cycle has
        // fired its first burst.
        Host.Step(16);
        Assert.Equal(3, ps.ParticleCount);
        Host.Step(15);
        Assert.Equal(5, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_playing_once_its_particles_are_gone()
    {
        var ps = MakeSystem(p => { p.Duration = 0.5f; p.StartLifetime = 1f; p.Bursts.Add(new ParticleBurst(0f, 20)); });
        ps.Play();
        // Emission ends at 0.5 s but the particles live for 1 s, so the system still counts as
        // playing at 0.6 s and is finished by 1.1 s.
        Host.RunSeconds(0.6f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsPlaying);
        Assert.Equal(20, ps.ParticleCount);
        Host.RunSeconds(0.5f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_particles_live_and_clear_removes_them()
    {
        var ps = MakeSystem(p => { p.RateOverTime = 60; p.Looping = true; p.StartLifetime = 1f; });
        ps.Play();
        Host.RunSeconds(0.5f);
        int live = ps.ParticleCount;
        ps.Stop();
        // Unlike a system that runs out by itself, a stopped one is no longer playing at once,
        // even with particles alive.
        Assert.False(ps.IsPlaying);
        Host.Step(3);
        // The oldest particle is about 0.55 s old with a life of 1 s, so none can die in these
        // frames; an unchanged count therefore means none were born either.
        Assert.Equal(live, ps.ParticleCount);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_start_delay_holds_bursts_back()
    {
        var ps = MakeSystem(p => { p.StartDelay = 0.25f; p.Bursts.Add(new ParticleBurst(0f, 4)); });
        ps.Play();
        // 14 frames are 0.233 s, just short of the delay, and two more make 0.267 s, just past it.
        Host.Step(14);
        Assert.Equal(0, ps.ParticleCount);
        Host.Step(2);
        Assert.Equal(4, ps.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        Vector2[] Run()
        {
            // Reseeding has to come before Play, because the burst draws its random speeds and
            // directions as it fires.
            RandomSource.Reseed(42);
            var ps = MakeSystem(p => { p.Bursts.Add(new ParticleBurst(0f, 10)); p.StartSpeed = new FloatRange(1, 3); p.GravityModifier = 1; });
            ps.Play();
            ps.Simulate(0.3f);
            // The positions are copied out before the system is destroyed, and destroying it keeps
            // the first run's system out of the second.
            var positions = ps.Particles.ToArray().Select(q => q.Position).ToArray();
            EngineObject.DestroyImmediate(ps.GameObject);
            return positions;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void Particles_keep_to_the_cone_and_fall_with_gravity()
    {
        RandomSource.Reseed(3);
        var ps = MakeSystem(p =>
        {
            p.Bursts.Add(new ParticleBurst(0f, 200));
            p.Direction = 0;
            // Spread is the full angle of the cone, so 60 degrees around direction 0 allows 30 to
            // either side; the extra 0.01 absorbs rounding.
            p.Spread = 60;
            p.StartSpeed = 2;
            p.StartLifetime = 10;
        });
        ps.Play();
        foreach (var q in ps.Particles)
        {
            float angle = MathF.Atan2(q.Velocity.Y, q.Velocity.X) * 180f / MathF.PI;
            Assert.InRange(angle, -30.01f, 30.01f);
        }
        var before = ps.Particles.ToArray();
        ps.GravityModifier = 1;
        ps.Simulate(1f);
        var after = ps.Particles.ToArray();
        // Particles are matched by index, which works because a life of 10 s means none is removed
        // during the simulated second. Gravity takes 9.81 off the vertical speed and leaves the
        // horizontal alone.
        for (int i = 0; i < after.Length; i++)
        {
            Assert.Equal(before[i].Velocity.Y - 9.81f, after[i].Velocity.Y, 3);
            Assert.Equal(before[i].Velocity.X, after[i].Velocity.X, 4);
        }
    }

    [Fact]
    public void World_particles_stay_put_when_the_emitter_moves_and_local_ones_follow_it()
    {
        ParticleSystem Make(SimulationSpace space) => MakeSystem(p =>
        {
            p.SimulationSpace = space;
            p.StartSpeed = 0;
            p.StartLifetime = 5;
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        var world = Make(SimulationSpace.World);
        var local = Make(SimulationSpace.Local);
        world.Transform.Position = local.Transform.Position = new Vector3(1, 1, 0);
        world.Play();
        local.Play();
        world.Transform.Position = local.Transform.Position = new Vector3(4, 0, 0);
        Assert.Equal(new Vector2(1, 1), world.Particles[0].Position);
        // A local particle's position is kept relative to the emitter, so it stays zero through
        // the move, while the world particle keeps the place where it was born. A start speed of 0
        // rules out other movement.
        Assert.Equal(Vector2.Zero, local.Particles[0].Position);
    }

    [Fact]
    public void Size_and_colour_follow_their_curves_over_a_life()
    {
        var ps = MakeSystem(p =>
        {
            p.StartSize = 2;
            p.StartLifetime = 1;
            p.StartSpeed = 0;
            p.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
            p.ColorOverLifetime = Gradient.FadeOut(Color.White);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        ps.Play();
        ps.Simulate(0.25f);
        var q = ps.Particles[0];
        // A quarter of the way through life the size curve stands at 0.75, giving 2 * 0.75 = 1.5,
        // and the fade leaves the same share of alpha.
        Assert.Equal(1.5f, ps.SizeOf(q), 3);
        Assert.Equal(0.75f, ps.ColorOf(q).A, 3);
    }

    [Fact]
    public void No_more_than_the_maximum_live_at_once_and_the_renderer_draws_each()
    {
        Rendering.Install(new HeadlessDrawBackend());
        // Without a camera the frame would have nothing to draw the particles through.
        new GameObject("cam").AddComponent<Camera>();
        var ps = MakeSystem(p => { p.MaxParticles = 7; p.Bursts.Add(new ParticleBurst(0f, 50)); p.StartLifetime = 5; });
        ps.Play();
        Assert.Equal(7, ps.ParticleCount);
        Host.Step();
        var backend = (HeadlessDrawBackend)Rendering.Backend;
        // Each live particle becomes one circle command, so the burst of 50 cut to 7 must leave
        // exactly 7.
        Assert.Equal(7, backend.Commands.Count(c => c.Kind == HeadlessDrawBackend.Kind.Circle));
    }
}
