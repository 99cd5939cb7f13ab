using System.Diagnostics.CodeAnalysis;
using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>A component of the main camera that does nothing; the room camera's rig does the turning.</summary>
public class CameraHandle : Behaviour
{
    /// <summary>Does nothing.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Part of the component's public shape.")]
    public void CanPlay()
    {
    }
}
