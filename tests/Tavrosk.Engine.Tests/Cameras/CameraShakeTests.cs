/*
 * Checks that camera shakes stay within their strength, stop on time and leave no trace on the
 * camera's position. The constructor puts a CameraRig and a CameraShake on one camera object and
 * registers a small and a big preset. Most tests start a shake, step the host past its duration
 * and compare the position with the one noted before, while the last two work on ShakePreset
 * directly.
 */
namespace Tavrosk.Engine.Tests.Cameras;

public class CameraShakeTests : EngineTest
{
    private readonly CameraRig _rig;
    private readonly CameraShake _shake;
    private readonly ShakePreset _small;
    private readonly ShakePreset _big;

    public CameraShakeTests()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(2f, 3f, -10f);
        go.AddComponent<Camera>();
        _rig = go.AddComponent<CameraRig>();
        _shake = go.AddComponent<CameraShake>();
        _small = new ShakePreset { Name = "Small", Strength = new Vector2(0.2f, 0.2f), Duration = 0.3f, Frequency = 15f };
        _big = new ShakePreset { Name = "Big", Strength = new Vector2(1f, 0.5f), Duration = 0.75f, Frequency = 12f, Damping = 0.5f };
        // The order of adding sets the indices the tests use: 0 is the small preset, 1 the big
        // one.
        _shake.Presets.Add(_small);
        _shake.Presets.Add(_big);
    }

    public static TheoryData<string> Ways => new() { "index", "name", "preset" };

    private void ShakeBig(string way)
    {
        switch (way)
        {
            case "index": _shake.Shake(1); break;
            case "name": _shake.Shake("Big"); break;
            default: _shake.Shake(_big); break;
        }
    }

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_shake_moves_the_camera_and_ends_exactly_where_it_started(string way)
    {
        // Lets the rig settle before the start is noted, so that later movement comes from the
        // shake.
        Step();
        Vector3 start = _rig.Transform.Position;
        ShakeBig(way);
        float furthest = 0f;
        for (int i = 0; i < 40; i++)
        {
            Step();
            furthest = MathF.Max(furthest, (_rig.Transform.Position - start).Magnitude);
        }
        // The big preset can reach at most sqrt(1 * 1 + 0.5 * 0.5), about 1.118, which the upper
        // bound leaves room for.
        Assert.InRange(furthest, 0.1f, 1.2f);
        // 50 steps in all, past the 45 that 0.75 s takes. The position must then match exactly, so
        // no rounding may pile up from adding and removing offsets.
        Step(10);
        Assert.False(_shake.IsShaking);
        Assert.Equal(start, _rig.Transform.Position);
    }

    [Fact]
    public void A_shake_while_following_ends_on_the_followed_point()
    {
        var target = new GameObject("Target");
        target.Transform.Position = new Vector3(-6f, 1f, 0f);
        _rig.AddTarget(target.Transform);
        // Two shakes run at once here, one started by index and one by name. Three seconds outlast
        // both and give the rig, whose smoothing is not switched off here, time to arrive.
        _shake.Shake(0);
        _shake.Shake("Big");
        Host.StepSeconds(3f);
        AssertMath.Near(new Vector3(-6f, 1f, -10f), _rig.Transform.Position, 1e-3f);
        Assert.Equal(Vector2.Zero, _shake.Offset);
    }

    [Fact]
    public void Stopping_returns_the_camera_at_once_and_a_paused_game_shakes_only_with_real_time_presets()
    {
        Step();
        Vector3 start = _rig.Transform.Position;
        _shake.Shake(_big);
        Step(5);
        Assert.NotEqual(start, _rig.Transform.Position);
        _shake.StopShaking();
        Step();
        Assert.Equal(start, _rig.Transform.Position);

        Time.TimeScale = 0f;
        _shake.Shake(_big);
        Step(5);
        Assert.Equal(start, _rig.Transform.Position);
        // Ends the shake that was held still by the time scale, so that only the real-time one
        // below can move the camera.
        _shake.StopShaking();
        _big.IgnoreTimeScale = true;
        _shake.Shake(_big);
        Step(5);
        Assert.NotEqual(start, _rig.Transform.Position);
        Step(60);
        Assert.Equal(start, _rig.Transform.Position);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// With two presets, -1 and 2 lie just outside the valid indices. The last row is looked up by
    /// name, and its index is not used.
    /// </summary>
    [Theory]
    [InlineData(-1, null)]
    [InlineData(2, null)]
    [InlineData(0, "Huge")]
    public void An_unknown_preset_is_logged_and_does_not_shake(int index, string? name)
    {
        if (name != null)
            _shake.Shake(name);
        else
            _shake.Shake(index);
        Assert.False(_shake.IsShaking);
        Assert.Single(Logs.Errors);
    }

    /// <summary>
    /// Amplitude fades with time: at 0.3 s the share is 0.4 and the amplitude 1 - 0.5 * 0.4 = 0.8,
    /// so x may reach 0.8 and y 0.4. At the full duration half the strength would still be allowed,
    /// yet the offset must be exactly zero.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.55f)]
    [InlineData(0.75f)]
    [InlineData(2f)]
    public void A_preset_stays_within_its_fading_strength_and_is_still_at_its_ends(float elapsed)
    {
        Vector2 offset = _big.OffsetAt(elapsed);
        float share = Maths.Clamp01(elapsed / _big.Duration);
        float amplitude = 1f - _big.Damping * share;
        Assert.True(MathF.Abs(offset.X) <= _big.Strength.X * amplitude + 1e-5f);
        Assert.True(MathF.Abs(offset.Y) <= _big.Strength.Y * amplitude + 1e-5f);
        if (elapsed == 0f || elapsed >= _big.Duration)
            Assert.Equal(Vector2.Zero, offset);
    }

    [Fact]
    public void A_loaded_preset_with_a_negative_duration_is_reported_and_made_harmless()
    {
        var bad = new ShakePreset { Name = "Bad", Duration = -1f, Damping = 3f };
        bad.OnLoaded();
        Assert.Equal(0f, bad.Duration);
        Assert.Equal(1f, bad.Damping);
        Assert.Contains(Logs.Errors, e => e.Message.Contains("Bad"));
    }
}
