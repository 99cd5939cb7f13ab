using System.Numerics;
using Kelmora.Platform;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;

namespace Halvoric.Tests.components;

[Collection("Engine")]
public sealed class CameraShakerTests
{
    public CameraShakerTests()
    {
        Engine.Reset();
        Rng.SetSeed(7);
    }

    [Fact]
    public void A_shake_moves_the_object_for_its_game_time_then_puts_it_back_exactly()
    {
        var camera = new SceneObject("Camera");
        camera.transform.localPosition = new Vector3(1, 2, -10);
        var shaker = camera.AddComponent<CameraShaker>();

        CameraShaker.Shake(0.5f);
        var moved = new List<Vector3>();
        for (var i = 0; i < 9; i++)
        {
            Engine.Step(0.05);
            moved.Add(camera.transform.localPosition);
        }

        Assert.All(moved, p => Assert.InRange(Vector3.Distance(p, new Vector3(1, 2, -10)), 0f, 0.25f + 1e-5f));
        Assert.True(moved.Distinct().Count() > 1);
        Engine.Step(0.05);
        Engine.Step(0.05);
        Assert.Equal(new Vector3(1, 2, -10), camera.transform.localPosition);
        Assert.True(shaker.remainingShakeTime <= 0f);
    }

    [Fact]
    public void A_strong_shake_sets_the_strength_and_time_stopped_holds_it()
    {
        var camera = new SceneObject("Camera");
        var shaker = camera.AddComponent<CameraShaker>();
        Kelmora.Platform.Timing.GameClock.TimeScale = 0f;

        CameraShaker.Shake(1f, 3f);
        Engine.Step(0.05);

        Assert.Equal((3f, 1f), (shaker.shakeStrength, shaker.remainingShakeTime));
    }

    [Fact]
    public void Without_a_shaker_nothing_happens()
    {
        CameraShaker.Shake(1f);
    }
}
