/*
 * Tests the effect helper components in a headless host, which advances the scene by a fixed frame
 * time so that timed behaviour can be checked to the frame. Most tests build an object, attach a
 * helper, run frames or seconds, and then look at what the helper did to the object, its particle
 * system or its materials. NewSystem supplies the particle systems. The camera test calls the
 * helpers' draw callbacks directly and runs no frame.
 */
using System.Numerics;
using Wayliner.Engine.Hosting;
using Wayliner.Engine.Rendering;
using Wayliner.Engine.SceneGraph;
using Wayliner.Engine.Timing;
using Wayliner.Game.Effects;
using Wayliner.Game.Tests.Core;

namespace Wayliner.Game.Tests.Effects;

public sealed class EffectHelperTests : SeededRunTest
{
    /// <summary>
    /// The frame count is the destroy time times 16, less one: 0.5 s is 8 frames, so the object
    /// outlives 7 and is gone after the eighth. Zero, a negative time and exactly one frame all end
    /// on the first frame.
    /// </summary>
    [Theory]
    // destroy time → frames (of 1/16 s) the object is still there after, then gone one frame later
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(0.0625f, 0)]
    [InlineData(0.5f, 7)]
    [InlineData(3f, 47)]
    public void AutoDestroy_removes_its_object_once_the_time_has_run_down(float destroyTime, int framesAlive)
    {
        using var host = new HeadlessHost(Frame);
        var obj = new GameObject("Effect");
        obj.AddComponent<AutoDestroy>().destroyTime = destroyTime;

        host.Step(framesAlive);
        Assert.False(obj.IsDestroyed);
        host.Step();
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// At time scale 0 the 40 frames would be 2.5 s of running time, ten times the destroy time,
    /// yet nothing is counted down. Afterwards 4 frames of 1/16 s make up exactly the 0.25 s, so
    /// the whole time was still left.
    /// </summary>
    [Fact]
    public void AutoDestroy_counts_game_time_so_a_stopped_game_keeps_the_effect()
    {
        using var host = new HeadlessHost(Frame);
        var obj = new GameObject("Effect");
        obj.AddComponent<AutoDestroy>().destroyTime = 0.25f;
        Time.TimeScale = 0f;

        host.Step(40);
        Assert.False(obj.IsDestroyed);

        Time.TimeScale = 1f;
        host.Step(4);
        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// The other side of the stopped game: here the time is already used up, so removal must not
    /// depend on any game time passing in the frame.
    /// </summary>
    [Fact]
    public void AutoDestroy_with_no_time_left_goes_even_on_a_frame_without_game_time()
    {
        using var host = new HeadlessHost(Frame);
        var obj = new GameObject("Effect");
        obj.AddComponent<AutoDestroy>().destroyTime = 0f;
        Time.TimeScale = 0f;

        host.Step();

        Assert.True(obj.IsDestroyed);
    }

    /// <summary>
    /// With a duration of 0.1 s the pause point, 0.2 s before the end, lies at -0.1 s and has
    /// passed before the system starts. The test leaves the particleSystem field unset, so the last
    /// check shows that the component finds the system on its own object.
    /// </summary>
    [Fact]
    public void A_short_system_with_AutoStop_is_paused_at_once()
    {
        using var host = new HeadlessHost(Frame);
        var system = NewSystem("Short", duration: 0.1f);
        system.GameObject.AddComponent<AutoStopParticleSystem>();

        host.Step();

        Assert.True(system.IsPaused);
        Assert.Same(system, system.GameObject.GetComponent<AutoStopParticleSystem>()!.particleSystem);
    }

    /// <summary>
    /// The pause is due at 1 - 0.2 = 0.8 s. The checks stand on either side of it, at 0.75 s (12
    /// frames) and 0.875 s (14 frames).
    /// </summary>
    [Fact]
    public void AutoStop_pauses_a_looping_system_two_tenths_of_a_second_before_its_duration_ends()
    {
        using var host = new HeadlessHost(Frame);
        var system = NewSystem("Loop", duration: 1f);
        system.Loop = true;
        system.GameObject.AddComponent<AutoStopParticleSystem>();

        host.Run(0.75f);
        Assert.False(system.IsPaused);
        host.Run(0.125f);
        Assert.True(system.IsPaused);

        // Frozen: it stays on its last frame for as long as it is left alone.
        var count = system.ParticleCount;
        var time = system.Time;
        // Three more seconds are three whole durations; at 20 particles a second a system still
        // running would change both its count and its time.
        host.Run(3f);
        Assert.Equal(count, system.ParticleCount);
        Assert.Equal(time, system.Time);
    }

    /// <summary>
    /// The duration of 0.5 s is 8 frames: the object must still exist after 7 and be gone after 9,
    /// which leaves one frame of room for the removal.
    /// </summary>
    [Fact]
    public void AutoDestroyParticleSystem_removes_its_object_after_the_system_duration()
    {
        using var host = new HeadlessHost(Frame);
        var system = NewSystem("Burst", duration: 0.5f);
        system.GameObject.AddComponent<AutoDestroyParticleSystem>();

        host.Run(0.4375f);
        Assert.False(system.GameObject.IsDestroyed);
        host.Run(0.125f);
        Assert.True(system.GameObject.IsDestroyed);
    }

    /// <summary>
    /// Each call multiplies the current sizes, not the first ones, so two calls by 2 give a factor
    /// of 4: the root's 0.1 to 0.3 becomes 0.4 to 1.2. A single number counts as a range with equal
    /// ends, so 0.5 ends as 2 to 2.
    /// </summary>
    [Fact]
    public void SetStartSize_scales_every_system_below_the_object_and_twice_by_two_quadruples()
    {
        using var host = new HeadlessHost(Frame);
        var root = NewSystem("Root", duration: 1f);
        root.StartSize = new FloatRange(0.1f, 0.3f);
        var child = NewSystem("Child", duration: 1f, parent: root.Transform);
        child.StartSize = 0.5f;
        var hidden = NewSystem("Hidden", duration: 1f, parent: child.Transform);
        hidden.StartSize = 1f;
        // Switched off so that the test also covers systems on inactive objects, which a search of
        // active children would pass over.
        hidden.GameObject.SetActive(false);
        var scaler = root.GameObject.AddComponent<ParticleScaler>();

        scaler.SetStartSize(2f);
        scaler.SetStartSize(2f);

        Assert.Equal(new FloatRange(0.4f, 1.2f), root.StartSize);
        Assert.Equal(new FloatRange(2f, 2f), child.StartSize);
        Assert.Equal(new FloatRange(4f, 4f), hidden.StartSize);
    }

    /// <summary>
    /// The tree is root with a mesh, sparks below it, ring with a mesh below sparks, and plain,
    /// which draws nothing, below root. Only root is given the component; the frame that follows
    /// lets it spread.
    /// </summary>
    [Fact]
    public void AutoDestroyMaterials_spreads_to_every_drawn_object_and_each_releases_only_its_own_materials()
    {
        using var host = new HeadlessHost(Frame);
        var root = new GameObject("Effect");
        var rootMesh = root.AddComponent<MeshRenderer>();
        var sparks = NewSystem("Sparks", duration: 1f, parent: root.Transform);
        var ring = new GameObject("Ring");
        ring.Transform.SetParent(sparks.Transform, false);
        var ringMesh = ring.AddComponent<MeshRenderer>();
        var plain = new GameObject("Plain");
        plain.Transform.SetParent(root.Transform, false);
        root.AddComponent<AutoDestroyMaterials>();

        host.Step();

        // Spreading must not put a second copy on the root, and the copies below must not count as
        // roots.
        Assert.Single(root.GetComponents<AutoDestroyMaterials>());
        Assert.False(sparks.GameObject.GetComponent<AutoDestroyMaterials>()!.IsRoot);
        Assert.False(ring.GetComponent<AutoDestroyMaterials>()!.IsRoot);
        Assert.Null(plain.GetComponent<AutoDestroyMaterials>());

        // The deepest object goes first, so a component that released materials beyond its own
        // object would show up in sparks or root. Destroying the root then takes the sparks with
        // it.
        GameObject.Destroy(ring);
        host.Step();
        Assert.True(ringMesh.Material.IsDestroyed);
        Assert.False(sparks.Material.IsDestroyed);
        Assert.False(rootMesh.Material.IsDestroyed);

        GameObject.Destroy(root);
        host.Step();
        Assert.True(sparks.Material.IsDestroyed);
        Assert.True(rootMesh.Material.IsDestroyed);
    }

    /// <summary>
    /// The speed is degrees per frame: 10 frames of 3 make 30 in both cases. Scaled by the frame
    /// time, the same run would give 0.5 degrees at 1/60 s and 1.875 at 1/16 s.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 16f)]
    public void RotateTheCamera_turns_by_the_same_angle_every_frame_whatever_the_frame_time(float frame)
    {
        using var host = new HeadlessHost(frame);
        var obj = new GameObject("Spinner");
        var spin = obj.AddComponent<RotateTheCamera>();
        spin.axis = Vector3.UnitY;
        spin.speed = 3f;

        host.Step(10);

        Assert.Equal(30f, obj.Transform.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// Neither component is given an angle, so the difference between the two objects has to come
    /// from the component itself.
    /// </summary>
    [Fact]
    public void ParticleSystemRotation_turns_each_copy_its_own_way_within_a_full_turn()
    {
        using var host = new HeadlessHost(Frame);
        var first = new GameObject("A");
        first.AddComponent<ParticleSystemRotation>();
        var second = new GameObject("B");
        second.AddComponent<ParticleSystemRotation>();

        host.Step();

        Assert.NotEqual(first.Transform.LocalRotation, second.Transform.LocalRotation);
        Assert.NotEqual(Quaternion.Identity, first.Transform.LocalRotation);
    }

    [Fact]
    public void Before_a_camera_draws_it_the_depth_enabler_adds_depth_and_the_scaling_helper_fills_its_material()
    {
        using var host = new HeadlessHost(Frame);
        var cameraObj = new GameObject("Camera");
        cameraObj.Transform.Position = new Vector3(0f, 5f, -8f);
        cameraObj.Transform.LocalEulerAngles = new Vector3(30f, 0f, 0f);
        var camera = cameraObj.AddComponent<Camera>();
        // Another flag is set beforehand, so the check can tell adding the depth flag from
        // overwriting the mode.
        camera.DepthTextureMode = DepthTextureMode.DepthNormals;

        var parent = new GameObject("Holder");
        // The parent's scale of 2 separates world from local values: the centre (1, 0.5, 3)
        // becomes (2, 1, 6) and the scale (1, 3, 1) becomes (2, 6, 2). The fourth component is 1
        // in both vectors.
        parent.Transform.LocalScale = new Vector3(2f);
        var effect = NewSystem("Glow", duration: 1f, parent: parent.Transform);
        effect.Transform.LocalPosition = new Vector3(1f, 0.5f, 3f);
        effect.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        var enabler = effect.GameObject.AddComponent<DepthTextureEnabler>();
        var scaling = effect.GameObject.AddComponent<ParticleScaling>();

        enabler.OnWillRenderObject(camera);
        scaling.OnWillRenderObject(camera);

        Assert.Equal(DepthTextureMode.DepthNormals | DepthTextureMode.Depth, camera.DepthTextureMode);
        var m = effect.Material;
        Assert.Equal(new Vector4(2f, 1f, 6f, 1f), m.GetVector(ParticleScaling.CENTER));
        Assert.Equal(new Vector4(2f, 6f, 2f, 1f), m.GetVector(ParticleScaling.SCALING));
        Assert.Equal(camera.ViewMatrix, m.GetMatrix(ParticleScaling.CAMERA));
        // A matrix times its inverse is the identity only up to rounding, so a near match is
        // accepted as well.
        var roundTrip = m.GetMatrix(ParticleScaling.CAMERA) * m.GetMatrix(ParticleScaling.CAMERA_INV);
        Assert.True(Matrix4x4.Identity.Equals(roundTrip) || IsNearIdentity(roundTrip));
    }

    /// <summary>
    /// Compares element by element with 1 on the diagonal and 0 elsewhere, allowing an absolute
    /// difference of 0.0001.
    /// </summary>
    private static bool IsNearIdentity(Matrix4x4 m)
    {
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                if (MathF.Abs(m[r, c] - (r == c ? 1f : 0f)) > 1e-4f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The lifetime of 5 s is longer than any run in these tests, so particles do not die of age
    /// and a change in their number comes from emission.
    /// </summary>
    private static ParticleSystem NewSystem(string name, float duration, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, false);
        }

        var system = obj.AddComponent<ParticleSystem>();
        system.Duration = duration;
        system.EmissionRate = 20f;
        system.StartLifetime = 5f;
        return system;
    }
}
