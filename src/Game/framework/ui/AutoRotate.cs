using System.Numerics;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;

namespace Vantrel.Kelmora;

/// <summary>Scrolls the texture of its mesh's material at a constant speed.</summary>
public class AutoRotate : Behaviour
{
    /// <summary>Texture units per second along x.</summary>
    public int x;

    /// <summary>Texture units per second along y.</summary>
    public int y;

    private MeshRenderer? _renderer;

    protected override void Start()
    {
        _renderer = GetComponent<MeshRenderer>();
        var material = _renderer.IsAlive() ? _renderer!.material : null;
        if (material is not null)
        {
            material.mainTextureOffset = Vector2.Zero;
        }
    }

    protected override void Update()
    {
        var material = _renderer.IsAlive() ? _renderer!.material : null;
        if (material is not null)
        {
            var dt = GameClock.DeltaTime;
            material.mainTextureOffset += new Vector2(x * dt, y * dt);
        }
    }
}
