using Kelmora.Platform.Objects;

namespace Kelmora.Platform.Scenes;

/// <summary>A loaded scene: its build number, name and root objects.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = [];

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The scene's build number, as registered; -1 for the unnamed start scene, -2 for the surviving set.</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Whether the scene is still loaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>A copy of the scene's root objects, in sibling order.</summary>
    public SceneObject[] GetRootGameObjects() => [.. Roots];

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({BuildIndex})";
}
