/*
 * Checks emission, ageing, bursts, shapes and gravity of a ParticleSystem. NewSystem supplies a
 * common setup, the test adjusts it, and Play starts the run. Time then moves either by host
 * frames of 0.25 s or by direct Simulate calls, which need no frame. Expected counts follow from
 * rate, lifetime and duration, so changing the common values or the frame time changes them too.
 */
using System.Numerics;
using Tamberlyn.Engine.Scene;
using Tamberlyn.Engine.UI;
using Tamberlyn.Testing;

namespace Tamberlyn.Engine.Tests.Scene;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public ParticleSystemTests() => fx.Host.FrameTime = 0.25f;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Ten particles a second living one second settle at about ten alive. Looping is left at its
    /// default, which the tests rely on when they run past the 1 s duration.
    /// </summary>
    private ParticleSystem NewSystem(bool rect = false)
    {
        var ps = fx.World.CreateNode("fx", rect).AddComponent<ParticleSystem>();
        ps.EmissionRate = 10f;
        ps.StartLifetime = 1f;
        ps.Duration = 1f;
        return ps;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Playing_emits_at_the_rate_and_particles_die_at_the_end_of_their_life(bool onUiNode)
    {
        var ps = NewSystem(onUiNode);
        Assert.Equal(onUiNode, ps.Node.RectTransform is RectTransform);
        ps.Play();

        fx.Host.Step(4);
        Assert.Equal(10, ps.ParticleCount);
        Assert.All(ps.Particles, p => Assert.True(p.Age < 1f));

        // The second second emits ten more while the first ten reach their lifetime and go, so the
        // count holds instead of growing to 20.
        fx.Host.Step(4);
        Assert.Equal(10, ps.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_but_lets_live_particles_fly_on_and_clear_removes_them()
    {
        var ps = NewSystem();
        ps.Play();
        fx.Host.Step(2);
        ps.Stop();
        var left = ps.ParticleCount;
        var before = ps.Particles[0].Position;

        // The oldest particle is at most 0.75 s old after this frame, below its 1 s life, so none
        // can die and disturb the count.
        fx.Host.Step(1);
        Assert.False(ps.IsPlaying);
        Assert.Equal(left, ps.ParticleCount);
        Assert.NotEqual(before, ps.Particles[0].Position);

        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);
        fx.Host.Step(4);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_in_every_lap_of_a_loop_and_a_system_that_does_not_loop_ends_by_itself()
    {
        var ps = NewSystem();
        ps.EmissionRate = 0f;
        ps.StartLifetime = 0.3f;
        ps.Bursts.Add(new ParticleBurst(0f, 5));
        // A burst at time 0 fires inside Play, before any frame has run.
        ps.Play();
        Assert.Equal(5, ps.ParticleCount);

        fx.Host.Step(1);
        Assert.Equal(5, ps.ParticleCount);
        // Time is now 1.25 s. The first five died at 0.3 s and the next lap's burst at 1 s
        // supplied five new ones, now 0.25 s old.
        fx.Host.Step(4);
        Assert.Equal(5, ps.ParticleCount);

        ps.Stop(clear: true);
        ps.Loop = false;
        ps.StartLifetime = 0.6f;
        ps.Bursts[0] = new ParticleBurst(0.9f, 5);
        ps.Play();
        Assert.Equal(0, ps.ParticleCount);
        // At 1 s the burst from 0.9 s is alive but the duration is over, so the system no longer
        // emits yet still plays. Its particles die at 1.5 s, and by 1.75 s it has ended by itself.
        fx.Host.Step(4);
        Assert.Equal(5, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        Assert.False(ps.IsEmitting);
        fx.Host.Step(3);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_the_cap_holds()
    {
        Vector3[] Run(int seed)
        {
            var ps = NewSystem();
            ps.Shape = ParticleShape.Sphere;
            ps.Seed = seed;
            // 0.75 s at rate 10 would give seven particles, so the cap of 6 is really reached.
            ps.MaxParticles = 6;
            ps.Play();
            ps.Simulate(0.5f);
            ps.Simulate(0.25f);
            return ps.Particles.Select(p => p.Position).ToArray();
        }

        Assert.Equal(6, Run(3).Length);
        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    [InlineData(ParticleShape.Sphere)]
    public void Particles_start_inside_their_shape_with_the_start_values(ParticleShape shape)
    {
        var ps = NewSystem();
        ps.Shape = shape;
        ps.ShapeRadius = 2f;
        ps.ShapeAngle = 30f;
        ps.ShapeBox = new Vector3(2f, 2f, 2f);
        ps.StartSpeed = 3f;
        ps.StartSize = 0.5f;
        ps.StartColor = Color.Black;
        ps.Bursts.Add(new ParticleBurst(0f, 200));
        ps.Play();

        // No time has passed since the burst, so these are the untouched starting values. The
        // bound of 2 * √3, about 3.46, is wide enough to serve all three shapes.
        Assert.Equal(200, ps.ParticleCount);
        Assert.All(ps.Particles, p =>
        {
            Assert.True(p.Position.Length() <= 2f * MathF.Sqrt(3f) + 1e-4f);
            Assert.Equal(3f, p.Velocity.Length(), 3);
            Assert.Equal((0.5f, Color.Black), (p.Size, p.Color));
            if (shape == ParticleShape.Cone)
            {
                Assert.Equal(0f, p.Position.Y);
                // A cone starts on the flat base at y = 0 and opens around +Y. A direction within
                // 30 degrees of up has a dot product of at least cos 30°, about 0.866.
                Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= MathF.Cos(MathF.PI / 6f) - 1e-4f);
            }
        });
    }

    [Fact]
    public void Gravity_bends_the_flight_downwards()
    {
        var ps = NewSystem();
        ps.Shape = ParticleShape.Box;
        // An empty box puts the start at a single point, leaving only the start speed and gravity
        // to matter.
        ps.ShapeBox = Vector3.Zero;
        ps.GravityModifier = 1f;
        ps.StartSpeed = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 1));
        ps.Play();

        ps.Simulate(0.5f);

        // Even a start straight up at 1 turns negative here once gravity exceeds 2 units per
        // second squared, since it acts for 0.5 s.
        Assert.True(ps.Particles[0].Velocity.Y < 0f);
    }
}
