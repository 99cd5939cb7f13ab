using Kelmora.Platform.Objects;

namespace Vantrel.Kelmora;

/// <summary>One template of <see cref="SCR_Pool"/> and every copy made from it, active or not, in order of creation.</summary>
public class PoolEntry
{
    /// <summary>The template the copies are made from; the entry's key, compared by identity.</summary>
    public SceneObject? template;

    /// <summary>Every copy made from the template; copies are never removed.</summary>
    public List<SceneObject> list = [];
}
