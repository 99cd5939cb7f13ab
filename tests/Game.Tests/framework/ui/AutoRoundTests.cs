/*
 * Checks that AutoRound turns its object only while isRound is set, at a rate scaled by speed.
 */
using System.Numerics;
using Kelmora.Platform.Objects;
using Vantrel.Kelmora;

namespace Kelmora.Game.Tests.framework.ui;

[Collection("Engine")]
public sealed class AutoRoundTests : FrameworkTestBase
{
    [Fact]
    public void A_turning_object_turns_by_velocity_times_speed_each_second_only_while_round()
    {
        var turner = new SceneObject("Fan").AddComponent<AutoRound>();
        turner.speed = 90f;

        Seconds(0.5);
        Assert.Equal(Quaternion.Identity, turner.transform.localRotation);

        turner.isRound = true;
        Seconds(0.5);
        // 90 times 0.5 s is 45 degrees, turned backwards about Y, which reads as 315.
        Assert.Equal(315f, turner.transform.localEulerAngles.Y, 0.01f);
    }
}
