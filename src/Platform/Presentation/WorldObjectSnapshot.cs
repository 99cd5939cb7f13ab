using System.Numerics;

namespace Kelmora.Platform.Presentation;

/// <summary>One world object as the main camera sees it: its name, where it lands on the screen, and whether it is in view.</summary>
public sealed record WorldObjectSnapshot
{
    /// <summary>The object's path of names from its root, separated by '/'.</summary>
    public required string Path { get; init; }

    /// <summary>The object's name.</summary>
    public required string Name { get; init; }

    /// <summary>The object's tag.</summary>
    public required string Tag { get; init; }

    /// <summary>The object's layer (0 to 31).</summary>
    public int Layer { get; init; }

    /// <summary>The object's world position.</summary>
    public Vector3 Position { get; init; }

    /// <summary>The position on the screen in pixels (origin bottom-left); z is the distance in front of the camera.</summary>
    public Vector3 ScreenPoint { get; init; }

    /// <summary>Whether the position lies in the camera's view (on the screen, between the near and far planes).</summary>
    public bool Visible { get; init; }

    /// <summary>The type names of the object's components other than its transform, in order.</summary>
    public required IReadOnlyList<string> Components { get; init; }
}
