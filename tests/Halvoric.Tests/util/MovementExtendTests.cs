/*
 * Checks the curve and throw arithmetic on plain numbers and vectors; no engine is involved, so
 * there is nothing to reset. The factorial cases come first because the binomials are built on
 * that product and the Bezier sums on the binomials, so a change to the factorial shifts all
 * three.
 */
using System.Numerics;

namespace Halvoric.Tests.util;

public sealed class MovementExtendTests
{
    /// <summary>
    /// The product stops before n: 4 gives 2 × 3 = 6 and 6 gives 2 × 3 × 4 × 5 = 120. For 0 and 2
    /// there is nothing to multiply, which leaves 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 2f)]
    [InlineData(4, 6f)]
    [InlineData(6, 120f)]
    public void Factorial_multiplies_the_numbers_from_2_below_n(int n, float expected)
    {
        Assert.Equal(expected, MovementExtend.factorial(n));
    }

    /// <summary>
    /// For n = 4 and i = 2 this is 6 / (1 × 1) = 6; for n = 5 and i = 1 it is 24 / (1 × 6) = 4.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 6f)]
    [InlineData(5, 1, 24f / 6f)]
    public void Binomials_use_the_same_product(int n, int i, float expected)
    {
        Assert.Equal(expected, MovementExtend.nCi(n, i), 4);
    }

    [Fact]
    public void Bezier_sums_start_at_the_first_point_and_end_at_the_last()
    {
        float[] p = [1f, 5f, -2f, 7f];
        Vector3[] v = [new(1, 2, 3), new(4, 0, 0), new(-1, 9, 2)];

        Assert.Equal(1f, MovementExtend.CalculateBezier(0f, p));
        Assert.Equal(7f, MovementExtend.CalculateBezier(1f, p));
        Assert.Equal(new Vector3(1, 2, 3), MovementExtend.CalculateBezier(0f, v));
        Assert.Equal(new Vector3(-1, 9, 2), MovementExtend.CalculateBezier(1f, v));
        Assert.Equal(0f, MovementExtend.CalculateBezier(0.5f, Array.Empty<float>()));
        // Three points at t = 0.5: 0.125 × 1 + nCi(3, 1) × 0.25 × 0.5 × 4 + 0.25 × -1, with nCi(3, 1) = 2 / (1 × 1).
        Assert.Equal(0.875f, MovementExtend.CalculateBezier(0.5f, [1f, 4f, -1f]), 5);
    }

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(3f, 0f)]
    public void The_quadratic_velocity_clamps_its_time(float t, float expectedX)
    {
        // The X steps between the points are 1 and 0, so X is 2 × (1 - t): 2 at the start, 1
        // halfway, 0 at the end. Times of -1 and 3 give the values of 0 and 1.
        var velocity = MovementExtend.CalculateQuadraticVelocity(t, Vector3.Zero, new Vector3(1, 0, 0), new Vector3(1, 1, 0));

        Assert.Equal(expectedX, velocity.X, 5);
    }

    [Fact]
    public void A_throw_to_height_2_landing_at_0_after_1_second()
    {
        var jump = MovementExtend.CalculateJumpData(2f, 0f, 1f);

        Assert.Equal((-16f, 8f), (jump.gravity, jump.initialVelocity));
        // 8 × 0.5 - 16 × 0.5² / 2 = 4 - 2 = 2, the asked height; at 1 second it is 8 - 8 = 0.
        Assert.Equal(2f, jump.GetPositionAtTime(0.5f), 5);
        Assert.Equal(0f, jump.GetPositionAtTime(1f), 5);
        // With height and landing both 0 the result is NaN and no exception, so a caller has to
        // test for it.
        Assert.True(float.IsNaN(MovementExtend.CalculateJumpData(0f, 0f, 1f).gravity));
    }

    [Fact]
    public void A_throw_in_space_reaches_its_end_and_turns_at_the_offset()
    {
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(4, 0, 0);
        var jump = MovementExtend.CalculateJumpData(start, end, new Vector3(0, 2, 0), 1f);

        // Y comes back to the start level after 1 second, 2 × 1 - 4 × 1² / 2 = 0, while X has no
        // gravity and covers 4 at constant speed.
        Assert.Equal((-4f, 2f), (jump.gravity.Y, jump.initialVelocity.Y));
        Assert.Equal((0f, 4f), (jump.gravity.X, jump.initialVelocity.X));
        Assert.Equal(end, start + jump.GetPositionAtTime(1f));
        Assert.Equal(2f, new JumpData3D(new Vector3(0, -16, 0), new Vector3(0, 8, 0)).GetPositionAtTime(0.5f).Y, 5);

        // Start and end coincide here, so the path goes out along X and is back at 0 after 2
        // seconds.
        var sideways = MovementExtend.CalculateJumpData(start, Vector3.Zero, new Vector3(3, 0, 0), 2f);
        Assert.Equal(3f, sideways.GetPositionAtTime(1f).X, 4);
        Assert.Equal(0f, sideways.GetPositionAtTime(2f).X, 4);
    }

    [Fact]
    public void Vectors_multiply_component_wise()
    {
        Assert.Equal(new Vector3(2, -6, 0), new Vector3(1, 2, 3).Multi(new Vector3(2, -3, 0)));
        Assert.Equal(new Vector2(8, 9), new Vector2(2, 3).Multi(new Vector2(4, 3)));
        Assert.Equal(new Vector3(-1, 4, 9), new Vector3(1, 2, 3).Multi(-1, 2, 3));
    }
}
