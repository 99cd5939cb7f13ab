using System.Numerics;
using Kelmora.Platform.Device;
using Kelmora.Platform.Objects;
using Kelmora.Platform.Rendering;
using Kelmora.Platform.Timing;

/// <summary>Scrolls the main texture of its object's shared material with game time; the texture's wrap mode repeats it.</summary>
/// <remarks>The offset grows without wrapping. When disabled, the material gets back the offset it had when the component woke. Main thread only.</remarks>
public class BackgroundLoop : Behaviour
{
    private const string MainTexture = "_MainTex";

    /// <summary>Texture widths per second of game time along x.</summary>
    public float scrollXSpeed;

    /// <summary>Texture heights per second of game time along y.</summary>
    public float scrollYSpeed = 0.1f;

    /// <summary>The mesh renderer of the same object, taken when the component wakes.</summary>
    public MeshRenderer? meshRenderer;

    /// <summary>The texture offset found when the component woke.</summary>
    public Vector2 organicOffset;

    /// <summary>The last offset applied.</summary>
    public Vector2 offset;

    /// <summary>The last offset applied; setting a different one applies it to the shared material.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (value == offset)
            {
                return;
            }

            offset = value;
            meshRenderer?.sharedMaterial?.SetTextureOffset(MainTexture, value);
        }
    }

    protected override void Awake()
    {
        meshRenderer = GetComponent<MeshRenderer>();
        if (meshRenderer?.sharedMaterial is not { } material)
        {
            Log.Error("[BackgroundLoop] '" + name + "' has no material to scroll");
            return;
        }

        organicOffset = material.GetTextureOffset(MainTexture);
    }

    protected override void Update()
    {
        if (scrollXSpeed > 0f || scrollYSpeed > 0f)
        {
            Offset = new Vector2(GameClock.Time * scrollXSpeed, GameClock.Time * scrollYSpeed);
        }
    }

    protected override void OnDisable() => meshRenderer?.sharedMaterial?.SetTextureOffset(MainTexture, organicOffset);
}
