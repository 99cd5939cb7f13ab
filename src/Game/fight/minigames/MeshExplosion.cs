using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Physics;

namespace Vantrel.Kelmora;

/// <summary>A piece of a broken bag: told to explode, it leaves its parent's centre as a free body with an outward push.</summary>
public class MeshExplosion : Behaviour
{
    /// <summary>The size of the push, in impulse units.</summary>
    public float force = 6f;

    /// <summary>Whether the piece has exploded; a piece explodes once.</summary>
    public bool exploded;

    /// <summary>Sets the piece's body free and pushes it away from the centre of its parent, a little upwards.</summary>
    public void Explode()
    {
        if (exploded)
        {
            return;
        }

        exploded = true;
        var body = gameObject.GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        body.isKinematic = false;
        var centre = transform.parent?.position ?? Vector3.Zero;
        var away = transform.position - centre;
        var direction = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) : Vector3.UnitY;
        body.AddForce((direction + (Vector3.UnitY * 0.5f)) * force, ForceMode.Impulse);
    }
}
