using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>Turns its object about its own axes at a constant speed while <see cref="isRound"/> is set.</summary>
public class AutoRound : Behaviour
{
    public bool isRound;

    /// <summary>Multiplier of <see cref="velocity"/>.</summary>
    public float speed;

    /// <summary>Degrees per second about each axis, before <see cref="speed"/>.</summary>
    public Vector3 velocity = new(0f, -1f, 0f);

    protected override void Update()
    {
        if (isRound)
        {
            transform.Rotate(velocity * speed * GameClock.DeltaTime);
        }
    }
}
